using FridgeStock.AdSim.Overlays;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Platform;

namespace FridgeStock.AdSim;

/// <summary>
/// The desktop build's own host on a run without the simulated SDK (channel NONE): it answers the Back key's quit call with
/// the host app's quit dialog, so Escape and Backspace work there as well. The platform stays the desktop, and no other
/// call reaches it, since the game's bridge makes none off Android.
/// </summary>
public sealed class DesktopHost : IHostActivity
{
    private readonly QuitDialog _quitDialog;

    private DesktopHost(World world, Action? quit) => _quitDialog = new QuitDialog(world, quit);

    /// <summary>Makes the quit dialog and attaches the host as the desktop's answers; call before the first scene loads.</summary>
    /// <param name="quit">Ends the run when the player confirms the quit dialog.</param>
    public static DesktopHost Attach(World world, Action? quit)
    {
        var host = new DesktopHost(world, quit);
        world.Host.AttachDesktop(host);
        return host;
    }

    /// <summary>The quit dialog is on screen.</summary>
    public bool QuitDialogVisible => _quitDialog.Visible;

    /// <summary>
    /// Shows the quit dialog for the quit call, and closes it for the next one (Back again, as on a phone); anything else
    /// has no desktop answer and is ignored.
    /// </summary>
    public void Call(string method, HostArg[] args)
    {
        if (HostMethods.Find(method) is not { Role: HostMethodRole.Quit } || args.Length != 0) return;
        if (_quitDialog.Visible) _quitDialog.Cancel();
        else _quitDialog.Show();
    }
}
