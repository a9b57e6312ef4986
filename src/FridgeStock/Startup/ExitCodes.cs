namespace FridgeStock.Startup;

/// <summary>The executable's exit codes.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game cannot run here, for example without a display.</summary>
    public const int CannotRun = 1;

    /// <summary>A player met a dead end, or the ad events broke a rule of --expect.</summary>
    public const int Broken = 1;

    /// <summary>A bad option or script line.</summary>
    public const int Usage = 2;
}
