/*
 * Checks the camera's conversions between world points, screen points and rays, for perspective
 * and orthographic views. The tests play one answer against another: a point goes to the screen
 * and back as a ray, the matrices are compared with WorldToScreenPoint, and a camera already used
 * is compared with a fresh one. Presses through the base class check the same path up to a
 * component's press hook. The cameras rely on default values for field of view and orthographic
 * size, which the framing test repeats as numbers.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.Tests.Physics;

namespace FridgeStock.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTestBase
{
    private Camera AddCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        // Presses are resolved through the camera with this tag, so a test with a second camera
        // has to retag one of them.
        var obj = new SceneObject(World, "camera") { Tag = "MainCamera" };
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, -90f)]
    [InlineData(true, -90f)]
    public void A_press_at_the_centre_pixel_reaches_the_box_the_camera_looks_at_and_a_corner_press_does_not(bool orthographic, float yaw)
    {
        // Yaw −90 turns +Z to −X, so a camera at x = 10 looks back at the origin.
        var position = yaw == 0f ? new Vector3(0f, 0f, -10f) : new Vector3(10f, 0f, 0f);
        AddCamera(orthographic, position, new Vector3(0f, yaw, 0f));
        var box = new SceneObject(World, "box");
        box.AddComponent<BoxCollider>();
        var counter = box.AddComponent<HookCounter>();

        PressAt(World.Screen.Size / 2f);
        PressAt(new Vector2(10f, 10f));

        // One press in total: the one at the centre. The ray from the corner pixel passes wide of
        // the unit box ten units away.
        Assert.Equal(1, counter.Presses);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 2f, -1f, 5f)]
    [InlineData(false, -3f, 4f, 20f)]
    [InlineData(true, 2f, -1f, 5f)]
    [InlineData(true, -3f, 4f, 20f)]
    public void The_ray_through_a_points_screen_position_passes_through_the_point(bool orthographic, float x, float y, float z)
    {
        var camera = AddCamera(orthographic, new Vector3(1f, 2f, -8f), new Vector3(10f, 20f, 5f));
        var point = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // The dot product gives the distance along the ray to the place nearest the point. That
        // holds only for a direction of length 1, which the last assertion checks.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Theory]
    [InlineData(false, 1f, 0f, 1, 0)]
    [InlineData(false, 0f, 1f, 0, -1)]
    [InlineData(true, 1f, 0f, 1, 0)]
    [InlineData(true, 0f, 1f, 0, -1)]
    public void The_cameras_own_right_shows_on_the_screens_right_and_its_up_towards_the_top(bool orthographic, float right, float up, int signX, int signY)
    {
        var camera = AddCamera(orthographic, new Vector3(3f, 1f, -2f), new Vector3(-15f, 40f, 0f));
        var t = camera.Transform;
        // Built from the camera's own axes, so the expected side does not depend on its position
        // or angles. The six units forward come back as the depth in screen.Z.
        var point = t.Position + t.Forward * 6f + t.Right * right + t.Up * up;

        var screen = camera.WorldToScreenPoint(point);

        var centre = World.Screen.Size / 2f;
        // Rounding to two decimals turns float noise around zero into a sign of 0. Screen y grows
        // downwards, which is why up expects -1.
        Assert.Equal(signX, MathF.Sign(MathF.Round(screen.X - centre.X, 2)));
        Assert.Equal(signY, MathF.Sign(MathF.Round(screen.Y - centre.Y, 2)));
        Assert.Equal(6f, screen.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void View_and_projection_matrices_put_points_on_the_same_pixels_as_WorldToScreenPoint(bool orthographic)
    {
        var camera = AddCamera(orthographic, new Vector3(1f, 2f, -8f), new Vector3(10f, 20f, 5f));
        camera.NearClip = 0.5f;
        camera.FarClip = 50f;
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(camera.Aspect);
        Vector3[] points = [new(0f, 0f, 0f), new(2f, -1f, 5f), new(-3f, 4f, 20f)];

        foreach (var point in points)
        {
            var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = camera.WorldToScreenPoint(point);
            // Normalised coordinates run from -1 to 1: x = 0 becomes half the width, and y is
            // flipped because pixel rows count from the top.
            Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * World.Screen.Width, 1);
            Assert.Equal(expected.Y, (1f - ndc.Y) * 0.5f * World.Screen.Height, 1);
            Assert.InRange(ndc.Z, 0f, 1f);
        }
    }

    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(false, 1080, 2400)]
    [InlineData(false, 300, 900)]
    [InlineData(true, 1080, 2400)]
    public void A_screen_narrower_than_the_narrowest_aspect_keeps_the_views_width_and_wider_ones_keep_its_height(bool orthographic, int width, int height)
    {
        var camera = AddCamera(orthographic, new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.NarrowestAspect = 9f / 16f;
        // The framed half height at distance 10 is 5 in the orthographic view and 10 * tan 30° =
        // 5.77 in perspective. Times 9/16 that gives half widths of 2.81 and 3.25, the points that
        // must stay visible.
        var edge = new Vector3(orthographic ? 5f * 9f / 16f : 10f * MathF.Tan(30f * MathF.PI / 180f) * 9f / 16f, 0f, 0f);
        var top = new Vector3(0f, orthographic ? 5f : 10f * MathF.Tan(30f * MathF.PI / 180f), 0f);

        World.Screen.Resize(width, height);
        // 1080x2400 gives 0.45 and 300x900 gives 0.33, both narrow. 540x960 is exactly 9/16, so it
        // is checked by its height.
        var narrow = (float)width / height < 9f / 16f;
        var side = camera.WorldToScreenPoint(edge);
        var up = camera.WorldToScreenPoint(top);

        // The edge of the framed width stays on the screen's edge on narrow screens; the framed height on the others.
        if (narrow) Assert.Equal(width, side.X, 1);
        else Assert.Equal(0f, up.Y, 1);
        // Whichever side is fitted, the other must not be cut either; a tenth of a pixel is
        // allowed for rounding.
        Assert.True(side.X <= width + 0.1f && up.Y >= -0.1f, $"{width}x{height}: the framed view is cut ({side}, {up})");
        var clip = Vector4.Transform(new Vector4(edge, 1f), camera.ViewMatrix * camera.ProjectionMatrix(camera.Aspect));
        Assert.Equal(side.X, (clip.X / clip.W + 1f) * 0.5f * width, 1);
    }

    public enum CameraChange { Moved, ParentTurned, FieldOfView, Narrowest, Near, Far, Orthographic, OrthographicSize, ScreenResized }

    [Theory]
    [InlineData(CameraChange.Moved)]
    [InlineData(CameraChange.ParentTurned)]
    [InlineData(CameraChange.FieldOfView)]
    [InlineData(CameraChange.Narrowest)]
    [InlineData(CameraChange.Near)]
    [InlineData(CameraChange.Far)]
    [InlineData(CameraChange.Orthographic)]
    [InlineData(CameraChange.OrthographicSize)]
    [InlineData(CameraChange.ScreenResized)]
    public void A_camera_asked_again_after_a_change_answers_as_a_camera_made_with_that_change(CameraChange change)
    {
        var rig = new SceneObject(World, "rig");
        var used = AddCamera(orthographic: false, new Vector3(0f, 1f, -10f), new Vector3(5f, 10f, 0f));
        // The rig gives the camera a parent for the ParentTurned case. With keepWorld false the
        // local pose is kept as it was set.
        used.Transform.SetParent(rig.Transform, keepWorld: false);
        var pixel = new Vector2(100f, 700f);
        var point = new Vector3(1f, 2f, 3f);
        Tick();
        // The answers are thrown away: asking before the change lets the camera keep whatever it
        // keeps, so that stale values would show afterwards.
        _ = used.ScreenPointToRay(pixel);
        _ = used.WorldToScreenPoint(point);

        void Apply(Camera c)
        {
            switch (change)
            {
                case CameraChange.Moved: c.Transform.LocalPosition = new Vector3(2f, 1f, -9f); break;
                case CameraChange.ParentTurned: c.Transform.Parent!.LocalEulerAngles = new Vector3(0f, 30f, 0f); break;
                case CameraChange.FieldOfView: c.FieldOfView = 40f; break;
                case CameraChange.Narrowest: c.NarrowestAspect = 0.75f; break;
                case CameraChange.Near: c.NearClip = 2f; break;
                case CameraChange.Far: c.FarClip = 8f; break;
                case CameraChange.Orthographic: c.Orthographic = true; break;
                // Turns the orthographic view on as well, so that the size has a bearing on the
                // answers.
                case CameraChange.OrthographicSize: c.Orthographic = true; c.OrthographicSize = 2f; break;
                case CameraChange.ScreenResized: World.Screen.Resize(800, 600); break;
            }
        }
        Apply(used);
        // A fresh camera on a rig of its own, set up the same way and then changed the same way, has nothing kept from before.
        var freshRig = new SceneObject(World, "fresh rig");
        var fresh = AddCamera(orthographic: false, new Vector3(0f, 1f, -10f), new Vector3(5f, 10f, 0f));
        // Leaves the used camera as the only one tagged as main.
        fresh.Object.Tag = "Untagged";
        fresh.Transform.SetParent(freshRig.Transform, keepWorld: false);
        // The screen belongs to the world that both cameras share, so the one resize already holds
        // for the fresh camera.
        if (change != CameraChange.ScreenResized) Apply(fresh);
        Tick();

        Assert.Equal(fresh.ScreenPointToRay(pixel), used.ScreenPointToRay(pixel));
        Assert.Equal(fresh.WorldToScreenPoint(point), used.WorldToScreenPoint(point));
        // Near and far clip bound the frustum, and a change to them need not show in a single
        // pixel's ray or point.
        Assert.Equal(fresh.FrustumMatrix, used.FrustumMatrix);
    }
}
