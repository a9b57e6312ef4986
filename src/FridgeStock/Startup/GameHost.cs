using FridgeStock.CommandLine;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Raylib;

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

        var catalog = ContentCatalog.Create(new Game.Content.GameContentOptions { Channel = options.Channel, AdLog = options.Trace, TestAds = options.TestAds });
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
        if (options.Trace)
        {
            world.Trace.SetWriter(stdout.WriteLine);
            world.Log.AddSink(line => world.Trace.Log(line.Text));
        }
        if (logProblem is not null) world.Log.Warning(logProblem);

        using IBackend backend = options.Headless
            ? new HeadlessBackend(options.Width, options.Height)
            : WindowBackend.Open(new WindowOptions { Width = options.Width, Height = options.Height, ScreenshotDirectory = dataDir });
        backend.Attach(world);
        catalog.Install(world);

        var script = scriptText is null ? null : new ScriptRunner(scriptText, stdout.WriteLine);
        world.LoadFirstScene(startIndex);
        var loop = new GameLoop(world, backend, new LoopOptions { MaxFrames = options.Frames, QuitWhenScriptEnds = options.Headless }, script);
        var code = loop.Run();
        world.Log.Info($"Stopped after {loop.Frames} frames.");
        return code;
    }
}
