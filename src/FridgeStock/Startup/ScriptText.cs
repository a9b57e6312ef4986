using System.Text;

namespace FridgeStock.Startup;

/// <summary>The text of a script file: UTF-8 (with or without a byte order mark), or a line saying what it is instead.</summary>
internal static class ScriptText
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string? Decode(byte[] bytes, out string problem)
    {
        problem = "";
        // A script saved by an editor may start with a byte order mark, which is no part of its first command.
        var bom = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        if (bytes.Length >= 2 && ((bytes[0], bytes[1]) is (0xFF, 0xFE) or (0xFE, 0xFF) || bytes[0] == 0 || bytes[1] == 0))
        {
            problem = "it is UTF-16 text (or binary); save it as UTF-8, one command a line";
            return null;
        }
        try
        {
            return Strict.GetString(bytes, bom, bytes.Length - bom);
        }
        catch (DecoderFallbackException e)
        {
            problem = $"it is not UTF-8 text (byte {e.Index + bom} cannot be read); save it as UTF-8, one command a line";
            return null;
        }
    }
}
