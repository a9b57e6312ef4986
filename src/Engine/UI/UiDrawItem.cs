namespace FridgeStock.Engine.UI;

/// <summary>One widget to draw: its canvas, its rect in window pixels, and pixels per unit of its own space (for font sizes).</summary>
public readonly record struct UiDrawItem(Canvas Canvas, Graphic Widget, UiRect ScreenRect, float PixelScale);
