/*
 * Carries one host call argument as either text or an integer, with IsInt telling which; the
 * implicit conversions let callers pass a plain string or int to HostBridge.Call.
 */
namespace FridgeStock.Engine.Platform;

/// <summary>One argument of a host call: a Java String or a Java int.</summary>
public readonly struct HostArg : IEquatable<HostArg>
{
    private HostArg(string? text, int value, bool isInt)
    {
        Text = text;
        Int = value;
        IsInt = isInt;
    }

    public string? Text { get; }
    public int Int { get; }
    public bool IsInt { get; }

    /// <summary>
    /// Null text is replaced here, so Text is null only for an int or default(HostArg).
    /// </summary>
    public static implicit operator HostArg(string? text) => new(text ?? "", 0, false);
    public static implicit operator HostArg(int value) => new(null, value, true);

    public bool Equals(HostArg other) => IsInt == other.IsInt && Int == other.Int && Text == other.Text;
    public override bool Equals(object? obj) => obj is HostArg other && Equals(other);
    /// <summary>
    /// default(HostArg) has null Text with IsInt false, so it takes the fallback 0.
    /// </summary>
    public override int GetHashCode() => IsInt ? Int : Text?.GetHashCode(StringComparison.Ordinal) ?? 0;
    public static bool operator ==(HostArg a, HostArg b) => a.Equals(b);
    public static bool operator !=(HostArg a, HostArg b) => !a.Equals(b);
    public override string ToString() => IsInt ? Int.ToString(System.Globalization.CultureInfo.InvariantCulture) : "\"" + Text + "\"";
}
