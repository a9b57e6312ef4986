using FridgeStock.Engine.Mathematics;

namespace FridgeStock.Engine.UI;

/// <summary>A line or lines of text drawn in its rect; it lets presses through unless made a raycast target.</summary>
public sealed class Label : Graphic
{
    public Label() : base(Color.Black, raycastTarget: false) { }

    public string Text { get; set; } = "";

    /// <summary>Height of the text in canvas units; the draw list's pixel scale turns it into pixels.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
}
