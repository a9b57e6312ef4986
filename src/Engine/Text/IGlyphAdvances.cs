namespace FridgeStock.Engine.Text;

/// <summary>How far the pen moves for a character at a size: what line breaking needs to know of a font.</summary>
public interface IGlyphAdvances
{
    /// <summary>The pen advance of a codepoint at a size, in the same unit as the widths that lines are broken to.</summary>
    float AdvanceAt(int codepoint, float size);
}
