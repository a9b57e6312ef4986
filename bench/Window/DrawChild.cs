using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Headless;
using FridgeStock.Engine.Raylib;

namespace FridgeStock.Bench.Window;

/// <summary>
/// The draw-cost measurement, run in a child process on the benchmark's X server: the level in play drawn by
/// WindowBackend.Draw, and the bare raylib loop drawing the same primitives, in blocks taken in turn in one window.
/// </summary>
public static class DrawChild
{
    private const int WarmFrames = 120;
    private const int BlockFrames = 10;
    private const float PanStep = 0.002f;

    public static int Run(Profile profile)
    {
        // No frame cap and no vsync: EndDrawing must not wait, so both loops are timed for their work alone.
        using var backend = WindowBackend.Open(new WindowOptions { VSync = false, TargetFps = 0, Resizable = false });
        backend.Redraw = RedrawMode.Always;
        using var level = LevelInPlay.Start();
        var world = level.World;
        backend.Attach(world);
        var (width, height) = backend.ScreenSize;
        world.Screen.Resize(width, height);
        var engine = new List<double>();
        var panning = new List<double>();
        var panningMultisampled = new List<double>();
        var bare = new List<double>();
        // The engine's first draws upload meshes, textures and the glyphs of new text: not the steady cost.
        for (var i = 0; i < WarmFrames; i++) EngineFrame(backend, level, null);
        using var loop = new BareLoop(world, width, height, backend.Frame);
        for (var i = 0; i < WarmFrames; i++) loop.Run();
        // Short blocks taken in turn: llvmpipe's raster threads share the machine, and a load that comes and goes must
        // fall on both loops alike.
        var blocks = profile.DrawRounds * profile.DrawFrames / BlockFrames;
        var home = world.Rendering.MainCamera!.Transform.LocalPosition;
        for (var block = 0; block < blocks; block++)
        {
            // A still frame drawn anyway, as every frame is with --redraw always: the kept scene picture under the UI.
            backend.Redraw = RedrawMode.Always;
            for (var i = 0; i < BlockFrames; i++) EngineFrame(backend, level, engine);
            for (var i = 0; i < BlockFrames; i++) BareFrame(loop, bare);
            // The view moving a little every frame, drawn as the window draws by default: every mesh is shaded each frame,
            // single-sampled while it moves; then the same with every moving frame multisampled.
            backend.Redraw = RedrawMode.Changed;
            Pan(backend, level, panning, home);
            backend.SingleSampleWhileMoving = false;
            Pan(backend, level, panningMultisampled, home);
            backend.SingleSampleWhileMoving = true;
        }
        // Drawn as the window draws by default: the view has just come back from its last pan, so the frame is shaded anew.
        var picture = ComparePictures(backend, level, width, height, out var folder, out var pictureProblem);
        var e = Summary.Of(engine);
        var m = Summary.Of(panning);
        var s = Summary.Of(panningMultisampled);
        var b = Summary.Of(bare);
        var result = new DrawResult(e.Median, e.Iqr, m.Median, m.Iqr, s.Median, s.Iqr, b.Median, b.Iqr, loop.MeshCount, loop.ShadowCount, loop.UiCount, loop.LabelCount, engine.Count, picture, folder, pictureProblem);
        Console.Out.WriteLine(DrawResult.Prefix + JsonSerializer.Serialize(result));
        return 0;
    }

    /// <summary>A block of frames with the view a little to one side and the other by turns, each timed.</summary>
    private static void Pan(WindowBackend backend, BenchWorld level, List<double> times, Vector3 home)
    {
        var view = level.World.Rendering.MainCamera!.Transform;
        var cached = backend.CachedSceneFrames;
        for (var i = 0; i < BlockFrames; i++)
        {
            view.LocalPosition = home + new Vector3((i % 2 == 0 ? 1 : -1) * PanStep, 0f, 0f);
            EngineFrame(backend, level, times);
        }
        view.LocalPosition = home;
        if (backend.CachedSceneFrames != cached) throw new InvalidOperationException("a frame of the panning view was laid from the cache");
    }

    /// <summary>
    /// One frame drawn by the engine and grabbed as shown, then the very same frame (no step between) drawn by a bare loop
    /// built from it and grabbed: the engine's batching and caching must leave the picture as the naive draw makes it.
    /// </summary>
    private static PictureDifference? ComparePictures(WindowBackend backend, BenchWorld level, int width, int height, out string folder, out string problem)
    {
        folder = Path.Combine(Path.GetTempPath(), "fridgestock-bench-picture");
        Directory.CreateDirectory(folder);
        var engineShot = Path.Combine(folder, "engine.png");
        var bareShot = Path.Combine(folder, "bare.png");
        var world = level.World;
        // The view came back from a pan: the first frame still moves it, and once it has been still for a few frames the
        // one it rests on is shaded multisampled.
        for (var i = 0; i < 6; i++) EngineFrame(backend, level, null);
        if (!WindowGrab.TrySave(engineShot, out problem)) return null;
        using (var still = new BareLoop(world, width, height, backend.Frame)) still.Run();
        if (!WindowGrab.TrySave(bareShot, out problem)) return null;
        return PictureDifference.Of(engineShot, bareShot);
    }

    /// <summary>The game loop's body with the window backend; only the draw is timed.</summary>
    private static void EngineFrame(WindowBackend backend, BenchWorld level, List<double>? times)
    {
        backend.BeginFrame();
        var (width, height) = backend.ScreenSize;
        level.World.Screen.Resize(width, height);
        backend.ReadInput();
        level.World.Step(BenchWorld.Step, default);
        var start = Stopwatch.GetTimestamp();
        backend.Draw(level.World, null);
        var ticks = Stopwatch.GetTimestamp() - start;
        times?.Add(ticks * 1e6 / Stopwatch.Frequency);
    }

    private static void BareFrame(BareLoop loop, List<double> times)
    {
        var start = Stopwatch.GetTimestamp();
        loop.Run();
        times.Add((Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency);
    }
}
