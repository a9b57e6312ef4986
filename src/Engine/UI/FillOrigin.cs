namespace FridgeStock.Engine.UI;

/// <summary>The edge a partly filled image grows from.</summary>
public enum FillOrigin
{
    /// <summary>The left edge when filling horizontally, the bottom edge when filling vertically.</summary>
    Start,

    /// <summary>The right edge when filling horizontally, the top edge when filling vertically.</summary>
    End,
}
