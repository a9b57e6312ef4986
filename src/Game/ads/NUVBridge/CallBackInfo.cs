using System.Text.Json;

namespace NUVAdManager;

/// <summary>A message from the native SDK: the ad format's code and the unit number, both as text.</summary>
public sealed class CallBackInfo
{
    /// <summary>Code of the ad format ("30", "40", "60", "61", "80"); null when the message had no such string member.</summary>
    public string? type;

    /// <summary>The unit number as decimal text; null when the message had no such string member.</summary>
    public string? param;

    /// <summary>Reads a message: the members "type" and "param" fill the fields when they are JSON strings.</summary>
    /// <remarks>
    /// Text that is not a JSON object gives a record with both fields null, and so does a member of another JSON type
    /// (a number, an object, null) or a string whose escapes make no text (a lone surrogate): the native side sends strings, and anything else is treated as absent. With a
    /// member given twice the last one counts. Never throws.
    /// </remarks>
    public static CallBackInfo Read(string? text)
    {
        var info = new CallBackInfo();
        if (string.IsNullOrEmpty(text)) return info;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return info;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return info;
            info.type = StringMember(root, "type");
            info.param = StringMember(root, "param");
        }
        return info;
    }

    private static string? StringMember(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var member) || member.ValueKind != JsonValueKind.String) return null;
        try
        {
            return member.GetString();
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate ("\ud800") parses but has no text form.
            return null;
        }
    }
}
