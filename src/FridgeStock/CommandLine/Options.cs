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
    public bool TestAds { get; set; }
}
