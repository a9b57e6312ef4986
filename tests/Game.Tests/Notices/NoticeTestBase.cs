using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Tests;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Tests.Ads;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Notices;

/// <summary>The ad test world (plain scenes, records written by the test) with the game's notice templates, a screen size, and presses through the real pointer path.</summary>
public abstract class NoticeTestBase : AdTestBase
{
    protected NUVTools Tools => World.Find(NUVTools.HostName)!.GetComponent<NUVTools>()!;

    /// <summary>Starts on the channel with the notice host switched on, on a screen of the given size, on a Chinese system as the channels' players are.</summary>
    protected World StartNotices(Channel channel = Channel.VIVO, int width = 1080, int height = 1920, bool nuvTools = true, Action<AdManager>? configure = null)
    {
        Start(channel, m =>
        {
            m.nuvTools = nuvTools;
            configure?.Invoke(m);
        }, language: SystemLanguage.ChineseSimplified, beforeLoad: w => w.Screen.Resize(width, height));
        return World;
    }

    protected void Press(string name) => Driver.Press(name);

    protected void Press(SceneObject obj) => Driver.Press(obj);

    protected void PressAt(Vector2 pixel) => Driver.PressAt(pixel);

    /// <summary>A screen-space canvas laid out at 1080 × 1920.</summary>
    protected SceneObject Canvas(string name = "TestCanvas")
    {
        var canvas = new SceneObject(World, name);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A widget with an image that takes presses and a button component set up by <paramref name="set"/> before it is created.</summary>
    protected NUVBtn WidgetButton(SceneObject canvas, string name, Action<NUVBtn> set, Vector2? position = null)
    {
        using var scope = World.Construct();
        var obj = new SceneObject(World, name, canvas);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = position ?? Vector2.Zero;
        rect.SizeDelta = new Vector2(300f, 120f);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<NUVBtn>();
        set(button);
        return button;
    }

    /// <summary>A main camera at the origin looking along +z.</summary>
    protected Camera MainCamera()
    {
        var obj = new SceneObject(World, "Main Camera") { Tag = "MainCamera" };
        return obj.AddComponent<Camera>();
    }

    /// <summary>A box with a collider on the camera's axis at the depth, carrying a collider button set up before creation.</summary>
    protected NUVBtn ColliderButton(string name, float depth, Action<NUVBtn> set)
    {
        using var scope = World.Construct();
        var obj = new SceneObject(World, name);
        obj.Transform.Position = new Vector3(0f, 0f, depth);
        obj.AddComponent<Engine.Physics.BoxCollider>();
        var button = obj.AddComponent<NUVBtn>();
        button.useType = UseType.COLLISION;
        set(button);
        return button;
    }

    /// <summary>A placement that passes every pacing rule straight to its bridge call.</summary>
    protected void Rule(Channel channel, string key, ShowAdType kind, int param) =>
        Placement(channel, new NUVShowAD { key = key, showAdType = kind, param = param });
}
