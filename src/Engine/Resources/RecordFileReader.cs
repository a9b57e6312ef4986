using System.Reflection;
using System.Text.Json;

namespace FridgeStock.Engine.Resources;

/// <summary>Turns one record file into a record, or into the one problem that keeps it from being one, whatever the file holds.</summary>
/// <remarks>
/// The text is read with the strict JSON rules (no comments, no trailing commas) and checked member by member before
/// a record is made, so each fault can name its member, its place and the value the field wants. A member given twice
/// is a fault (which one would count is a guess), as is a name or text that is no valid Unicode.
/// </remarks>
internal static class RecordFileReader
{
    private const string TypeMember = "$type";
    /// <summary>
    /// Counted in UTF-16 units of the text before Shown escapes line breaks and adds the ellipsis.
    /// </summary>
    private const int ShownValueLength = 40;

    // The JSON reader's own depth limit, which the scan keeps.
    private const int MaxDepth = 64;

    // Members are filled by exact name; enums are numbers; unknown members (and "$type") are ignored.
    private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public static RecordFileResult Read(string path, string realRoot, IReadOnlyDictionary<string, Type> types)
    {
        var bytes = RecordFileAccess.Read(path, realRoot, out var problem);
        if (bytes is null) return new RecordFileResult(path, "", [], null, problem);
        // Files saved by some editors start with a UTF-8 byte order mark, which the JSON reader refuses.
        var json = bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0);

        var members = new List<RecordMember>();
        if (json.Length >= 2 && (json.Span[0] == 0 || json.Span[1] == 0 || (json.Span[0], json.Span[1]) is (0xFF, 0xFE) or (0xFE, 0xFF)))
            return new RecordFileResult(path, "", members, null, new(RecordFault.Syntax, "UTF-16 text (or binary), not UTF-8", "save the record as UTF-8", null, 1, 1));
        problem = Scan(json.Span, members, out var typeAt);
        if (problem is not null) return new RecordFileResult(path, "", members, null, problem);

        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (!root.TryGetProperty(TypeMember, out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
            return new RecordFileResult(path, "", members, null, new(RecordFault.NoType, $"no \"{TypeMember}\" member naming the record type", $"add one, such as \"{TypeMember}\": \"NUVShowAD\"", TypeMember));
        if (!TryGetText(typeElement, out var typeName))
            return new RecordFileResult(path, "", members, null, BadText(TypeMember, typeAt));
        if (!types.TryGetValue(typeName, out var type))
            return new RecordFileResult(path, typeName, members, null, new(RecordFault.UnknownType, $"\"{TypeMember}\" names '{Shown(typeName)}', which is not a registered record type", "register it or fix the name", TypeMember, typeAt.Line, typeAt.Column));

        problem = CheckValues(root, type, typeName, members);
        if (problem is not null) return new RecordFileResult(path, typeName, members, null, problem);

        Record record;
        try
        {
            record = (Record)root.Deserialize(type, ReadOptions)!;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return new RecordFileResult(path, typeName, members, null, new(RecordFault.WrongType, $"a member does not fit {typeName} ({e.Message})", "give each member a value of its field's kind"));
        }
        try
        {
            record.OnLoaded();
        }
        catch (Exception e)
        {
            return new RecordFileResult(path, typeName, members, null, new(RecordFault.Rejected, $"{typeName}.OnLoaded threw {e.GetType().Name} ({e.Message})", "check the values of the record"));
        }
        return new RecordFileResult(path, typeName, members, record, null);
    }

    /// <summary>Reads the whole text once: valid JSON, one object, top-level names that are text and given once.</summary>
    private static RecordFileProblem? Scan(ReadOnlySpan<byte> json, List<RecordMember> members, out RecordMember typeAt)
    {
        typeAt = default;
        var reader = new Utf8JsonReader(json);
        var last = JsonTokenType.None;
        var first = JsonTokenType.None;
        var seen = new Dictionary<string, RecordMember>(StringComparer.Ordinal);
        try
        {
            while (reader.Read())
            {
                if (first == JsonTokenType.None) first = reader.TokenType;
                last = reader.TokenType;
                if (first != JsonTokenType.StartObject || reader.CurrentDepth != 1 || reader.TokenType != JsonTokenType.PropertyName) continue;
                var (line, column) = Position(json, (int)reader.TokenStartIndex);
                string name;
                try
                {
                    name = reader.GetString()!;
                }
                catch (InvalidOperationException)
                {
                    return BadText(null, new RecordMember("", line, column));
                }
                var member = new RecordMember(name, line, column);
                if (seen.TryGetValue(name, out var earlier))
                    return new(RecordFault.DuplicateMember, $"member \"{Shown(name)}\" is given twice ({Places(earlier, member)}), and which value counts is a guess", "keep one of them", name, line, column);
                seen.Add(name, member);
                if (name == TypeMember) typeAt = member;
                else members.Add(member);
            }
        }
        catch (JsonException e)
        {
            var lineStart = LineStart(json, (int)(e.LineNumber ?? 0));
            var offset = (int)Math.Min(json.Length, lineStart + (e.BytePositionInLine ?? 0));
            var (line, column) = Position(json, offset);
            // The reader stops at its depth limit inside JSON that may be valid; that is no syntax slip to point at.
            if (reader.CurrentDepth >= MaxDepth - 1)
                return new(RecordFault.Syntax, $"nested deeper than {MaxDepth} levels at line {line}, column {column}", "a record is one object whose members hold plain values or short lists; flatten it", null, line, column);
            var hint = JsonSyntaxHint.For(json, offset, last, reader.CurrentDepth);
            return new(RecordFault.Syntax, $"not valid JSON at line {line}, column {column}", hint, null, line, column);
        }
        if (first != JsonTokenType.StartObject)
        {
            var kind = first switch
            {
                JsonTokenType.StartArray => "an array",
                JsonTokenType.String => "a text",
                JsonTokenType.Number => "a number",
                JsonTokenType.True or JsonTokenType.False => "a flag",
                JsonTokenType.Null => "null",
                _ => "nothing",
            };
            return new(RecordFault.NotObject, $"the top level is {kind}, not an object", "a record is one { … } with its members", null, 1, 1);
        }
        return null;
    }

    // Every member that names a field must hold a value of the field's kind; checked here so that the line can say which.
    private static RecordFileProblem? CheckValues(JsonElement root, Type type, string typeName, List<RecordMember> members)
    {
        // Steps through members beside the document. Scan left "$type" out of the list, so it must
        // not advance the index: with a, "$type", b the list is [a, b] and b is found at 1.
        // Unknown members are in the list, so the index advances before they are skipped.
        var index = 0;
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name == TypeMember) continue;
            var at = index < members.Count ? members[index] : default;
            index++;
            // The lookup is case-sensitive, as the deserializer's is, so a name in other letter
            // case counts as unknown and passes.
            var field = type.GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null) continue;
            var value = property.Value;
            // Fits looks only at the kind of a text, so invalid Unicode has to be caught before
            // it.
            if (field.FieldType == typeof(string) && value.ValueKind == JsonValueKind.String && !TryGetText(value, out _))
                return BadText(property.Name, at);
            if (Fits(field.FieldType, value)) continue;
            var raw = value.ValueKind == JsonValueKind.String && TryGetText(value, out var text) ? text : value.GetRawText();
            return new(RecordFault.WrongType, $"member \"{property.Name}\" does not fit {typeName}: it is {Describe(value)}",
                $"{property.Name} wants {RecordWords.Wanted(field.FieldType)}", property.Name, at.Line, at.Column, field.FieldType, value.ValueKind, Shown(raw));
        }
        return null;
    }

    /// <summary>
    /// Judges by kind and range: for an int field 7 fits, but 7.5 and 3000000000 do not.
    /// </summary>
    private static bool Fits(Type fieldType, JsonElement value)
    {
        var t = Nullable.GetUnderlyingType(fieldType) ?? fieldType;
        // Only a nullable value type differs from its underlying type, so null is refused for a
        // plain int or bool.
        if (t != fieldType && value.ValueKind == JsonValueKind.Null) return true;
        if (t == typeof(bool)) return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
        if (t == typeof(string)) return value.ValueKind is JsonValueKind.String or JsonValueKind.Null;
        // A number too big for a double, such as 1e400, reads as infinity and is refused.
        if (t == typeof(float) || t == typeof(double)) return value.ValueKind == JsonValueKind.Number && double.IsFinite(value.GetDouble());
        // An enum is checked as its underlying number, so a value name given as text does not fit.
        var integral = t.IsEnum ? Enum.GetUnderlyingType(t) : t;
        if (integral == typeof(int)) return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _);
        if (integral == typeof(long)) return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _);
        // Other field types are left to the deserializer, which reports what does not fit.
        return true;
    }

    /// <summary>A JSON value in words, with the value itself where it is short.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => TryGetText(value, out var text) ? $"a text (\"{Shown(text)}\")" : "a text",
        JsonValueKind.Number => value.TryGetInt32(out _) ? $"the number {value.GetRawText()}"
            : value.GetRawText().AsSpan().IndexOfAny('.', 'e', 'E') < 0 ? $"the number {Shown(value.GetRawText())}, too large for a 32-bit whole number"
            : $"the number {Shown(value.GetRawText())}, not a whole number",
        JsonValueKind.True or JsonValueKind.False => $"a flag ({value.GetRawText()})",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "nothing",
    };

    /// <summary>
    /// Callers check that the value is a string first, so false means text that cannot be decoded.
    /// </summary>
    private static bool TryGetText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>
    /// A null member means the name itself could not be decoded, so the message points to its place
    /// instead.
    /// </summary>
    private static RecordFileProblem BadText(string? member, RecordMember at) =>
        new(RecordFault.BadText,
            member is null
                ? $"a member name at line {at.Line}, column {at.Column} is not valid Unicode (a lone surrogate escape such as \\ud800)"
                : $"the text of \"{member}\" is not valid Unicode (a lone surrogate escape such as \\ud800)",
            "write it in plain letters", member, at.Line, at.Column);

    private static string Shown(string text) =>
        Text.OutsideText.Shown(text.Length <= ShownValueLength ? text : text[..ShownValueLength] + "…");

    private static string Places(RecordMember first, RecordMember second) =>
        first.Line == second.Line ? $"line {first.Line}, columns {first.Column} and {second.Column}" : $"line {first.Line} and line {second.Line}";

    /// <summary>
    /// Takes a zero-based line and returns the offset of its first byte, or the text's length when
    /// there are fewer lines.
    /// </summary>
    private static int LineStart(ReadOnlySpan<byte> json, int line)
    {
        var offset = 0;
        for (var l = 0; l < line && offset < json.Length; l++)
        {
            var next = json[offset..].IndexOf((byte)'\n');
            if (next < 0) return json.Length;
            offset += next + 1;
        }
        return offset;
    }

    /// <summary>1-based line and column (in characters) of a byte offset.</summary>
    private static (int Line, int Column) Position(ReadOnlySpan<byte> json, int offset)
    {
        offset = Math.Clamp(offset, 0, json.Length);
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < offset; i++)
        {
            if (json[i] != (byte)'\n') continue;
            line++;
            lineStart = i + 1;
        }
        var column = 1;
        // Skips UTF-8 continuation bytes (binary 10xxxxxx), so é, two bytes long, moves the column
        // by one.
        for (var i = lineStart; i < offset; i++)
            if ((json[i] & 0xC0) != 0x80) column++;
        return (line, column);
    }
}
