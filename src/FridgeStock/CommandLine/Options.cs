using FridgeStock.Engine.Platform;

namespace FridgeStock.CommandLine;

/// <summary>The executable's settings from the command line.</summary>
public sealed class Options
{
    public bool Help { get; set; }
    public bool Headless { get; set; }
    public long? Frames { get; set; }
    public float? FixedDt { get; set; }
    public int? Seed { get; set; }
    public string? DataDir { get; set; }
    public SystemLanguage? Language { get; set; }
    public string? Scene { get; set; }
    public string? ScriptFile { get; set; }
    public bool Trace { get; set; }
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Channel { get; set; } = "NONE";
    /// <summary>Share of the simulated ad SDK's shows that fail, 0 to 1.</summary>
    public float AdFail { get; set; }
    /// <summary>Seconds after which the simulated SDK closes interstitials itself (0: never); null: the default for the backend.</summary>
    public float? AdAutoClose { get; set; }
    public bool TestAds { get; set; }
}
