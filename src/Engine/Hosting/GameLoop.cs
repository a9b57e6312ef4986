using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;

namespace FridgeStock.Engine.Hosting;

/// <summary>Drives a world with a backend: read the platform, run the input driver (a script, a simulated player), step the frame, draw it.</summary>
public sealed class GameLoop
{
    private readonly World _world;
    private readonly IBackend _backend;
    private readonly LoopOptions _options;
    private readonly IInputDriver? _script;
    // Set from other threads too (a signal handler), so it is read fresh each frame.
    private volatile bool _quit;

    /// <summary>Frames of no length run after a load before drawing; a scene that loads itself from its start stops here.</summary>
    private const int MaxSettleFrames = 3;

    public GameLoop(World world, IBackend backend, LoopOptions options, IInputDriver? script = null)
    {
        _world = world;
        _backend = backend;
        _options = options;
        _script = script;
    }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Asks the loop to stop after the current frame (quit dialog, tools, a termination signal); safe from any thread.</summary>
    public void RequestQuit() => _quit = true;

    /// <summary>Runs until the window closes, the frame limit, or the driver ends the run; returns the exit code.</summary>
    public int Run()
    {
        var synthetic = default(InputSnapshot);
        var loadedLastFrame = false;
        while (!_quit && !_backend.CloseRequested)
        {
            if (_options.MaxFrames is { } max && Frames >= max) break;
            var realDelta = _backend.BeginFrame();
            var (width, height) = _backend.ScreenSize;
            _world.Screen.Resize(width, height);
            var real = _backend.ReadInput();
            // Taps made while a scene loaded were made on the screen before it; the new scene does not take them.
            if (loadedLastFrame) real = real.WithoutPointerTaps();
            var input = real;
            if (_script is not null)
            {
                _script.BeforeFrame(_world, ref synthetic, out var drivesPointer);
                if (_script.QuitRequested && _script.ExitCode != 0) break;
                input = InputSnapshot.Merge(real, synthetic, drivesPointer);
            }
            var loads = _world.Scenes.LoadCount;
            var loadsBefore = loads;
            _world.Step(realDelta, input);
            // A scene loaded at the end of the frame has not started: drawn now, it would show its content's defaults
            // (a look not yet drawn, no hand) for a frame. A load from a start or the first update is settled as well.
            for (var settle = 0; settle < MaxSettleFrames && _world.Scenes.LoadCount != loads; settle++)
            {
                loads = _world.Scenes.LoadCount;
                _world.StepStill(input);
            }
            loadedLastFrame = _world.Scenes.LoadCount != loadsBefore;
            Frames++;
            var shot = _backend.Draw(_world, _script?.TakeScreenshotRequest());
            _script?.AfterDraw(shot);
            if (_script is { QuitRequested: true }) break;
            if (_script is { Finished: true } && _options.QuitWhenScriptEnds) break;
        }
        _world.Settings.Flush();
        return _script?.ExitCode ?? 0;
    }
}
