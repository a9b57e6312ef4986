using System.Globalization;
using System.Text.Json;
using FridgeStock.Engine.Resources;

namespace FridgeStock.Records;

/// <summary>What an ad record field holds, in the words of the guide, and a line to write instead of a value that does not fit.</summary>
internal static class FieldWords
{
    private static readonly HashSet<string> SecondsFields = Seconds();

    // The start delay and the refresh period, and every pacing rule's fields of seconds.
    private static HashSet<string> Seconds()
    {
        var fields = new HashSet<string>(StringComparer.Ordinal) { "delayTime", "refreshTime" };
        foreach (var rule in NUVAdManager.AdRules.All)
            foreach (var field in rule.Fields)
                if (field.Unit == NUVAdManager.RuleFieldUnit.Seconds) fields.Add(field.Name);
        return fields;
    }

    public static bool IsSeconds(string field) => SecondsFields.Contains(field);

    /// <summary>The kind of value the field wants ("whole seconds, no quotes").</summary>
    public static string Wanted(string field, Type type)
    {
        if (IsSeconds(field)) return "whole seconds, no quotes";
        if (field == "showAdType") return $"a placement kind, a whole number from {Range<NUVType.ShowAdType>()}, no quotes";
        if (field == "adType") return $"a unit kind, a whole number from {Range<NUVType.InitAdType>()}, no quotes";
        if (field == "channel") return $"a channel number from {Range<NUVType.Channel>()}, no quotes";
        if (field == "param") return "a unit number, a whole number, no quotes";
        return RecordWords.Wanted(type);
    }

    /// <summary>"0 to 13": the enumeration's lowest and highest value, read from it so a kind or channel added there is named too.</summary>
    public static string Range<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return string.Create(CultureInfo.InvariantCulture, $"{values.Min(v => Convert.ToInt64(v, CultureInfo.InvariantCulture))} to {values.Max(v => Convert.ToInt64(v, CultureInfo.InvariantCulture))}");
    }

    /// <summary>The member as it should be written, from the value the file gave where that value can be read so.</summary>
    public static string Example(string field, Type type, JsonValueKind found, string? value)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        var text = (value ?? "").Trim();
        if (t == typeof(bool))
            return $"\"{field}\": {(bool.TryParse(text, out var flag) ? (flag ? "true" : "false") : "true")}";
        if (t == typeof(string)) return $"\"{field}\": \"{(found == JsonValueKind.String ? text : value)}\"";
        if (t.IsEnum) return Code(field, t, text);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && Math.Abs(number) < int.MaxValue)
            return $"\"{field}\": {((long)Math.Round(number)).ToString(CultureInfo.InvariantCulture)}";
        return $"\"{field}\": {(IsSeconds(field) ? 30 : 1)}";
    }

    // A type code is written as its number: the one the text names (or nearly names), else the record's default,
    // always with its name, so that the hint is a value of the field's own kind and says which.
    private static string Code(string field, Type type, string text)
    {
        var names = Enum.GetNames(type);
        string? name = null;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && Enum.IsDefined(type, Convert.ChangeType(number, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture)))
            name = Enum.GetName(type, Convert.ChangeType(number, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture));
        name ??= Array.Find(names, n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase)) ?? EditDistance.Nearest(text, names) ?? names[0];
        var code = Convert.ToInt64(Enum.Parse(type, name), CultureInfo.InvariantCulture);
        return $"\"{field}\": {code.ToString(CultureInfo.InvariantCulture)} ({name})";
    }

    /// <summary>A value the file gave, in words ("a text ("30")").</summary>
    public static string Found(JsonValueKind kind, string? value) => kind switch
    {
        JsonValueKind.String => $"a text (\"{value}\")",
        JsonValueKind.Number => $"the number {value}",
        JsonValueKind.True or JsonValueKind.False => $"a flag ({value})",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "nothing",
    };
}
