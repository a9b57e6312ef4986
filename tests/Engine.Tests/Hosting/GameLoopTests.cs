/*
 * Runs the game loop without a window and checks what a scene load does to the order of hooks and
 * draws, to the frame count and to input. Scenes build recorder components that write their hooks
 * into one journal, and the nested backend adds its draws to the same list, so the order of the
 * list is the order of events. Each test registers its scenes, loads the first by index, runs a
 * bounded number of frames and then reads the journal, the world's clock or its own list.
 */
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Scenes;
using FridgeStock.Engine.Tests.Core;

namespace FridgeStock.Engine.Tests.Hosting;

public sealed class GameLoopTests : EngineTestBase
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test, so every test starts with
    /// an empty journal.
    /// </summary>
    private readonly List<string> _journal = [];

    private Recorder MakeRecorder(World w, string name)
    {
        var r = new SceneObject(w, name).AddComponent<Recorder>();
        r.Journal = _journal;
        return r;
    }

    [Fact]
    public void A_scene_loaded_in_a_frame_has_started_and_run_a_frame_of_no_length_before_it_is_drawn()
    {
        // Scenes go by the order in which they were added: index 0 is the menu, and LoadScene(1)
        // means the level added on the next line.
        World.Scenes.Add(new SceneDefinition("menu", w => MakeRecorder(w, "menuObj").OnUpdated = r => { if (r.World.Time.FrameCount == 3) r.World.Scenes.LoadScene(1); }));
        World.Scenes.Add(new SceneDefinition("level", w => MakeRecorder(w, "levelObj")));
        World.LoadFirstScene(0);
        var backend = new DrawingJournal(_journal);

        new GameLoop(World, backend, new LoopOptions { MaxFrames = 5 }).Run();

        var firstLevelDraw = _journal.IndexOf("draw:level");
        // IndexOf gives -1 for a missing entry, so this also catches a level that was never drawn,
        // and then prints the whole journal.
        Assert.True(firstLevelDraw > 0, string.Join(", ", _journal));
        Assert.Equal(["levelObj.create", "levelObj.enable", "levelObj.start", "levelObj.update", "draw:level"],
            _journal.Skip(_journal.IndexOf("levelObj.create")).Take(firstLevelDraw - _journal.IndexOf("levelObj.create") + 1));
        // Five frames of 1/60 s each, the still one adding a frame and no time.
        Assert.Equal(6, World.Time.FrameCount);
        Assert.Equal(5 * Step60, World.Time.GameTime, 5);
    }

    [Fact]
    public void A_scene_that_loads_itself_from_its_start_does_not_hold_the_loop()
    {
        World.Scenes.Add(new SceneDefinition("restless", w => MakeRecorder(w, "obj").OnStarted = r => r.World.Scenes.LoadScene(0)));
        World.LoadFirstScene(0);

        new GameLoop(World, new DrawingJournal(_journal), new LoopOptions { MaxFrames = 4 }).Run();

        // Each newly loaded scene starts and asks for another load. A loop that went on loading
        // until nothing was pending would never draw; exactly one draw for each of the four frames
        // shows that it moves on.
        Assert.Equal(4, _journal.Count(e => e.StartsWith("draw:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_tap_made_while_a_scene_loaded_does_not_reach_the_new_scene_and_the_next_tap_does()
    {
        var presses = new List<long>();
        World.Scenes.Add(new SceneDefinition("menu", w => MakeRecorder(w, "menuObj").OnUpdated = r => { if (r.World.Time.FrameCount == 2) r.World.Scenes.LoadScene(1); }));
        World.Scenes.Add(new SceneDefinition("level", w => MakeRecorder(w, "levelObj").OnUpdated = r => { if (r.World.Input.PointerDown) presses.Add(r.World.Time.FrameCount); }));
        World.LoadFirstScene(0);
        // The player taps in every frame; the frame after the load carries the taps made while it ran.
        var backend = new DrawingJournal(_journal) { Input = new InputSnapshot { PointerPressed = true, PointerReleased = true } };

        new GameLoop(World, backend, new LoopOptions { MaxFrames = 5 }).Run();

        Assert.Equal("level", World.Scenes.ActiveSceneName);
        // Frame 2 loads, frame 3 is the still one, frame 4 reads the taps made meanwhile: the level sees a tap from frame 5.
        Assert.Equal([5L, 6L], presses);
    }

    /// <summary>A headless backend that writes each draw into the journal with the scene it shows.</summary>
    private sealed class DrawingJournal(List<string> journal) : IBackend
    {
        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public (int Width, int Height) ScreenSize => (540, 960);
        public void Attach(World world) { }
        /// <summary>
        /// Reports a fixed frame length instead of measured time, so the game time after a run can
        /// be worked out beforehand.
        /// </summary>
        public float BeginFrame() => Step60;
        public InputSnapshot Input { get; init; }
        public InputSnapshot ReadInput() => Input;

        public ScreenshotResult Draw(World world, string? screenshotPath)
        {
            journal.Add("draw:" + world.Scenes.ActiveSceneName);
            return ScreenshotResult.None;
        }

        public void Dispose() { }
    }
}
