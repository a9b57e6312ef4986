using System.Runtime.InteropServices;
using FridgeStock.AdProtocol;
using FridgeStock.AdReport;
using FridgeStock.AdSim;
using FridgeStock.CommandLine;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Raylib;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.Text;
using FridgeStock.Game.Autoplay;
using FridgeStock.Game.Content.Sounds;
using FridgeStock.Records;

namespace FridgeStock.Startup;

/// <summary>Builds the world from the options, picks the backend, runs the loop and closes everything cleanly.</summary>
internal static class GameHost
{
    public static int Run(Options options)
    {
        var stdout = Console.Out;
        if (Prepare(options, stdout, out var refusal) is not { } prepared) return refusal;
        using var session = prepared;
        Build(session);
        using var closing = session.Backend!;
        var code = Play(session);
        return Report(session, code);
    }

    /// <summary>
    /// Checks and reads what the run was given (script, report folder, expectations, records, start scene), looks for a
    /// display where a window is wanted, and takes the data folder with its log; null, with the exit code, when one is refused.
    /// </summary>
    private static RunSession? Prepare(Options options, TextWriter stdout, out int refusal)
    {
        refusal = ExitCodes.Usage;
        if (!TryReadInputs(options, out var scriptText, out var expectations, out var recordsRoot)) return null;

        // A reported run's log file carries the ad layer's lines too, for a person to read beside the report.
        var adLog = options.Trace || options.AdReport is not null;
        var catalog = ContentCatalog.Create(new Game.Content.GameContentOptions { Channel = options.Channel, AdLog = adLog, TestAds = options.TestAds, SimulatedClock = options.Autoplay is not null || options.FixedDt is not null || options.Headless });
        var startIndex = catalog.ResolveStartScene(options.Scene, out var sceneError);
        if (startIndex < 0)
        {
            Console.Error.WriteLine("FridgeStock: " + sceneError);
            return null;
        }

        refusal = ExitCodes.CannotRun;
        if (!options.Headless && !DisplayCheck.TryOpenDisplay(Program.NativeChoice(options), out var reason))
        {
            Console.Error.WriteLine($"FridgeStock: {reason}; {DisplayCheck.HeadlessHint}");
            return null;
        }

        var dataDir = DataFolder.Resolve(options.DataDir);
        // Two copies on one folder would write over each other's progress; the second one is told which copy has it.
        var folderLock = FolderLock.TryTake(dataDir, out var holder, out var lockProblem);
        if (folderLock is null && lockProblem is null)
        {
            Console.Error.WriteLine($"FridgeStock: {DataFolder.InUse(dataDir, holder)}");
            return null;
        }
        var logFile = LogFile.Open(dataDir, out var logProblem);
        // A window played by hand keeps the terminal for what needs the player: the game's own diagnostic lines go to
        // log.txt. Runs of tools and tests, and a log with nowhere else to go, echo every line.
        var byHand = !options.Headless && options.ScriptFile is null && options.Autoplay is null && options.AdReport is null && !options.Trace && !options.EchoLog;
        if (byHand) stdout.WriteLine($"Fridge Stock: opening the window; the log goes to {Path.Combine(dataDir, "log.txt")} (--log shows it here too).");
        return new RunSession
        {
            Options = options,
            Stdout = stdout,
            ScriptText = scriptText,
            Expectations = expectations,
            RecordsRoot = recordsRoot,
            Catalog = catalog,
            StartIndex = startIndex,
            DataDir = dataDir,
            FolderLock = folderLock,
            LockProblem = lockProblem,
            LogFile = logFile,
            LogProblem = logProblem,
            EchoAll = !byHand || logProblem is not null,
        };
    }

    /// <summary>The files the options name, read and checked: false, with the usage error written, at the first that is refused.</summary>
    private static bool TryReadInputs(Options options, out string? scriptText, out Population.Expectations? expectations, out string? recordsRoot)
    {
        expectations = null;
        recordsRoot = null;
        if (!TryReadScript(options, out scriptText)) return false;
        if (options.AdReport is { } report && !ReportFolderExists(report, out var folderError))
        {
            Console.Error.WriteLine("FridgeStock: " + folderError);
            return false;
        }
        if (options.Expect is { } expectFile && !Population.Expectations.TryRead(expectFile, out expectations, out var expectError))
        {
            Console.Error.WriteLine("FridgeStock: --expect: " + expectError);
            return false;
        }
        if (options.RecordsDir is { } records && !RecordsFolder.TryResolve(records, options.Channel, out recordsRoot, out var recordsError))
        {
            Console.Error.WriteLine("FridgeStock: " + recordsError);
            return false;
        }
        return true;
    }

    /// <summary>The text of --script, if one is named; false (the usage error written) when it cannot be played.</summary>
    private static bool TryReadScript(Options options, out string? scriptText)
    {
        scriptText = null;
        if (options.ScriptFile is not { } scriptPath) return true;
        if (SmallFile.TryRead(scriptPath, out var problem, ScriptBounds.MaxScriptBytes) is not { } bytes)
        {
            Console.Error.WriteLine($"FridgeStock: cannot play the script: {problem}; --script takes a text file of at most {ScriptBounds.MaxScriptBytes >> 20} MB");
            return false;
        }
        if (ScriptText.Decode(bytes, out var decodeProblem) is not { } text)
        {
            Console.Error.WriteLine($"FridgeStock: cannot play the script '{OutsideText.Shown(scriptPath)}': {decodeProblem}");
            return false;
        }
        scriptText = text;
        return true;
    }

    /// <summary>Makes the world and its first scene and the backend: headless in turn, or in the window while it opens.</summary>
    private static void Build(RunSession session)
    {
        var options = session.Options;
        if (options.Headless)
        {
            MakeWorld(session);
            session.Backend = new HeadlessBackend(options.Width, options.Height);
            session.Backend.Attach(session.World!);
            BuildFirstScene(session);
            return;
        }
        // Made where the first scene is built: in the window, on the thread that builds it while the window opens.
        var window = OpenWindowWhileBuilding(options, session.DataDir, () =>
        {
            MakeWorld(session);
            BuildFirstScene(session);
        });
        System.Diagnostics.Debug.Assert(session.World is not null);
        window.Attach(session.World);
        session.Backend = window;
    }

    /// <summary>The world, its log's sinks (standard output, log.txt), the ad event recorder and the trace, as the options ask.</summary>
    private static void MakeWorld(RunSession session)
    {
        var options = session.Options;
        var stdout = session.Stdout;
        var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            FixedStep = options.FixedDt ?? (options.Headless ? 1f / 60f : null),
            DataDirectory = session.DataDir,
            ResourceDirectory = session.RecordsRoot ?? RecordCheck.ShippedRoot,
            Language = options.Language ?? LanguageDetection.FromEnvironment(),
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        session.World = world;
        // Replay: the settings store may already have warned while the world was made.
        world.Log.AddSink(line =>
        {
            if (session.EchoAll || line.Level != LogLevel.Info) stdout.WriteLine(Log.Format(line));
        }, replay: true);
        world.Log.AddSink(session.LogFile.Write, replay: true);
        session.Recorder = options.AdReport is null && options.PlayerFile is null && session.Expectations is null ? null : new AdEventRecorder(world);
        if (options.Trace)
        {
            world.Trace.SetWriter(stdout.WriteLine);
            world.Log.AddSink(line => world.Trace.Log(line.Text));
            world.Trace.Draws = options.TraceDraws;
        }
        if (session.LockProblem is not null) world.Log.Warning(DataFolder.NotHeld(session.DataDir, session.LockProblem));
        if (session.LogProblem is not null) world.Log.Warning(session.LogProblem);
        session.LogFile.Failed = problem =>
        {
            session.EchoAll = true;
            world.Log.Warning(problem);
        };
        world.Log.Info(session.RecordsRoot is null
            ? $"Ad records: the shipped ones in {RecordCheck.ShippedRoot}."
            : $"Ad records: from {session.RecordsRoot} (--records), in place of the shipped ones.");
    }

    private static void BuildFirstScene(RunSession session)
    {
        var world = session.World!;
        session.Catalog.Install(world);
        // The simulated ad SDK plays the host app, so it must be attached before the first scene creates the bridge.
        session.AdSim = AttachAdSimulator(world, session.Options, () => session.Loop?.RequestQuit());
        world.LoadFirstScene(session.StartIndex);
    }

    /// <summary>Runs the loop with its input drivers (the script, then the simulated player) until it ends; returns its exit code.</summary>
    private static int Play(RunSession session)
    {
        var options = session.Options;
        var world = session.World!;
        var stdout = session.Stdout;
        var script = session.ScriptText is null ? null : new ScriptRunner(session.ScriptText, stdout.WriteLine);
        script?.RegisterCommand(AdScriptCommands.Name, AdScriptCommands.For(session.AdSim));
        var profile = options.Profile is { } name ? PlayerProfiles.Find(name) : null;
        var player = options.Autoplay is { } minutes ? new AutoPlayer(minutes, world.Random.Seed, AdSimNames.CloseControls, stdout.WriteLine, profile, options.Launch) : null;
        session.Player = player;
        IInputDriver? driver = script is not null && player is not null ? new InputDriverChain(script, player) : (IInputDriver?)script ?? player;
        var loop = new GameLoop(world, session.Backend!, new LoopOptions { MaxFrames = options.Frames, QuitWhenScriptEnds = options.Headless }, driver);
        session.Loop = loop;
        // A desktop's logout, a closed terminal or `kill` asks politely: end the run as a quit does, so the settings, the log
        // and the window's place are kept. A second signal is not held back, so a stuck run can still be stopped.
        var quit = QuitOnFirstSignal(loop);
        var signals = new List<PosixSignalRegistration>(TerminationSignals.All.Length);
        foreach (var signal in TerminationSignals.All)
        {
            if (TerminationSignals.IsRaw(signal) && !OperatingSystem.IsLinux()) continue;
            signals.Add(PosixSignalRegistration.Create(signal, quit));
        }
        try
        {
            return loop.Run();
        }
        finally
        {
            foreach (var registration in signals) registration.Dispose();
        }
    }

    /// <summary>Ends the run's records: the show history kept, the player's conclusion, then the report, player file and expectations asked for.</summary>
    private static int Report(RunSession session, int code)
    {
        var options = session.Options;
        var world = session.World!;
        var player = session.Player;
        if (NUVAdManager.AdManager.Instance is { } ads && ads.World == world) ads.KeepShowHistory();
        player?.Conclude(world);
        world.Log.Info($"Stopped after {session.Loop!.Frames} frames.");
        if (session.Recorder is not { } recorder) return code;
        var run = recorder.Finish(ReportSettings(options, world));
        if (options.AdReport is { } reportFile && !TryWriteReport(run, reportFile)) return ExitCodes.CannotRun;
        if (options.PlayerFile is { } playerFile && player is not null && !Population.PlayerFile.TryWrite(playerFile, player, run, out var playerProblem))
        {
            Console.Error.WriteLine($"FridgeStock: --player-file: cannot write '{playerFile}': {playerProblem}; name a writable file in an existing folder");
            return ExitCodes.CannotRun;
        }
        if (session.Expectations is { } expectations && Population.SingleRunCheck.Run(expectations, run, player, Environment.GetCommandLineArgs(), session.Stdout) != 0 && code == ExitCodes.Ok)
            return ExitCodes.CannotRun;
        return code;
    }

    private static Action<PosixSignalContext> QuitOnFirstSignal(GameLoop loop)
    {
        var asked = 0;
        return context =>
        {
            if (Interlocked.Exchange(ref asked, 1) != 0) return;
            context.Cancel = true;
            loop.RequestQuit();
        };
    }

    /// <summary>
    /// Opens the window while another thread builds the first scene and paints its pictures: the display connection and the
    /// GL context take most of a start-up and need no world, and the world is not touched here until both are done.
    /// </summary>
    private static WindowBackend OpenWindowWhileBuilding(Options options, string dataDir, Action buildFirstScene)
    {
        var building = Task.Run(() =>
        {
            buildFirstScene();
            Picture.PaintWaiting();
        });
        WindowBackend window;
        try
        {
            window = WindowBackend.Open(new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                SizeGiven = options.SizeGiven,
                PlacementFile = Path.Combine(dataDir, "window.json"),
                Icon = Game.Content.Art.GameIcon.Paint(),
                Antialiasing = options.Antialiasing,
                PlainWindow = options.PlainWindow,
                Without = options.Without,
                Redraw = options.Redraw,
                ScreenshotDirectory = dataDir,
                FontCacheFile = Path.Combine(dataDir, "font-atlas.bin"),
            });
        }
        catch
        {
            // The scene may still be writing to the log; let it finish before the log file closes.
            building.ContinueWith(_ => { }, TaskScheduler.Default).Wait();
            throw;
        }
        try
        {
            building.GetAwaiter().GetResult();
        }
        catch
        {
            window.Dispose();
            throw;
        }
        // The sounds too, so the first press does not wait for its click; after the first frame, since synthesizing them
        // on every core while the window opens slowed its opening, and nothing waits for them.
        window.FirstFrameDrawn = () => _ = Task.Run(SynthesizeSounds);
        return window;
    }

    private static void SynthesizeSounds() => Parallel.ForEach(SoundBank.Clips, clip => _ = clip.Samples);

    private static bool ReportFolderExists(string file, out string error)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        error = $"--ad-report: the folder '{OutsideText.Shown(folder ?? "")}' does not exist; create it or name a file in an existing folder";
        if (folder is not null && !Directory.Exists(folder)) return false;
        var (json, markdown, picture) = AdReportFiles.PathsFor(file);
        foreach (var path in new[] { json, markdown, picture })
        {
            if (!Directory.Exists(path)) continue;
            error = $"--ad-report: '{OutsideText.Shown(path)}' is a folder, and the report writes a file of that name; move that folder away or name another FILE";
            return false;
        }
        return true;
    }

    private static AdRunSettings ReportSettings(Options options, World world) =>
        new(options.Channel, world.Random.Seed, options.AdFail, options.RecordsDir ?? "shipped", Program.VersionText());

    private static bool TryWriteReport(AdRun run, string file)
    {
        try
        {
            Console.Out.WriteLine($"Ad report written: {AdReportFiles.Write(run, file)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"FridgeStock: cannot write the ad report '{file}': {e.Message}; name a writable file with --ad-report FILE");
            return false;
        }
    }

    /// <summary>
    /// With a channel other than NONE, the simulated ad SDK as the host; with NONE the platform stays the desktop, which
    /// answers only the Back key's quit call itself.
    /// </summary>
    private static SimulatedAdSdk? AttachAdSimulator(World world, Options options, Action quit)
    {
        if (options.Channel == ChannelNames.Off)
        {
            DesktopHost.Attach(world, quit);
            return null;
        }
        // A simulated player closes the ads itself, so they stay up for it as for a person in the window.
        var autoClose = options.AdAutoClose is { } seconds
            ? (seconds > 0f ? seconds : (float?)null)
            : (options.Headless && options.Autoplay is null ? AdSimSettings.HeadlessAutoCloseSeconds : null);
        var settings = new AdSimSettings { FailRate = options.AdFail, AutoCloseSeconds = autoClose, Seed = world.Random.Seed };
        return SimulatedAdSdk.Attach(world, settings, quit);
    }
}
