namespace FridgeStock.Engine.Text;

/// <summary>Where a line may break: Latin text at spaces, CJK text between characters, both under the prohibition rules of Chinese typesetting.</summary>
/// <remarks>
/// Closing brackets and quotes, sentence and clause marks, middle dots, the iteration mark and units written after a number may not begin a line; opening
/// brackets and quotes may not end one; an ellipsis or a dash written as a pair is not split.
/// </remarks>
public static class LineBreakRules
{
    private const string NoLineStart = "。．，、：；？！‼⁇⁈⁉）］｝〕〉》」』】〙〗〟’”｠»·‧々%％‰°′″)]},.:;?!";

    private const string NoLineEnd = "（［｛〔〈《「『【〘〖〝‘“｟«([{";

    private const string Inseparable = "…‥—―";

    /// <summary>True when a line may not begin with this character.</summary>
    public static bool IsNoLineStart(int cp) => !IsIdeograph(cp) && cp <= 0xFFFF && NoLineStart.Contains((char)cp);

    /// <summary>True when a line may not end with this character.</summary>
    public static bool IsNoLineEnd(int cp) => !IsIdeograph(cp) && cp <= 0xFFFF && NoLineEnd.Contains((char)cp);

    /// <summary>True when a line may break between the two characters.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (!(before == ' ' || IsWide(before) || IsWide(after))) return false;
        if (IsNoLineStart(after) || IsNoLineEnd(before)) return false;
        return !(before == after && before <= 0xFFFF && Inseparable.Contains((char)before));
    }

    /// <summary>CJK scripts and full-width forms, which break between characters rather than at spaces.</summary>
    public static bool IsWide(int cp) => cp >= 0x2E80 && cp is < 0xFF61 or > 0xFFDC;

    // Most characters of a Chinese text are ideographs, none of them a mark: the lookups above skip them at once.
    private static bool IsIdeograph(int cp) => cp is >= 0x4E00 and <= 0x9FFF;
}
