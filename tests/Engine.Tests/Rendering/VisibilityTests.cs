/*
 * Checks which renderers count as visible after a frame, by placing one box in front of a default
 * camera. Scene builds the pair; the theory varies the box's position, its scale and the
 * projection, and the second test starts from a visible box and switches off one thing at a time.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Tests.Rendering;

public sealed class VisibilityTests : EngineTestBase
{
    /// <summary>
    /// Call it before the first Tick: the projection and the scale are set here, and the tests read
    /// IsVisible only after a frame has run.
    /// </summary>
    private (Camera Camera, MeshRenderer Renderer) Scene(Vector3 position, float scale = 1f, bool orthographic = false)
    {
        // At the default 60° and the 540 × 960 screen the view is ±5.77 high and ±3.25 wide at depth 10; orthographic ±5 by ±2.81.
        var camera = new SceneObject(World, "camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        var obj = new SceneObject(World, "thing");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(scale);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        return (camera, renderer);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 10f, 1f, true)]
    [InlineData(false, 0f, 0f, -10f, 1f, false)]
    [InlineData(false, 8f, 0f, 10f, 1f, false)]
    [InlineData(false, 0f, 9f, 10f, 1f, false)]
    [InlineData(false, 8f, 0f, 10f, 10f, true)]
    [InlineData(false, 0f, 0f, 2000f, 1f, false)]
    [InlineData(true, 0f, 0f, 10f, 1f, true)]
    [InlineData(true, 0f, 0f, -10f, 1f, false)]
    [InlineData(true, 4f, 0f, 10f, 1f, false)]
    public void A_renderer_is_visible_when_its_world_box_reaches_into_the_view(bool orthographic, float x, float y, float z, float scale, bool expected)
    {
        // Size matters as well as the centre. At x = 8 a box of scale 1 spans 7.5 to 8.5 and
        // misses the ±3.25 view, but at scale 10 it spans 3 to 13 and reaches in. The orthographic
        // box at x = 4 starts at 3.5, past 2.81.
        var (_, renderer) = Scene(new Vector3(x, y, z), scale, orthographic);

        Tick();

        Assert.Equal(expected, renderer.IsVisible);
    }

    public enum Switch { RendererDisabled, CameraDisabled, ObjectInactive, CameraObjectInactive }

    [Theory]
    [InlineData(Switch.RendererDisabled)]
    [InlineData(Switch.CameraDisabled)]
    [InlineData(Switch.ObjectInactive)]
    [InlineData(Switch.CameraObjectInactive)]
    public void A_renderer_in_view_is_not_visible_when_it_its_object_or_the_camera_is_switched_off(Switch what)
    {
        var (camera, renderer) = Scene(new Vector3(0f, 0f, 10f));
        Tick();
        // Proves that the box was in view, so the final false can only come from the switch.
        Assert.True(renderer.IsVisible);

        switch (what)
        {
            case Switch.RendererDisabled: renderer.Enabled = false; break;
            case Switch.CameraDisabled: camera.Enabled = false; break;
            case Switch.ObjectInactive: renderer.Object.SetActive(false); break;
            case Switch.CameraObjectInactive: camera.Object.SetActive(false); break;
        }
        // A second frame is needed for the change to show in IsVisible.
        Tick();

        Assert.False(renderer.IsVisible);
    }
}
