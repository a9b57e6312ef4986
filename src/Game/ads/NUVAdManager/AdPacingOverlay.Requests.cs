namespace NUVAdManager;

// Requests an ad engineer makes by hand, also from a script's call on the ad manager's object
// ("call AdManager RequestPlacement main"): they go the game's own way, through every pacing rule.
public sealed partial class AdPacingOverlay
{
    /// <summary>Requests the placement as game code does; its completion action logs that it ran.</summary>
    public void RequestPlacement(string? key)
    {
        if (Manager is not { } m || string.IsNullOrEmpty(key)) return;
        World.Log.Info($"AdPacingOverlay: requesting '{key}'.");
        m.ShowAD(key, () => World.Log.Info($"AdPacingOverlay: the completion action of '{key}' ran."));
    }

    /// <summary>Switches the rotating banner on with that placement key.</summary>
    public void SwitchBannerOn(string? key)
    {
        if (Manager is { } m && !string.IsNullOrEmpty(key)) m.ShowBannerAble = (key, true);
    }

    /// <summary>Switches the rotating banner off, keeping its key.</summary>
    public void SwitchBannerOff()
    {
        if (Manager is { } m) m.ShowBannerAble = (m.ShowBannerAble.key, false);
    }
}
