/*
 * Checks how a DISPLAY value is matched to a socket name, using a temporary folder so that no X
 * server has to run. The constructor puts one entry, X5, in it before each case, and Dispose
 * deletes the folder afterwards.
 */
using FridgeStock.Engine.Raylib;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd.Native;

/// <summary>The display check's fallback: the X display DISPLAY names is told by its socket alone.</summary>
public sealed class DisplaySocketTests : IDisposable
{
    private readonly string _sockets = Paths.NewTempDir("x-sockets");

    public DisplaySocketTests() => File.WriteAllText(Path.Combine(_sockets, "X5"), "");

    public void Dispose() => Directory.Delete(_sockets, recursive: true);

    [Theory]
    [InlineData(":5", true, "")]
    [InlineData("unix:5.0", true, "")]
    [InlineData("far.example:0", true, "")]
    [InlineData(":6", false, "has no server listening at")]
    [InlineData(null, false, "DISPLAY is not set")]
    [InlineData("five", false, "names no X display (write it as :N or host:N)")]
    [InlineData(":x", false, "names no X display")]
    public void A_display_is_found_by_its_socket_and_one_that_is_not_there_is_said(string? display, bool found, string says)
    {
        // Both :5 and unix:5.0 lead to X5, the screen suffix being ignored, while far.example:0 is
        // found although no X0 exists: a named remote host is not looked up in the folder.
        Assert.Equal(found, DisplaySocket.TryFind(display, _sockets, out var reason));
        Assert.Contains(says, reason, StringComparison.Ordinal);
        if (!found) Assert.StartsWith("no display: ", reason, StringComparison.Ordinal);
    }
}
