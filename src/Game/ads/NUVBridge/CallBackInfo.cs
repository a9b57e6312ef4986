using System.Text;
using System.Text.Json;
using FridgeStock.AdProtocol;

namespace NUVAdManager;

/// <summary>A message from the native SDK: the ad format's code and the unit number, both as text.</summary>
public sealed class CallBackInfo
{
    // The messages are small and flat; the depth bound only keeps a hostile text from growing the reader's stack of
    // containers without end. Deeper than this still reads as no message, never as an exception.
    private const int MaxDepth = 100_000;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Code of the ad format (one of <see cref="AdTypeCodes"/>); null when the message had no such string member.</summary>
    public string? type;

    /// <summary>The unit number as decimal text; null when the message had no such string member.</summary>
    public string? param;

    /// <summary>Reads a message: the top-level members "type" and "param" fill the fields when they are JSON strings.</summary>
    /// <remarks>
    /// Text that is not one whole JSON object gives a record with both fields null. A member of another JSON type (a
    /// number, an object, null) or a string whose escapes make no text (a lone surrogate) counts as absent; members with
    /// other names, whatever their names and values, are passed over. With a member given twice the last one counts.
    /// Never throws.
    /// </remarks>
    public static CallBackInfo Read(string? text)
    {
        var info = new CallBackInfo();
        if (string.IsNullOrEmpty(text)) return info;
        // Unpaired surrogates in the text itself become U+FFFD here, so the reader only ever sees well-formed UTF-8.
        var reader = new Utf8JsonReader(Utf8.GetBytes(text), new JsonReaderOptions { MaxDepth = MaxDepth });
        string? type = null, param = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return info;
            while (reader.Read())
            {
                if (reader.CurrentDepth != 1 || reader.TokenType != JsonTokenType.PropertyName) continue;
                var name = MemberOf(ref reader);
                reader.Read();
                if (name == Member.Other) continue;
                var value = StringValue(ref reader);
                if (name == Member.Type) type = value;
                else param = value;
            }
        }
        catch (JsonException)
        {
            // Malformed anywhere, trailing text included: the whole message is ignored.
            return info;
        }
        info.type = type;
        info.param = param;
        return info;
    }

    private enum Member
    {
        Other,
        Type,
        Param,
    }

    private static Member MemberOf(ref Utf8JsonReader reader)
    {
        try
        {
            if (reader.ValueTextEquals(HostCallbacks.TypeMember)) return Member.Type;
            if (reader.ValueTextEquals(HostCallbacks.ParamMember)) return Member.Param;
        }
        catch (InvalidOperationException)
        {
            // A name whose escapes make no text (a lone surrogate) is neither of the two.
        }
        return Member.Other;
    }

    private static string? StringValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.String) return null;
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
