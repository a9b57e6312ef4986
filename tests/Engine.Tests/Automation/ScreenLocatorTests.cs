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

    [Theory]
    [InlineData(0f, 1f)]      // a narrow post over the centre: the samples left and right of it are as near; the leftmost row wins
    [InlineData(0.1f, 1f)]    // off centre: the nearest uncovered sample is on the far side of it
    [InlineData(-0.2f, 3f)]   // wide and off centre
    public void A_covered_centre_gives_the_nearest_sample_a_press_at_which_reaches_the_object(float coverX, float coverWidth)
    {
        Camera();
        var far = Box("far", Vector3.Zero, new Vector3(4f, 2f, 1f));
        Box("near", new Vector3(coverX, 0f, -3f), new Vector3(coverWidth * 0.35f, 4f, 0.5f));
        Tick();

        var spot = ScreenLocator.Locate(World, far);
        var centre = World.Rendering.MainCamera!.WorldToScreenPoint(Vector3.Zero);
        var c = new Vector2(centre.X, centre.Y);
        // Every sample of the 9 by 9 grid across the collider's screen rectangle, in row order; the first of the nearest that reach.
        Vector2? expected = null;
        for (var i = 0; i < 9; i++)
        {
            for (var j = 0; j < 9; j++)
            {
                var sample = new Vector2(spot.Rect.X + spot.Rect.Z * (i + 0.5f) / 9, spot.Rect.Y + spot.Rect.W * (j + 0.5f) / 9);
                if (!ScreenLocator.Reaches(World, far, sample)) continue;
                if (expected is null || Vector2.DistanceSquared(sample, c) < Vector2.DistanceSquared(expected.Value, c)) expected = sample;
            }
        }

        Assert.False(ScreenLocator.Reaches(World, far, c));
        Assert.NotNull(expected);
        Assert.Equal(expected.Value.X, spot.Point.X, 0.01f);
        Assert.Equal(expected.Value.Y, spot.Point.Y, 0.01f);
    }
}
