using FridgeStock.AdProtocol;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Raylib;

namespace FridgeStock.CommandLine;

/// <summary>The executable's settings from the command line.</summary>
public sealed class Options
{
    /// <summary>The tool this line runs, or null for a game run.</summary>
    internal ToolCommand? Command { get; set; }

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
    /// <summary>Echo every log line on standard output, also in a window played by hand.</summary>
    public bool EchoLog { get; set; }
    /// <summary>With <see cref="Trace"/>, also a "draw" event for each frame the window draws.</summary>
    public bool TraceDraws { get; set; }
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>Whether --size named the size, which then wins over the window's kept size.</summary>
    public bool SizeGiven { get; set; }
    /// <summary>How the window smooths edges; with --plain-window and no --antialias, the window's own multisampling.</summary>
    public Antialiasing Antialiasing { get; set; } = Antialiasing.Offscreen;
    /// <summary>Whether --antialias named the smoothing.</summary>
    public bool AntialiasingGiven { get; set; }
    /// <summary>--plain-window: none of the window's native tricks.</summary>
    public bool PlainWindow { get; set; }
    /// <summary>--without: the native tricks whose plain fallback is forced.</summary>
    public IReadOnlyCollection<Engine.Raylib.Native.NativeTrick> Without { get; set; } = [];
    public RedrawMode Redraw { get; set; } = RedrawMode.Changed;
    public string Channel { get; set; } = ChannelNames.Off;
    /// <summary>Share of the simulated ad SDK's shows that fail, 0 to 1.</summary>
    public float AdFail { get; set; }
    /// <summary>Seconds after which the simulated SDK closes interstitials itself (0: never); null: the default for the backend.</summary>
    public float? AdAutoClose { get; set; }
    public bool TestAds { get; set; }
    public bool Version { get; set; }
    /// <summary>--version also describes raylib's build and the window's native tricks.</summary>
    public bool Verbose { get; set; }
    /// <summary>The channel whose ad records check-records checks, or "all".</summary>
    public string? CheckRecords { get; set; }
    /// <summary>check-records fails on warnings too.</summary>
    public bool Strict { get; set; }
    /// <summary>Folder that holds Ad/Init and Ad/Req, for the check and for a game run's ad layer; null: the shipped records.</summary>
    public string? RecordsDir { get; set; }
    /// <summary>Base path of the ad report written at the end of the run (FILE.json, FILE.md, FILE.png), or null.</summary>
    public string? AdReport { get; set; }
    /// <summary>BEFORE.json, AFTER.json and OUT of compare-ad-reports.</summary>
    public List<string> CompareAdReports { get; } = [];

    /// <summary>Minutes of a simulated play session after the script (if any), or null.</summary>
    public float? Autoplay { get; set; }

    /// <summary>--profile: the kind of simulated player, or <see cref="Game.Autoplay.PlayerProfiles.MixName"/>; null: steady for one run, the mix for players.</summary>
    public string? Profile { get; set; }

    /// <summary>--launch: which launch of the game this is for the simulated player, from 1.</summary>
    public int Launch { get; set; } = 1;

    /// <summary>--player-file: where an --autoplay run writes what its player did, for players; or null.</summary>
    public string? PlayerFile { get; set; }

    /// <summary>players N: how many seeded players to play, from --seed on; null for one run.</summary>
    public int? Players { get; set; }

    /// <summary>players --jobs: players played at once; null: one per core.</summary>
    public int? Jobs { get; set; }

    /// <summary>players --process-per-launch: it starts a process for each launch in place of worker processes that play launches in turn.</summary>
    public bool ProcessPerLaunch { get; set; }

    /// <summary>--player-worker: play the launches a population sends on standard input, in turn.</summary>
    public bool PlayerWorker { get; set; }

    /// <summary>--expect: the file of rules every player's ad events must keep, or null.</summary>
    public string? Expect { get; set; }

    /// <summary>The reports to merge and, last, OUT, of merge-ad-reports.</summary>
    public List<string> MergeAdReports { get; } = [];
}
