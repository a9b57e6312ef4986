using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Raylib.Audio;
using FridgeStock.Engine.Raylib.Diagnostics;
using FridgeStock.Engine.Raylib.Frames;
using FridgeStock.Engine.Raylib.Input;
using FridgeStock.Engine.Raylib.Native;
using FridgeStock.Engine.Raylib.Placement;
using FridgeStock.Engine.Raylib.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib;

/// <summary>The window backend: a raylib window that reads mouse and keys, draws the world lit with its UI on top, and plays audio.</summary>
public sealed partial class WindowBackend : IBackend
{
    private readonly WindowOptions _options;
    private readonly ScreenshotKeyGuard _screenshotKey = new();
    private readonly PointerEdgeQueue _pointerEdges = new();
    private readonly NativeCapabilities _capabilities;
    private readonly StaleWindow _stale = new();
    private readonly FramePacer _pacer;
    private RedrawMode _redraw;
    private World? _world;
    private FontAtlas? _font;
    private bool _firstFrame = true;
    private long _frames;
    private bool _screenshotKeyPending;
    private bool _disposed;

    private WindowBackend(WindowOptions options, NativeCapabilities capabilities)
    {
        _options = options;
        _capabilities = capabilities;
        _pacer = new FramePacer(options.TargetFps);
    }

    /// <summary>
    /// Starts the window library (GLFW) now, on the thread that will open the window, before the options are known: its
    /// start needs none of them. One try; <see cref="Open"/> finds it started, or tries again as it always does.
    /// </summary>
    public static void StartLibrary() => _ = WindowLibraryStart.Start(new WindowOptions(), tries: 1, TimeSpan.Zero, out _);

    /// <summary>Readies, on any thread, what opening the window reads first and that depends on no option: the kept placement's reader.</summary>
    public static void Prepare() => WindowPlacementFile.Warm();

    /// <summary>Opens the window; check <see cref="DisplayCheck.TryOpenDisplay(WindowOptions, out string)"/> first, since raylib crashes without a display.</summary>
    /// <exception cref="InvalidOperationException">No display, or raylib could not open the window.</exception>
    public static WindowBackend Open(WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        if (!DisplayCheck.TryOpenDisplay(options, out var reason, out var displayCheck)) throw new InvalidOperationException($"{reason}; {DisplayCheck.HeadlessHint}");
        RaylibLog.Install();
        var started = NativeCapabilities.ForWindow();
        started.Set(displayCheck);
        started.Set(NativeHeap.ReturnLargeBlocks(options));
        started.Set(RasterThreads.Limit(options, out var rasterThreads));
        // The font's files and the sound device need no window: they are made ready on other threads while it opens.
        var fontReading = Task.Run(() => FontAtlas.Read(BundledFontPath, options.FontCacheFile));
        var audioOpening = Task.Run(() => RaylibAudioDevice.Open(options));
        try
        {
            var backend = OpenWindow(options, started, rasterThreads, fontReading);
            backend._audioOpening = audioOpening;
            return backend;
        }
        catch
        {
            // Neither may outlive a window that did not open: the font's file is let go, the device closed.
            Task.WhenAll(fontReading, audioOpening).ContinueWith(_ => { }, TaskScheduler.Default).Wait();
            if (audioOpening.IsCompletedSuccessfully) audioOpening.GetAwaiter().GetResult().Dispose();
            throw;
        }
    }

    private static string BundledFontPath => Path.Combine(AppContext.BaseDirectory, "fonts", "NotoSansSC-Subset.otf");

    private static WindowBackend OpenWindow(WindowOptions options, NativeCapabilities started, int? rasterThreads, Task<FontAtlas> fontReading)
    {
        // The kept placement is a file to read and check, which needs no window: it is read while GLFW starts.
        var placementFile = options.PlacementFile is null ? null : new WindowPlacementFile(options.PlacementFile);
        var placementReading = Task.Run(() => (Size: SizeToOpen(options, placementFile, out var problem), Problem: problem));
        var earlyStart = WindowLibraryStart.Start(options, DisplayCheck.Tries, DisplayCheck.Pause, out var startFailure);
        if (startFailure is not null) throw new InvalidOperationException($"no display: {startFailure}; {DisplayCheck.HeadlessHint}");
        var flags = options.WindowMultisamples ? ConfigFlags.Msaa4xHint : 0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        var ((width, height, kept), placementProblem) = placementReading.GetAwaiter().GetResult();
        Rl.InitWindow(Math.Max(1, width), Math.Max(1, height), options.Title);
        if (!Rl.IsWindowReady())
        {
            RaylibLog.Drain(null);
            throw new InvalidOperationException("raylib could not open the window (see the lines above)");
        }
        // Raylib's GL loader has just filled its slots for this context.
        Drawing.Gl.Load();
        // Escape is the game's quit key, not raylib's.
        Rl.SetExitKey(KeyboardKey.Null);
        if (kept is { } place) RestorePlace(place, width, height);
        if (options.Icon is { } icon) SetIcon(icon);
        var backend = new WindowBackend(options, started) { _placementFile = placementFile, _placementProblem = placementProblem, _rasterThreads = rasterThreads };
        backend.Redraw = options.Redraw;
        backend._capabilities.Set(earlyStart);
        backend._capabilities.Set(NativeHeap.PlanTrim(options));
        backend._capabilities.Set(NativeFiles.Capability);
        backend._capabilities.Set(MouseButtonTap.Install(backend._pointerEdges, options));
        backend._capabilities.Set(WindowEvents.Install(options));
        backend._font = fontReading.GetAwaiter().GetResult();
        backend._font.Upload();
        backend.CreateRenderers();
        return backend;
    }

    /// <summary>Gives the window the game's icon; GLFW copies the pixels, so the picture's buffer is only borrowed.</summary>
    private static unsafe void SetIcon(Rendering.Picture icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            Rl.SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Each native trick as this window plays it: on, or off and why.</summary>
    public NativeCapabilities Capabilities => _capabilities;

    // Once per start, as a warning where a trick that should work here was refused: a stripped or rebuilt raylib, a driver.
    private void LogCapabilities(World world)
    {
        var line = _capabilities.LogLine();
        if (_capabilities.AnyFellBack) world.Log.Warning(line);
        else world.Log.Info(line);
        foreach (var trick in _capabilities.All) world.Trace.NativeTrick(trick.Name, trick.On, trick.Reason);
    }

    /// <summary>The rasteriser's threads as the window set them before it opened, or null when it left them alone.</summary>
    private int? _rasterThreads;

    public bool IsHeadless => false;

    public bool CloseRequested => Rl.WindowShouldClose();

    public (int Width, int Height) ScreenSize => (Math.Max(1, Rl.GetScreenWidth()), Math.Max(1, Rl.GetScreenHeight()));

    public void Attach(World world)
    {
        _world = world;
        OpenAudio();
        RaylibLog.Drain(world.Log);
        if (_font is { HasBundledFont: false })
            world.Log.Warning("The bundled font fonts/NotoSansSC-Subset.otf was not found beside the executable; text uses raylib's ASCII font.");
        LogCapabilities(world);
        if (_placementProblem is not null) world.Log.Warning(_placementProblem);
        if (_font?.CacheProblem is { } cacheProblem) world.Log.Warning(cacheProblem);
        if (_rasterThreads is { } threads)
            world.Log.Info($"{RasterThreads.Variable} set to {threads}: a software rasteriser (Mesa's llvmpipe) would start a thread per core; set it yourself to choose.");
        AttachAudio(world);
    }

    /// <summary>
    /// When frames are drawn; with <see cref="RedrawMode.Changed"/> this backend paces every frame itself, drawn or not,
    /// since raylib paces only those that go through EndDrawing.
    /// </summary>
    internal RedrawMode Redraw
    {
        get => _redraw;
        set
        {
            _redraw = value;
            Rl.SetTargetFPS(value == RedrawMode.Always ? Math.Max(0, _options.TargetFps) : 0);
        }
    }

    public float BeginFrame()
    {
        RaylibLog.Drain(_world?.Log);
        if (++_frames == StartupMemory.AfterFrames) StartupMemory.GiveBack(_capabilities[NativeTrick.HeapTrim].On);
        var delta = _redraw == RedrawMode.Always ? Rl.GetFrameTime() : _pacer.LastFrameSeconds;
        if (_firstFrame)
        {
            // The first reading spans window creation, not a frame.
            _firstFrame = false;
            return 1f / Math.Max(30, _options.TargetFps > 0 ? _options.TargetFps : 60);
        }
        return delta > 0 ? delta : 1f / 1000f;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        KeepPlacement();
        DisposeAudio();
        DisposeRenderers();
        _font?.Dispose();
        MouseButtonTap.Uninstall();
        WindowEvents.Uninstall();
        Rl.CloseWindow();
        RaylibLog.Drain(_world?.Log);
    }
}
