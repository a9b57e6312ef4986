namespace FridgeStock.Engine.Raylib;

/// <summary>Whether the X display that DISPLAY names has a server listening, told from its socket alone, without Xlib.</summary>
/// <remarks>
/// A local display (":N", "unix:N") listens on /tmp/.X11-unix/XN; a display on another host cannot be told apart this way
/// and is taken as there. A server that is there but refuses the client is found out only as the window opens.
/// </remarks>
internal static class DisplaySocket
{
    private const string SocketFolder = "/tmp/.X11-unix";

    /// <summary>True when DISPLAY names a display whose server may be reached; else false with the reason.</summary>
    public static bool TryFind(out string reason) => TryFind(Environment.GetEnvironmentVariable("DISPLAY"), SocketFolder, out reason);

    /// <summary>As <see cref="TryFind(out string)"/> for a given DISPLAY value and socket folder.</summary>
    internal static bool TryFind(string? display, string socketFolder, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set";
            return false;
        }
        var colon = display.LastIndexOf(':');
        var host = colon < 0 ? "" : display[..colon];
        var number = colon < 0 ? "" : display[(colon + 1)..];
        var dot = number.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0) number = number[..dot];
        if (colon < 0 || number.Length == 0 || !number.All(char.IsAsciiDigit))
        {
            reason = $"no display: DISPLAY '{display}' names no X display (write it as :N or host:N)";
            return false;
        }
        if (host.Length > 0 && host != "unix") return true;
        var socket = Path.Combine(socketFolder, "X" + number);
        if (File.Exists(socket)) return true;
        reason = $"no display: X display '{display}' has no server listening at {socket}";
        return false;
    }
}
