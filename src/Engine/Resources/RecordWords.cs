namespace FridgeStock.Engine.Resources;

/// <summary>Record field types in words for the person who writes the files.</summary>
public static class RecordWords
{
    /// <summary>The kind of value that a field of this type takes ("a whole number, no quotes").</summary>
    public static string Wanted(Type fieldType)
    {
        ArgumentNullException.ThrowIfNull(fieldType);
        var t = Nullable.GetUnderlyingType(fieldType) ?? fieldType;
        if (t == typeof(bool)) return "true or false, no quotes";
        if (t == typeof(string)) return "a text in double quotes";
        if (t == typeof(float) || t == typeof(double)) return "a number, no quotes";
        if (t.IsEnum) return $"a whole number (a {t.Name} value), no quotes";
        return "a whole number, no quotes";
    }
}
