/*
 * Describes the command line options of a game run as data. Each row pairs an option's name, its
 * value placeholder (null for a flag) and its help text with a delegate that writes the value into
 * an options object. The delegates do no work until a caller applies a row to a value; many pass
 * the raw text through a reader that converts it first. Rows gathers the whole set for HelpText
 * and other readers. A row that also has a field is one object reached by two ways, so a change to
 * it shows in both.
 */
using FridgeStock.AdProtocol;
using FridgeStock.Engine.Raylib.Native;
using FridgeStock.Game.Autoplay;
using V = FridgeStock.CommandLine.OptionValues;

namespace FridgeStock.CommandLine;

/// <summary>The options of a game run, written once; a command takes those it shares with the game by their fields here.</summary>
internal static class GameOptions
{
    /// <summary>
    /// The null placeholder marks a flag: there is no value to read, so the delegate ignores its
    /// second argument and just sets the property.
    /// </summary>
    public static readonly OptionRow Help = new("--help", null, "print this help and exit", (o, _) => o.Help = true) { StartsNoWindow = true };
    /// <summary>
    /// The option's name is written twice, once for the row and once for the value reader, so a
    /// rename has to change both. The range in the help is plain text and does not follow the
    /// reader's limits by itself.
    /// </summary>
    public static readonly OptionRow FixedDt = new("--fixed-dt", "SECONDS", "make every frame last exactly this long, 0.001 to 1 (headless default 1/60)", (o, v) => o.FixedDt = V.FrameSeconds("--fixed-dt", v));
    public static readonly OptionRow Seed = new("--seed", "N", "seed of the random source, for repeatable runs", (o, v) => o.Seed = V.Int("--seed", v));
    public static readonly OptionRow DataDir = new("--data-dir", "DIR", "folder for settings.json and log.txt (default: the user's config folder)", (o, v) => o.DataDir = V.NonEmpty("--data-dir", v));
    /// <summary>
    /// LanguageDetection.FromCode trims and lowercases the text and compares its start with the
    /// codes of the game's texts, so en_US.UTF-8 counts as en. A code that matches none, such as
    /// de, gives SystemLanguage.Other instead of an error; only blank text is refused with a
    /// UsageException.
    /// </summary>
    public static readonly OptionRow Language = new("--lang", "LANG", "system language: en shows the game in English, any other code (zh, de, C, ...) in Chinese (default: from LC_ALL, LC_MESSAGES or LANG)", (o, v) => o.Language = LanguageDetection.FromCode(v));
    /// <summary>
    /// The help is interpolated when this class is initialised, so the listed names come from
    /// ChannelNames and a channel added there shows up here without an edit.
    /// </summary>
    public static readonly OptionRow Channel = new("--channel", "NAME", $"distribution channel of the ad layer: {ChannelNames.Listed} (default {ChannelNames.Off})", (o, v) => o.Channel = V.Channel("--channel", v));
    public static readonly OptionRow AdFail = new("--ad-fail", "RATE", $"share of ad shows, 0 to 1, that the simulated ad SDK fails with {HostCallbacks.OnAdFailed} (default 0)", (o, v) => o.AdFail = V.Share("--ad-fail", v));
    /// <summary>
    /// The row writes only a value that was given. The two defaults named in the help, with and
    /// without --headless, are not set here, so a change to them has to be repeated in this text.
    /// </summary>
    public static readonly OptionRow AdAutoClose = new("--ad-autoclose", "SECONDS", "the simulated ad SDK closes interstitials by itself after SECONDS, 0 never (default 1.5 with --headless, else 0)", (o, v) => o.AdAutoClose = V.Seconds("--ad-autoclose", v));
    public static readonly OptionRow AdReport = new("--ad-report", "FILE", "at the end of the run write FILE.json (settings, records, every ad event), FILE.md (the figures per placement key) and FILE.png (a lane per key)", (o, v) => o.AdReport = V.ReportBase("--ad-report", v));
    public static readonly OptionRow Records = new("--records", "DIR", "folder holding Ad/Init and Ad/Req, read by the game's ad layer and by check-records (default: the records shipped beside the executable)", (o, v) => o.RecordsDir = V.NonEmpty("--records", v));
    /// <summary>
    /// Both limits are taken from AutoPlayer, so the help follows them. The :0 format prints no
    /// decimals: a limit of 2.5 would be shown rounded to a whole number, so keep the limits whole
    /// or change the format.
    /// </summary>
    public static readonly OptionRow Autoplay = new("--autoplay", "MINUTES", $"after the script, if any, the game plays itself for MINUTES (above 0, at most {AutoPlayer.MaxMinutes:0}) as a seeded player would, headless or in the window (there in real time), then stops; exit 1 if nothing is left to press for {AutoPlayer.DeadEndSeconds:0} s", (o, v) => o.Autoplay = V.Minutes(v));
    public static readonly OptionRow Profile = new("--profile", "NAME", $"with --autoplay: the kind of player, {PlayerProfiles.Listed} (default: steady for one run, the mix for players; see docs/ads.md)", (o, v) => o.Profile = V.Profile(v));
    public static readonly OptionRow Expect = new("--expect", "FILE", "check every player's ad events against the rules in FILE (docs/ads.md, Prove a change); exit 1 listing the first violations with seed, profile, time and the command that replays that player", (o, v) => o.Expect = V.NonEmpty("--expect", v));

    /// <summary>
    /// The order here is the order in which HelpText.Game prints the options. Static initialisers
    /// run from top to bottom, so the fields used in this table must stay above it; one moved below
    /// would still be null when the array is built. An option needs a field only when other code
    /// has to name its row; the rest are created in place. The --antialias row sets two properties,
    /// so that a mode the user typed can be told from the default, and --without turns a failed
    /// parse into a UsageException carrying the reason.
    /// </summary>
    public static readonly OptionRow[] Rows =
    [
        Help,
        new("--version", null, "print the game's version and the ad kit's version, and exit", (o, _) => o.Version = true) { StartsNoWindow = true },
        new("--verbose", null, "with --version: also raylib's build and what each of the window's native tricks would do with it", (o, _) => o.Verbose = true),
        new("--headless", null, "run with no window (tests, benchmarks, CI); needs --frames, --script or --autoplay, or it would never stop", (o, _) => o.Headless = true) { StartsNoWindow = true },
        new("--frames", "N", "stop after N frames", (o, v) => o.Frames = V.PositiveLong("--frames", v)),
        FixedDt,
        Seed,
        DataDir,
        Language,
        new("--scene", "NAME|INDEX", "start at this scene instead of build index 0", (o, v) => o.Scene = v),
        new("--script", "FILE", "play this input script from the first frame (see docs/automation.md)", (o, v) => o.ScriptFile = V.NonEmpty("--script", v)),
        new("--log", null, "echo every log line here; a window played by hand otherwise echoes only warnings and errors (log.txt keeps every line)", (o, _) => o.EchoLog = true),
        new("--trace", null, "print one 'trace {json}' line per event", (o, _) => o.Trace = true),
        new("--trace-draws", null, "with --trace, also a 'draw' event for each frame the window draws (what: first, scene, moving, ui, window or every)", (o, _) => o.TraceDraws = true),
        Channel,
        AdFail,
        AdAutoClose,
        new("--test-ads", null, "switch on the on-screen test ad simulator: mock native ads and a debug panel behind the tab at the top right", (o, _) => o.TestAds = true),
        new("--size", "WxH", "window or headless screen size in pixels (default 540x960)", V.Size),
        new("--antialias", "MODE", "how the window smooths edges: offscreen (default: our own 4x multisampled frame), window (the window's own 4x multisampling) or off", (o, v) => (o.Antialiasing, o.AntialiasingGiven) = (V.Antialiasing(v), true)),
        new("--redraw", "MODE", "when the window draws: changed (default: only when something drawn changed or the window needs it) or always (every frame)", (o, v) => o.Redraw = V.Redraw(v)),
        new("--without", "TRICK[,TRICK...]", $"force the plain fallback of these native tricks, to tell a fault of one from the game's: {NativeTricks.Listed}", (o, v) => o.Without = NativeTricks.TryParse(v, out var tricks, out var problem) ? tricks : throw new UsageException("--without: " + problem)) { StartsNoWindow = true },
        new("--plain-window", null, "play none of the native tricks (--without every one): Xlib is not asked for the display, the heap keeps glibc's bounds, raylib starts GLFW, the mouse button is polled, the window multisamples itself, a still frame waits in raylib's timer, files are read with the runtime's own calls", (o, _) => o.PlainWindow = true) { StartsNoWindow = true },
        AdReport,
        Records,
        Autoplay,
        Profile,
        new(Population.PlayerWorker.Option, null, "used by players: play the launches it sends on standard input one after another in this process, and answer each on standard output", (o, _) => o.PlayerWorker = true) { StartsNoWindow = true },
        Expect,
        new("--launch", "N", "with --autoplay: which launch of the game this is for the player, from 1 (a leaver leaves on the first only); players sets it", (o, v) => o.Launch = V.Bounded("--launch", v, 1000)),
        new("--player-file", "FILE", "with --autoplay: at the end also write FILE.json (what the player did: levels, outcomes, presses) and FILE.ads.json (the ad events, as --ad-report's FILE.json); players reads them", (o, v) => o.PlayerFile = V.ReportBase("--player-file", v)),
    ];
}
