using FridgeStock.AdReport;
using FridgeStock.AdSim;
using FridgeStock.CommandLine;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Raylib;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Sounds;

namespace FridgeStock.Startup;

/// <summary>Builds the world from the options, picks the backend, runs the loop and closes everything cleanly.</summary>
internal static class GameHost
{
    public static int Run(Options options)
    {
        var stdout = Console.Out;
        string? scriptText = null;
        if (options.ScriptFile is { } scriptPath)
        {
            try
            {
                scriptText = File.ReadAllText(scriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Console.Error.WriteLine($"FridgeStock: cannot read script '{scriptPath}': {e.Message}");
                return ExitCodes.Usage;
            }
        }

        if (options.AdReport is { } report && !ReportFolderExists(report, out var folderError))
        {
            Console.Error.WriteLine("FridgeStock: " + folderError);
            return ExitCodes.Usage;
        }

        // The report reads the ad layer's own log lines, so they are switched on for it as for --trace.
        var adLog = options.Trace || options.AdReport is not null;
        var catalog = ContentCatalog.Create(new Game.Content.GameContentOptions { Channel = options.Channel, AdLog = adLog, TestAds = options.TestAds });
        var startIndex = catalog.ResolveStartScene(options.Scene, out var sceneError);
        if (startIndex < 0)
        {
            Console.Error.WriteLine("FridgeStock: " + sceneError);
            return ExitCodes.Usage;
        }

        if (!options.Headless && !DisplayCheck.TryOpenDisplay(out var reason))
        {
            Console.Error.WriteLine($"FridgeStock: {reason}; {DisplayCheck.HeadlessHint}");
            return ExitCodes.CannotRun;
        }

        var dataDir = DataFolder.Resolve(options.DataDir);
        using var logFile = LogFile.Open(dataDir, out var logProblem);
        var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            FixedStep = options.FixedDt ?? (options.Headless ? 1f / 60f : null),
            DataDirectory = dataDir,
            ResourceDirectory = Path.Combine(AppContext.BaseDirectory, "Resources"),
            Language = options.Language ?? OptionParser.LanguageFromEnvironment(),
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        // Replay: the settings store may already have warned while the world was made.
        world.Log.AddSink(line => stdout.WriteLine(Log.Format(line)), replay: true);
        world.Log.AddSink(logFile.Write, replay: true);
        AdTrafficRecorder? recorder = null;
        if (options.AdReport is not null)
        {
            recorder = new AdTrafficRecorder(world, options.Channel);
            world.Log.AddSink(recorder.OnLog);
        }
        if (options.Trace)
        {
            world.Trace.SetWriter(recorder is null ? stdout.WriteLine : line => { stdout.WriteLine(line); recorder.OnTrace(line); });
            world.Log.AddSink(line => world.Trace.Log(line.Text));
            world.Trace.Draws = options.TraceDraws;
        }
        else if (recorder is not null)
        {
            world.Trace.SetWriter(recorder.OnTrace);
        }
        if (logProblem is not null) world.Log.Warning(logProblem);

        GameLoop? loop = null;
        SimulatedAdSdk? adSim = null;
        void BuildFirstScene()
        {
            catalog.Install(world);
            // The simulated ad SDK plays the host app, so it must be attached before the first scene creates the bridge.
            adSim = AttachAdSimulator(world, options, () => loop?.RequestQuit());
            world.LoadFirstScene(startIndex);
        }

        IBackend backend;
        if (options.Headless)
        {
            backend = new HeadlessBackend(options.Width, options.Height);
            backend.Attach(world);
            BuildFirstScene();
        }
        else
        {
            backend = OpenWindowWhileBuilding(options, dataDir, BuildFirstScene);
            backend.Attach(world);
        }
        using var closing = backend;
        var script = scriptText is null ? null : new ScriptRunner(scriptText, stdout.WriteLine);
        script?.RegisterCommand(AdScriptCommands.Name, AdScriptCommands.For(adSim));
        loop = new GameLoop(world, backend, new LoopOptions { MaxFrames = options.Frames, QuitWhenScriptEnds = options.Headless }, script);
        var code = loop.Run();
        world.Log.Info($"Stopped after {loop.Frames} frames.");
        if (recorder is not null && !TryWriteReport(recorder.Finish(), options.AdReport!)) return ExitCodes.CannotRun;
        return code;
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
            // The sounds too, so the first press does not wait for its click; nothing waits for them here.
            _ = Task.Run(SynthesizeSounds);
            Picture.PaintWaiting();
        });
        WindowBackend window;
        try
        {
            window = WindowBackend.Open(new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                Antialiasing = options.Antialiasing,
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
        return window;
    }

    private static void SynthesizeSounds() => Parallel.ForEach(SoundBank.Clips, clip => _ = clip.Samples);

    private static bool ReportFolderExists(string file, out string error)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        error = $"--ad-report: the folder '{folder}' does not exist; create it or name a file in an existing folder";
        return folder is null || Directory.Exists(folder);
    }

    private static bool TryWriteReport(AdTraffic traffic, string file)
    {
        try
        {
            AdReportWriter.Write(traffic, file);
            var (markdown, picture) = AdReportWriter.PathsFor(file);
            Console.Out.WriteLine($"Ad report written: {markdown}, {picture}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"FridgeStock: cannot write the ad report '{file}': {e.Message}; name a writable file with --ad-report FILE");
            return false;
        }
    }

    /// <summary>With a channel other than NONE, the simulated ad SDK as the host; with NONE nothing is attached and the platform stays the desktop.</summary>
    private static SimulatedAdSdk? AttachAdSimulator(World world, Options options, Action quit)
    {
        if (options.Channel == "NONE") return null;
        var autoClose = options.AdAutoClose is { } seconds
            ? (seconds > 0f ? seconds : (float?)null)
            : (options.Headless ? AdSimSettings.HeadlessAutoCloseSeconds : null);
        var settings = new AdSimSettings { FailRate = options.AdFail, AutoCloseSeconds = autoClose, Seed = world.Random.Seed };
        return SimulatedAdSdk.Attach(world, settings, quit);
    }
}
