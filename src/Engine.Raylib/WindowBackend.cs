using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Raylib.Diagnostics;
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
    private string? _pointerTapProblem;
    private string? _antialiasingProblem;
    private World? _world;
    private FontAtlas? _font;
    private bool _firstFrame = true;
    private bool _screenshotKeyPending;
    private bool _disposed;

    private WindowBackend(WindowOptions options) => _options = options;

    /// <summary>Opens the window; check <see cref="DisplayCheck.TryOpenDisplay"/> first, since raylib crashes without a display.</summary>
    /// <exception cref="InvalidOperationException">No display, or raylib could not open the window.</exception>
    public static WindowBackend Open(WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        if (!DisplayCheck.TryOpenDisplay(out var reason)) throw new InvalidOperationException($"{reason}; {DisplayCheck.HeadlessHint}");
        RaylibLog.Install();
        if (!WindowLibraryStart.TryStart(DisplayCheck.Tries, DisplayCheck.Pause, out reason))
            throw new InvalidOperationException($"no display: {reason}; {DisplayCheck.HeadlessHint}");
        var flags = options.Antialiasing == Antialiasing.Window ? ConfigFlags.Msaa4xHint : 0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        var placementFile = options.PlacementFile is null ? null : new WindowPlacementFile(options.PlacementFile);
        var (width, height, kept) = SizeToOpen(options, placementFile, out var placementProblem);
        Rl.InitWindow(Math.Max(1, width), Math.Max(1, height), options.Title);
        if (!Rl.IsWindowReady())
        {
            RaylibLog.Drain(null);
            throw new InvalidOperationException("raylib could not open the window (see the lines above)");
        }
        // Escape is the game's quit key, not raylib's.
        Rl.SetExitKey(KeyboardKey.Null);
        if (options.TargetFps > 0) Rl.SetTargetFPS(options.TargetFps);
        if (kept is { } place) RestorePlace(place, width, height);
        if (options.Icon is { } icon) SetIcon(icon);
        var backend = new WindowBackend(options) { _placementFile = placementFile, _placementProblem = placementProblem };
        backend.InstallPointerTap();
        backend._font = FontAtlas.Load(Path.Combine(AppContext.BaseDirectory, "fonts", "NotoSansSC-Subset.otf"), options.FontCacheFile);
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

    public bool IsHeadless => false;

    public bool CloseRequested => Rl.WindowShouldClose();

    public (int Width, int Height) ScreenSize => (Math.Max(1, Rl.GetScreenWidth()), Math.Max(1, Rl.GetScreenHeight()));

    public void Attach(World world)
    {
        _world = world;
        RaylibLog.Drain(world.Log);
        if (_font is { HasBundledFont: false })
            world.Log.Warning("The bundled font fonts/NotoSansSC-Subset.otf was not found beside the executable; text uses raylib's ASCII font.");
        if (_pointerTapProblem is not null) world.Log.Info(_pointerTapProblem);
        if (_antialiasingProblem is not null) world.Log.Warning(_antialiasingProblem);
        if (_placementProblem is not null) world.Log.Info(_placementProblem);
        AttachAudio(world);
    }

    public float BeginFrame()
    {
        RaylibLog.Drain(_world?.Log);
        var delta = Rl.GetFrameTime();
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
        Rl.CloseWindow();
        RaylibLog.Drain(_world?.Log);
    }
}
