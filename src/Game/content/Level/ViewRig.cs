using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Game.Content.Level;

/// <summary>
/// The camera and the panned kitchen. The camera stays put, high in front and looking down, framing the fridge and the
/// crates in portrait; the whole kitchen is the object that pans, so a drag carries the fridge along under the finger.
/// </summary>
public static class ViewRig
{
    public static readonly Vector3 CameraPosition = new(0f, 2.8f, -13.5f);
    public const float CameraPitch = 32f;
    public const float FieldOfView = 47f;

    public static Camera Camera(World world)
    {
        var obj = new SceneObject(world, "Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = CameraPosition;
        obj.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        // Framed for the phone's 9:16; a taller screen sees more above and below rather than losing the crates at the sides.
        camera.NarrowestAspect = 9f / 16f;
        camera.NearClip = 0.3f;
        camera.FarClip = 80f;
        camera.Background = Palette.Sky;
        return camera;
    }

    /// <summary>The panned root at the world origin, carrying the panning component.</summary>
    public static SceneObject Kitchen(World world)
    {
        var kitchen = new SceneObject(world, "Kitchen");
        kitchen.AddComponent<swipe>();
        return kitchen;
    }

    /// <summary>Where a world point appears, as a fraction of the screen from its bottom-left corner.</summary>
    public static Vector2 ScreenFraction(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        var screen = camera.World.Screen;
        return new Vector2(p.X / screen.Width, 1f - p.Y / screen.Height);
    }
}
