using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;

namespace FridgeStock.Engine.UI;

/// <summary>A drawn widget filling its object's rect; one with a raycast target takes pointer presses.</summary>
public abstract class Graphic : Component
{
    private protected Graphic(Color color, bool raycastTarget)
    {
        Color = color;
        RaycastTarget = raycastTarget;
    }

    /// <summary>Tint, alpha included.</summary>
    public Color Color { get; set; }

    /// <summary>Whether a press on the widget's rect hits it, blocking the world and going to the nearest button.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The widget's rect in window pixels (x, y of the top-left corner, y down).</summary>
    public UiRect ScreenRect => UiFrame.Of(Object).ScreenRect;
}
