namespace NUVAdManager;

/// <summary>A unit number as the native side writes it in a callback: decimal digits with an optional sign, and nothing else.</summary>
/// <remarks>
/// The runtime's own integer parsing also takes surrounding spaces and trailing NUL characters ("7\0" as 7), which would let a
/// message the host garbled close unit 7.
/// </remarks>
public static class UnitText
{
    public static bool TryParse(string? text, out int unit)
    {
        unit = 0;
        if (string.IsNullOrEmpty(text)) return false;
        var negative = text[0] == '-';
        var start = text[0] is '-' or '+' ? 1 : 0;
        if (start == text.Length) return false;
        long value = 0;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (c is < '0' or > '9') return false;
            value = value * 10 + (c - '0');
            if (value > 1L + int.MaxValue) return false;
        }
        if (negative) value = -value;
        if (value is < int.MinValue or > int.MaxValue) return false;
        unit = (int)value;
        return true;
    }
}
