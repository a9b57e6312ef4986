using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Diagnostics;

/// <summary>One log line for an exception that a guarded hook caught: what failed, on which object, where.</summary>
internal static class ExceptionText
{
    public static string For(Component c, string what, Exception e)
    {
        var objectName = c.Object?.Name ?? "?";
        var frame = e.StackTrace is { } st ? FirstFrame(st) : "";
        return $"{e.GetType().Name} in {c.GetType().Name}.{what} on '{objectName}': {e.Message}{frame}";
    }

    private static string FirstFrame(string stackTrace)
    {
        var end = stackTrace.IndexOf('\n');
        var line = (end < 0 ? stackTrace : stackTrace[..end]).Trim();
        return line.Length == 0 ? "" : " (" + line + ")";
    }
}
