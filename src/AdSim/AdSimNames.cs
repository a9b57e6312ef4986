using FridgeStock.Engine.Automation;

namespace FridgeStock.AdSim;

/// <summary>Object names of the simulator's controls, so scripts can press them.</summary>
public static class AdSimNames
{
    /// <summary>The close control of an interstitial and of a native interstitial (same screen spot, so the topmost one takes a press).</summary>
    public const string Close = "AdSimClose";

    /// <summary>The skip control of a video: closes it without a reward.</summary>
    public const string Skip = "AdSimSkip";

    /// <summary>The seconds left of a video.</summary>
    public const string Countdown = "AdSimCountdown";

    public const string NativeBannerClose = "AdSimNativeBannerClose";
    public const string PatchClose = "AdSimPatchClose";
    public const string Toast = "AdSimToast";
    public const string QuitDialog = "AdSimQuitDialog";
    public const string QuitConfirm = "AdSimQuitConfirm";
    public const string QuitCancel = "AdSimQuitCancel";

    /// <summary>Every control of the simulator that closes what it shows, for a simulated player to press.</summary>
    public static readonly CloseControl[] CloseControls =
    [
        new(Close, CloseControlKind.Covering),
        new(Skip, CloseControlKind.VideoSkip),
        new(NativeBannerClose, CloseControlKind.Small),
        new(PatchClose, CloseControlKind.Small),
        new(QuitCancel, CloseControlKind.Dismiss),
    ];
}
