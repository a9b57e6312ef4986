using FridgeStock.Engine.Core;
using FridgeStock.Engine.UI;

namespace FridgeStock.Game;

/// <summary>
/// Keeps a HUD control at one height of the 3D view rather than of the screen: on a screen taller than the view is framed
/// for, the view's framing shrinks toward the middle and the control moves with it, so it stays in the same gap of the scene.
/// </summary>
public sealed class ViewBandAnchor : Component
{
    /// <summary>The anchor's height as a share of the screen from its bottom, where the view fills the screen's height.</summary>
    public float Fraction;

    // At once when shown, so a press in the same frame finds the control where it will be drawn.
    protected override void OnEnable() => Place();

    // Every frame, since the window can change shape at any time.
    protected override void OnUpdate() => Place();

    private void Place()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var share = World.Rendering.MainCamera?.FramingHeightShare ?? 1f;
        var y = 0.5f + (Fraction - 0.5f) * share;
        if (rect.AnchorMin.Y == y && rect.AnchorMax.Y == y) return;
        rect.AnchorMin = new(rect.AnchorMin.X, y);
        rect.AnchorMax = new(rect.AnchorMax.X, y);
    }
}
