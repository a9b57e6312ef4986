/*
 * Checks how the screen point for pressing an object is chosen, and whether a press there would
 * reach it. Boxes with colliders stand before a camera at z -10, so a smaller z is nearer and can
 * cover what lies behind. Locate picks the point, and Reaches tells whether the object is the one
 * hit there.
 */
using System.Numerics;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Tests.Automation;

public sealed class ScreenLocatorTests : EngineTestBase
{
    private SceneObject Box(string name, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(World, name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    private void Camera()
    {
        // The tag makes this the camera that World.Rendering.MainCamera returns.
        var camera = new SceneObject(World, "Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, false)]     // nothing in front: the collider's centre
    [InlineData(-0.6f, true)]   // a nearer box over the left half and the centre: a point to the right
    [InlineData(0.6f, true)]    // over the right half: a point to the left
    public void The_press_point_is_the_centre_unless_something_nearer_covers_it(float coverX, bool covered)
    {
        Camera();
        var far = Box("far", Vector3.Zero, new Vector3(4f, 2f, 1f));
        // With coverX -0.6 the near box spans x -1.6 to 0.4 and hides the centre of the far one,
        // which spans -2 to 2 and stays free on the right.
        if (covered) Box("near", new Vector3(coverX, 0f, -3f), new Vector3(2f, 4f, 0.5f));
        Tick();

        var spot = ScreenLocator.Locate(World, far);
        var centre = World.Rendering.MainCamera!.WorldToScreenPoint(Vector3.Zero);

        Assert.True(ScreenLocator.Reaches(World, far, spot.Point));
        if (!covered) Assert.Equal(new Vector2(centre.X, centre.Y), spot.Point);
        else Assert.Equal(MathF.Sign(-coverX), MathF.Sign(spot.Point.X - centre.X));
    }

    [Fact]
    public void A_collider_hidden_entirely_keeps_its_centre_and_a_press_there_does_not_reach_it()
    {
        Camera();
        var far = Box("far", Vector3.Zero, new Vector3(1f, 1f, 1f));
        Box("wall", new Vector3(0f, 0f, -3f), new Vector3(6f, 6f, 0.5f));
        Tick();

        var spot = ScreenLocator.Locate(World, far);
        var centre = World.Rendering.MainCamera!.WorldToScreenPoint(Vector3.Zero);

        // Locate still returns a point when no part is free, so a caller has to ask Reaches
        // whether it can be pressed.
        Assert.Equal(new Vector2(centre.X, centre.Y), spot.Point);
        Assert.False(ScreenLocator.Reaches(World, far, spot.Point));
    }
}
