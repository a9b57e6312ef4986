/*
 * Drives one theory over a real scene of a camera and a box renderer to check that a visibility
 * result carried across still frames is renewed once something changes. Each case builds the
 * scene, runs three unchanged frames, asserts the starting visibility, applies one change and runs
 * one more frame. The final assertion therefore fails if a stale answer outlives the change by
 * even a single frame.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Tests.Rendering;

/// <summary>A still scene keeps last frame's visibility; every change that can move a renderer into or out of view must still show.</summary>
public sealed class StillSceneVisibilityTests : EngineTestBase
{
    public enum Change { None, Moved, ParentMoved, CameraTurned, ViewNarrowed, ScreenNarrowed, MeshRemoved, MovedIntoView, ReEnabled, Reactivated, GrandparentMoved, ParentDeactivated }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.Moved, false)]
    [InlineData(Change.ParentMoved, false)]
    [InlineData(Change.CameraTurned, false)]
    [InlineData(Change.ViewNarrowed, false)]
    [InlineData(Change.ScreenNarrowed, false)]
    [InlineData(Change.MeshRemoved, false)]
    [InlineData(Change.GrandparentMoved, false)]
    [InlineData(Change.ParentDeactivated, false)]
    [InlineData(Change.MovedIntoView, true)]
    [InlineData(Change.ReEnabled, true)]
    [InlineData(Change.Reactivated, true)]
    public void A_change_after_still_frames_shows_in_the_next_frames_visibility(Change change, bool visibleAfter)
    {
        // The default 60° view on the 540 × 960 screen is ±3.25 wide at depth 10: a unit box at x = 2.5 is inside it.
        var camera = new SceneObject(World, "camera").AddComponent<Camera>();
        // Two levels of parents are needed so that a move high in the tree has to reach a renderer
        // whose own local position never changed.
        var grandparent = new SceneObject(World, "grandparent");
        var parent = new SceneObject(World, "parent", grandparent);
        var obj = new SceneObject(World, "thing", parent);
        // The camera looks along +Z, so z = -10 puts the box behind it and z = 10 in front.
        obj.Transform.LocalPosition = change == Change.MovedIntoView ? new Vector3(0f, 0f, -10f) : new Vector3(2.5f, 0f, 10f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        if (change == Change.ReEnabled) renderer.Enabled = false;
        if (change == Change.Reactivated) obj.SetActive(false);
        Tick(3);
        // Three cases must start hidden: behind the camera, disabled or inactive. Without this
        // check, a renderer that never changed state could pass the final assertion.
        Assert.Equal(change is Change.None or Change.Moved or Change.ParentMoved or Change.CameraTurned or Change.ViewNarrowed
            or Change.ScreenNarrowed or Change.MeshRemoved or Change.GrandparentMoved or Change.ParentDeactivated, renderer.IsVisible);

        switch (change)
        {
            case Change.Moved: obj.Transform.LocalPosition = new Vector3(0f, 0f, -10f); break;
            case Change.ParentMoved: parent.Transform.LocalPosition = new Vector3(0f, 50f, 0f); break;
            case Change.CameraTurned: camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); break;
            // At 20° the half width at depth 10 is about 0.99, and the box begins at x = 2, so it
            // falls outside.
            case Change.ViewNarrowed: camera.FieldOfView = 20f; break;
            // A width of 200 leaves a half width of about 1.2 at depth 10, again short of the box.
            case Change.ScreenNarrowed: World.Screen.Resize(200, 960); break;
            case Change.MeshRemoved: renderer.Mesh = null; break;
            case Change.GrandparentMoved: grandparent.Transform.LocalPosition = new Vector3(0f, 50f, 0f); break;
            case Change.ParentDeactivated: parent.SetActive(false); break;
            case Change.MovedIntoView: obj.Transform.LocalPosition = new Vector3(0f, 0f, 10f); break;
            case Change.ReEnabled: renderer.Enabled = true; break;
            case Change.Reactivated: obj.SetActive(true); break;
        }
        Tick();

        Assert.Equal(visibleAfter, renderer.IsVisible);
    }
}
