using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;
using NUVType;

namespace NUVAdManager;

/// <summary>A notice panel: on creation it takes the layout record of the configured channel and fits its picture to the screen.</summary>
/// <remarks>
/// Without a record for the channel the panel keeps the look and text its template was built with, fitted all the same.
/// The enlargement is made once, at creation; where the enlarged picture would not be whole in the window (a squarish
/// window, a later resize) it is shrunk until it is, and it is fitted again whenever the window changes size.
/// </remarks>
public abstract class NUVPanel : Component
{
    /// <summary>Share of the host's width that a portrait panel reaches at least.</summary>
    public const float PortraitShare = 0.8f;

    /// <summary>Share of the host's height that a landscape panel reaches at least.</summary>
    public const float LandscapeShare = 0.85f;

    /// <summary>One layout record per channel, in the order HUAWEI, XIAOMI, VIVO, OPPO.</summary>
    public List<NUVPanelConfig> configs = [];

    /// <summary>The record in use; null until creation, and after it on a channel without one.</summary>
    public NUVPanelConfig? config;

    /// <summary>The notice text.</summary>
    public Label? content;

    /// <summary>The panel's background picture; enlarged to the screen, so it must not sit on the panel's root.</summary>
    public Image? panel;

    /// <summary>The picture of the close control.</summary>
    public Image? close;

    /// <summary>Pixels kept free between the panel picture and the window's edges when it has to be shrunk to be whole.</summary>
    public const float WindowMargin = 8f;

    /// <summary>The panel picture's scale from the enlargement at creation, before any shrinking to the window.</summary>
    private Vector3 _fitScale = Vector3.One;

    /// <summary>The window size that the panel was last made whole for; zero before the first fit.</summary>
    private Vector2 _fittedFor;

    /// <summary>The rectangle that the record's four insets apply to.</summary>
    protected abstract RectTransform? InsetRect { get; }

    /// <summary>Where a channel's record stands in <see cref="configs"/>, or -1 for a channel that has none.</summary>
    public static int RecordIndex(Channel channel) => channel switch
    {
        Channel.HUAWEI => 0,
        Channel.XIAOMI => 1,
        Channel.VIVO => 2,
        Channel.OPPO => 3,
        _ => -1,
    };

    protected override void OnCreate()
    {
        Adapt();
        if (config is { } record && InsetRect is { } rect) Inset(rect, record);
    }

    // A hidden panel misses the window's resizes, so it is made whole again as it shows and then after each resize.
    protected override void OnEnable() => KeepWhole();

    protected override void OnUpdate() => KeepWhole();

    /// <summary>Hides the panel and gives the scene back its main camera; the next show request activates the same object.</summary>
    public void ClosePanel()
    {
        if (World.Rendering.MainCamera is { } camera) camera.Enabled = true;
        Object.SetActive(false);
    }

    /// <summary>Chooses the channel's record, applies its pictures, colour and text, and enlarges the panel picture to the screen.</summary>
    public void Adapt()
    {
        var manager = LiveAdManager.In(World);
        var index = manager is null ? -1 : RecordIndex(manager.channel);
        config = index >= 0 && index < configs.Count ? configs[index] : null;
        World.DontDestroyOnLoad(Object);
        if (config is null)
            manager?.ShowLog($"{GetType().Name}: no layout record for channel {manager.channel}; the panel keeps its own look.");
        if (config is { } withPicture && panel is not null)
        {
            panel.Picture = withPicture.panel;
            panel.SetNativeSize();
        }
        Fit();
        if (config is not { } record) return;
        if (content is not null && ColorOf(record.color) is { } colour) content.Color = colour;
        if (close is not null)
        {
            close.Picture = record.close;
            close.SetNativeSize();
        }
        if (content is not null) content.Text = record.content;
    }

    /// <summary>Enlarges, never shrinks: a picture smaller than the target side gets the uniform scale that makes it reach it.</summary>
    private void Fit()
    {
        if (panel?.GetComponent<RectTransform>() is not { } rect || HostSize() is not { } host) return;
        var size = rect.Size;
        var landscape = World.Screen.Width > World.Screen.Height;
        var (side, target) = landscape ? (size.Y, LandscapeShare * host.Y) : (size.X, PortraitShare * host.X);
        if (side > 0f && side < target)
        {
            var s = target / side;
            panel.Transform.LocalScale = new Vector3(s, s, 0f);
        }
        _fitScale = panel.Transform.LocalScale;
        _fittedFor = Vector2.Zero;
        KeepWhole();
    }

    /// <summary>
    /// Shrinks the panel picture below its fitted scale as far as it takes to lie whole in the window, with a margin; it
    /// returns to the fitted scale where that fits. The picture sits in the middle of the host, which fills the window.
    /// </summary>
    private void KeepWhole()
    {
        var screen = World.Screen.Size;
        if (screen == _fittedFor || panel?.GetComponent<RectTransform>() is not { } rect || HostSize() is not { } host) return;
        if (screen.X <= 0f || screen.Y <= 0f) return;
        _fittedFor = screen;
        var size = rect.Size * new Vector2(MathF.Abs(_fitScale.X), MathF.Abs(_fitScale.Y));
        var margin = 2f * WindowMargin * host.X / screen.X;
        var shrink = 1f;
        if (size.X > 0f) shrink = MathF.Min(shrink, (host.X - margin) / size.X);
        if (size.Y > 0f) shrink = MathF.Min(shrink, (host.Y - margin) / size.Y);
        shrink = MathF.Max(shrink, 0.05f);
        panel.Transform.LocalScale = shrink < 1f ? new Vector3(_fitScale.X * shrink, _fitScale.Y * shrink, 0f) : _fitScale;
    }

    private Vector2? HostSize()
    {
        if (World.Find(NUVTools.HostName) is not { } host) return null;
        if (host.GetComponent<RectTransform>() is { } rect) return rect.Size;
        return host.GetComponent<Canvas>()?.Size;
    }

    private static void Inset(RectTransform rect, NUVPanelConfig record)
    {
        rect.OffsetMax = new Vector2(-record.right, -record.top);
        rect.OffsetMin = new Vector2(record.left, record.bottom);
    }

    private static Color? ColorOf(NUVWordColor color) => color switch
    {
        NUVWordColor.WHITE => Color.White,
        NUVWordColor.BLACK => Color.Black,
        _ => null,
    };
}
