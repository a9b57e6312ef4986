using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.UI;

/// <summary>Places a UI object in its parent's rect by anchors, offsets and pivot; the object's local scale scales it about the pivot.</summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f);

    /// <summary>The pivot's position relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the span between the anchors, in canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>The point the rect is positioned and scaled about, as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>The lower-left corner relative to the lower-left anchor; setting it keeps the upper-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor; setting it keeps the lower-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The unscaled size in canvas units; setting it changes the size delta for the current anchors and keeps the pivot in place.</summary>
    public Vector2 Size
    {
        get => UiFrame.Of(Object).Size;
        set => SizeDelta = value - ParentSize * (AnchorMax - AnchorMin);
    }

    /// <summary>The rect in canvas units (x, y of the lower-left corner, y up from the canvas's bottom-left), scales applied.</summary>
    public UiRect Rect => UiFrame.Of(Object).Rect;

    /// <summary>The rect in window pixels (x, y of the top-left corner, y down).</summary>
    public UiRect ScreenRect => UiFrame.Of(Object).ScreenRect;

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private Vector2 ParentSize => Object.GetComponent<Canvas>() is null && Object.Parent is { } parent ? UiFrame.Of(parent).Size : World.Screen.Size;
}
