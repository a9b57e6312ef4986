using System.Text.Json;

namespace FridgeStock.Engine.Resources;

/// <summary>Says in plain words what is wrong at the place where a JSON text stops being valid, and how to mend it.</summary>
/// <remarks>The reader's own messages name its options ("not supported in this mode"); the person editing a record needs the fix.</remarks>
internal static class JsonSyntaxHint
{
    /// <param name="bytes">The text.</param>
    /// <param name="offset">Byte offset at which the reader stopped.</param>
    /// <param name="last">The last token the reader read before it stopped (None before the first).</param>
    /// <param name="depth">The reader's depth when it stopped (0: outside the record).</param>
    public static string For(ReadOnlySpan<byte> bytes, int offset, JsonTokenType last, int depth)
    {
        var at = NextSignificant(bytes, offset);
        if (at >= bytes.Length) return "the file ends before the record is closed; a closing } or a closing \" is missing";
        var c = (char)bytes[at];
        var before = PreviousSignificant(bytes, at);
        if (c == '/') return "comments are not allowed in a record; remove them";
        if (c == '\'') return "names and texts take double quotes (\"), not single quotes";
        if (c is '}' or ']' && before == ',') return "a comma after the last member; remove that comma";
        if (last == JsonTokenType.EndObject && depth == 0) return "more text after the record's closing }; remove it";
        if (last == JsonTokenType.PropertyName)
        {
            if (before != ':') return "a colon is missing between the member's name and its value (\"name\": value)";
            if (c is '}' or ',') return "the value is missing after the colon";
            if (IsWord(bytes, at, "True") || IsWord(bytes, at, "False") || IsWord(bytes, at, "TRUE") || IsWord(bytes, at, "FALSE"))
                return "flags are written true or false, in small letters";
            if (char.IsAsciiLetter(c)) return "a text value needs double quotes (\"like this\")";
            if (char.IsAsciiDigit(c) && before == '0') return "a number does not start with 0 (write 7, not 07)";
            return $"'{c}' cannot start a value; write a number, true, false, null or a text in double quotes";
        }
        if (last is JsonTokenType.StartObject || before == ',')
        {
            if (char.IsAsciiLetter(c) || c == '$' || c == '_') return "a member name needs double quotes (\"name\": value)";
            return $"'{c}' cannot start a member; write \"name\": value";
        }
        if (c == '"') return "a comma is missing between two members";
        if (char.IsAsciiDigit(c) && before == '0') return "a number does not start with 0 (write 7, not 07)";
        return $"'{c}' is not expected after a value; members are separated by commas and the record ends with }}";
    }

    private static int NextSignificant(ReadOnlySpan<byte> bytes, int from)
    {
        var i = Math.Max(0, from);
        while (i < bytes.Length && bytes[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') i++;
        return i;
    }

    private static char PreviousSignificant(ReadOnlySpan<byte> bytes, int before)
    {
        for (var i = Math.Min(before, bytes.Length) - 1; i >= 0; i--)
            if (bytes[i] is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return (char)bytes[i];
        return '\0';
    }

    private static bool IsWord(ReadOnlySpan<byte> bytes, int at, string word)
    {
        if (at + word.Length > bytes.Length) return false;
        for (var i = 0; i < word.Length; i++)
            if (bytes[at + i] != word[i]) return false;
        return true;
    }
}
