using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.UI;

/// <summary>
/// Keeps its rect whole on screen: when the layout or the window's shape would push it past an edge, it is moved back inside
/// by as little as that takes, and it returns to its own place once there is room again.
/// </summary>
public sealed class KeepOnScreen : Component
{
    private Vector2 _home;
    private bool _homeKnown;

    /// <summary>Pixels kept free between the rect and the screen's edges.</summary>
    public float Margin { get; set; } = 4f;

    protected internal override void OnStart() => Place();

    // Every frame: the window can change shape at any time, and the rect's parents can scale.
    protected internal override void OnUpdate() => Place();

    private void Place()
    {
        if (GetComponent<RectTransform>() is not { } rect || Object.Parent is not { } parent) return;
        if (!_homeKnown)
        {
            _home = rect.AnchoredPosition;
            _homeKnown = true;
        }
        if (rect.AnchoredPosition != _home) rect.AnchoredPosition = _home;
        var r = UiFrame.Of(Object).ScreenRect;
        var screen = World.Screen;
        var dx = Shift(r.X, r.XMax, screen.Width);
        var dy = Shift(r.Y, r.YMax, screen.Height);
        if (dx == 0f && dy == 0f) return;
        var frame = UiFrame.Of(parent);
        var perUnitX = frame.ScaleFactor * MathF.Abs(frame.Scale.X);
        var perUnitY = frame.ScaleFactor * MathF.Abs(frame.Scale.Y);
        if (perUnitX <= 0f || perUnitY <= 0f) return;
        // Screen y runs down, canvas y up.
        rect.AnchoredPosition = _home + new Vector2(dx / perUnitX, -dy / perUnitY);
    }

    /// <summary>Pixels to move a span so it lies inside 0..limit with the margin; a span too long for that keeps its start inside.</summary>
    private float Shift(float min, float max, float limit)
    {
        if (max - min > limit - 2f * Margin) return Margin - min;
        if (min < Margin) return Margin - min;
        if (max > limit - Margin) return limit - Margin - max;
        return 0f;
    }
}
