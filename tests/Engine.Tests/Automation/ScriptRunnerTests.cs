/*
 * Runs short automation scripts against a world and checks what they print, what they do to the
 * objects and the exit code. Run passes the text to a ScriptRunner inside a headless GameLoop, and
 * the runner's printed lines collect in _output. Json then picks the one line that starts with a
 * given word and parses the rest. Objects a script refers to must exist before Run is called, and
 * most tests get theirs from AddProbe.
 */
using System.Text.Json;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Input;

namespace FridgeStock.Engine.Tests.Automation;

public sealed class ScriptRunnerTests : EngineTestBase
{
    /// <summary>
    /// A target with one member of each kind the commands must handle: fields, properties, a list,
    /// an object reference, and methods of different visibility. Tests rely on the starting values,
    /// such as 5.3 and [1,2].
    /// </summary>
    public sealed class Probe : Component
    {
        public int Count = 3;
        public string Label = "关卡";
        public List<int> Items = [1, 2];
        public SceneObject? Target;
        public float Speed { get; set; } = 5.3f;
        public bool SawEscape;
        public float Axis;
        public List<string> Said { get; } = [];

        public void Say(string text) => Said.Add(text);
        /// <summary>
        /// Not public, so that "call" can be shown to refuse it. OnUpdate serves the same purpose
        /// for a protected hook.
        /// </summary>
        internal void Whisper(string text) => Said.Add("whispered " + text);

        protected internal override void OnUpdate()
        {
            // SawEscape stays set once a press is seen, so it can be checked after the run, while
            // Axis holds the value of the latest frame.
            if (World.Input.GetKeyDown(Key.Escape)) SawEscape = true;
            Axis = World.Input.GetAxisRaw("Horizontal");
        }
    }

    private readonly List<string> _output = [];

    /// <summary>
    /// Returns the loop's exit code: 0 for a script that ran through or quit, 2 for one stopped by
    /// a bad line. The setup callback gets the runner before the loop starts, in time to register
    /// commands. The frame limit ends a script that would never finish.
    /// </summary>
    private int Run(string script, int maxFrames = 10_000, Action<ScriptRunner>? setup = null)
    {
        var runner = new ScriptRunner(script, _output.Add);
        setup?.Invoke(runner);
        var loop = new GameLoop(World, new HeadlessBackend(), new LoopOptions { MaxFrames = maxFrames, QuitWhenScriptEnds = true }, runner);
        return loop.Run();
    }

    /// <summary>
    /// Single makes this an assertion too: a run that prints no line of that kind, or two of them,
    /// fails here. That is how "one error" is checked for bad scripts.
    /// </summary>
    private JsonElement Json(string prefix) =>
        JsonDocument.Parse(_output.Single(l => l.StartsWith(prefix + " ", StringComparison.Ordinal))[(prefix.Length + 1)..]).RootElement;

    private Probe AddProbe(string name)
    {
        var obj = new SceneObject(World, name) { Tag = "probe" };
        return obj.AddComponent<Probe>();
    }

    [Fact]
    public void Frames_and_wait_let_the_game_run_and_wait_stands_still_at_time_scale_zero()
    {
        Run("frames 10\nwait 1\n");
        // 10 frames plus 1 s at 60 frames per second make 70; the range leaves room for rounding
        // and for the frame in which the script ends.
        Assert.InRange(World.Time.FrameCount, 70, 72);
        var frozen = new World(new WorldOptions { FixedStep = Step60 });
        frozen.Time.TimeScale = 0f;
        var runner = new ScriptRunner("wait 0.5\n", _output.Add);
        new GameLoop(frozen, new HeadlessBackend(), new LoopOptions { MaxFrames = 500 }, runner).Run();
        // The wait would take 30 frames at normal speed. With game time standing still it never
        // ends, so the frame limit is what stops the loop.
        Assert.Equal(500, frozen.Time.FrameCount);
        Assert.False(runner.Finished);
    }

    [Fact]
    public void Dump_of_a_component_gives_its_public_members_and_its_object()
    {
        var probe = AddProbe("probe1");
        probe.Target = new SceneObject(World, "door1");
        Run("dump #Probe\n");
        var d = Json("dump");
        Assert.Equal(3, d.GetProperty("Count").GetInt32());
        Assert.Equal("关卡", d.GetProperty("Label").GetString());
        Assert.Equal("[1,2]", d.GetProperty("Items").GetRawText());
        Assert.Equal("door1", d.GetProperty("Target").GetString());
        // The raw text shows that the float is written in its short form; widened to double it
        // would read 5.300000190734863.
        Assert.Equal("5.3", d.GetProperty("Speed").GetRawText());
        Assert.Equal("probe1", d.GetProperty("$object").GetProperty("name").GetString());
        Assert.Contains("\"关卡\"", _output.Single());
    }

    [Fact]
    public void Dump_of_an_object_gives_its_placement_children_and_component_types()
    {
        var parent = new SceneObject(World, "crate") { Tag = "coke" };
        parent.Transform.Position = new System.Numerics.Vector3(1, -7.19f, 2);
        // An inactive child still has to be counted and listed, marked as not active.
        new SceneObject(World, "can", parent).SetActive(false);
        parent.AddComponent<Probe>();
        Run("dump crate\n");
        var d = Json("dump");
        Assert.Equal("coke", d.GetProperty("tag").GetString());
        Assert.Equal("[1,-7.19,2]", d.GetProperty("position").GetRawText());
        Assert.Equal(1, d.GetProperty("childCount").GetInt32());
        Assert.False(d.GetProperty("children")[0].GetProperty("active").GetBoolean());
        Assert.Equal("Probe", d.GetProperty("components")[0].GetString());
    }

    /// <summary>
    /// The index starts at 0, so [1] is the second probe. Without an index the first probe is used,
    /// and ".Target" follows its field to door1.
    /// </summary>
    [Theory]
    [InlineData("#Probe[1]", "second")]
    [InlineData("#Probe.Target", "door1")]
    [InlineData("second", "second")]
    public void Selectors_find_objects_by_name_index_and_field(string selector, string expectedName)
    {
        AddProbe("first").Target = new SceneObject(World, "door1");
        AddProbe("second");
        Run($"dump {selector}\n");
        var d = Json("dump");
        // A type selector dumps the component, which carries its object under "$object".
        var obj = d.TryGetProperty("$object", out var o) ? o : d;
        Assert.Equal(expectedName, obj.GetProperty("name").GetString());
    }

    [Fact]
    public void Count_gives_the_number_of_active_objects_with_that_component()
    {
        AddProbe("a");
        // Its component stays in place but its object is inactive, so two of the three are
        // counted.
        AddProbe("b").Object.SetActive(false);
        AddProbe("c");
        Run("count #Probe\n");
        Assert.Equal(2, Json("count").GetProperty("n").GetInt32());
    }

    [Fact]
    public void Key_and_axis_reach_components_through_the_input_path()
    {
        var probe = AddProbe("p");
        Run("frames 1\nkey Escape\naxis Horizontal -1\nframes 2\n");
        Assert.True(probe.SawEscape);
        Assert.Equal(-1f, probe.Axis);
    }

    [Fact]
    public void Settings_prints_every_key()
    {
        World.Settings.SetInt("LevelNum", 12);
        World.Settings.SetInt("FirstTime", 1);
        Run("settings\n");
        var s = Json("settings");
        Assert.Equal(12, s.GetProperty("LevelNum").GetInt32());
        Assert.Equal(1, s.GetProperty("FirstTime").GetInt32());
    }

    [Theory]
    [InlineData("frames ten", 1, "whole number")]
    [InlineData("# comment\n\nfrobnicate 3", 3, "unknown command 'frobnicate'")]
    [InlineData("frames 1\ndump nobody", 2, "no active object named 'nobody'")]
    [InlineData("dump #Nothing", 1, "no active object carries a component 'Nothing'")]
    [InlineData("dump #Probe[2147483647]", 1, "fewer than 2147483648 active objects carry a component 'Probe'")]
    [InlineData("key Hyper", 1, "unknown key 'Hyper'")]
    [InlineData("dump #Probe.Missing", 1, "no field or property 'Missing'")]
    // Numbers past what a run can mean, which once hung the run, wrapped round or were read as something else.
    [InlineData("wait 3e38", 1, "from 0 to 86400")]
    [InlineData("wait -1", 1, "from 0 to 86400")]
    [InlineData("wait NaN", 1, "from 0 to 86400")]
    [InlineData("wait 1 2", 1, "takes 1 argument, got 2")]
    [InlineData("frames -5", 1, "from 0 to 10000000")]
    [InlineData("frames 10000001", 1, "from 0 to 10000000")]
    [InlineData("frames 1 2", 1, "takes 1 argument, got 2")]
    [InlineData("frames", 1, "takes 1 argument, got 0")]
    [InlineData("drag 1 1 99999999999", 1, "from 1 to 10000000")]
    [InlineData("drag 1 1 4294967297", 1, "from 1 to 10000000")]
    [InlineData("drag 1 1 0", 1, "from 1 to 10000000")]
    [InlineData("drag 1e30 1 5", 1, "from -100000 to 100000")]
    [InlineData("click 1e30 1e30", 1, "from -100000 to 100000")]
    [InlineData("click Infinity 1", 1, "from -100000 to 100000")]
    [InlineData("click 1", 1, "takes 2 arguments, got 1")]
    [InlineData("axis Horizontal 1e30", 1, "from -1 to 1")]
    [InlineData("axis Horizontal 1.5", 1, "from -1 to 1")]
    [InlineData("axis Vertical 1", 1, "unknown axis 'Vertical'")]
    [InlineData("key 5", 1, "unknown key '5'")]
    [InlineData("key -1", 1, "unknown key '-1'")]
    [InlineData("key None", 1, "unknown key 'None'")]
    [InlineData("up now", 1, "takes 0 arguments, got 1")]
    [InlineData("call p", 1, "call takes OBJECT METHOD [TEXT]")]
    [InlineData("call nobody Say x", 1, "no active object named 'nobody'")]
    [InlineData("call p Whisper x", 1, "no component of 'p' has a public method 'Whisper'")]
    [InlineData("call p OnUpdate", 1, "no component of 'p' has a public method 'OnUpdate'")]
    public void A_bad_line_prints_one_error_with_its_line_number_and_ends_the_run_with_code_2(string script, int line, string message)
    {
        AddProbe("p");
        // The 100 frames added after each script would push the count past 50 if the run went on
        // after the error.
        var code = Run(script + "\nframes 100\n");
        Assert.Equal(2, code);
        var e = Json("error");
        Assert.Equal(line, e.GetProperty("line").GetInt32());
        Assert.Contains(message, e.GetProperty("message").GetString());
        Assert.True(World.Time.FrameCount < 50);
    }

    [Fact]
    public void Commands_added_by_the_game_run_with_the_rest_of_their_line()
    {
        string? seen = null;
        // The handler gets everything after the command's name as one string, so spaces and JSON
        // quotes arrive unchanged.
        Run("ad message SDKManager onAdClose {\"type\":\"30\",\"param\":\"5\"}\n", setup: r => r.RegisterCommand("ad", ctx =>
        {
            seen = ctx.Line.Rest;
            return false;
        }));
        Assert.Equal("message SDKManager onAdClose {\"type\":\"30\",\"param\":\"5\"}", seen);
    }

    [Fact]
    public void Call_runs_a_public_method_at_once_with_the_rest_of_the_line_and_values_at_the_bounds_are_taken()
    {
        var probe = AddProbe("p");
        // The double space in the first call must survive, and a call without text passes an empty
        // string. The other commands use values at the edges of their ranges, such as 0 frames, a
        // drag of 1 frame and clicks at 100000 either way.
        var code = Run("call p Say two  words\ncall #Probe Say\nframes 0\naxis Horizontal 1\nclick -100000 100000\ndrag 0 0 1\nwait 0\nframes 1\n");
        Assert.Equal(0, code);
        Assert.Equal(["two  words", ""], probe.Said);
        Assert.Equal(1f, probe.Axis);
    }

    [Fact]
    public void Where_of_an_object_with_no_screen_point_writes_null_for_what_it_lacks()
    {
        // The camera is asked for its own place on screen, and its own position has no usable
        // projection. JSON has no number for NaN or infinity, so null stands in; one null among x
        // and y is enough here.
        var camera = new SceneObject(World, "Main Camera").AddComponent<FridgeStock.Engine.Rendering.Camera>();
        camera.Object.Tag = "MainCamera";
        var code = Run("frames 1\nwhere #Camera\n");
        Assert.Equal(0, code);
        var where = Json("where");
        Assert.False(where.GetProperty("onScreen").GetBoolean());
        Assert.Contains(JsonValueKind.Null, new[] { where.GetProperty("x").ValueKind, where.GetProperty("y").ValueKind });
    }

    [Fact]
    public void Quit_ends_the_run_at_once_with_code_0()
    {
        var code = Run("frames 3\nquit\nframes 100\n");
        Assert.Equal(0, code);
        // Three frames for the first command and one more in which "quit" is carried out.
        Assert.Equal(4, World.Time.FrameCount);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_with_an_error_line_naming_the_path()
    {
        var blocker = Path.GetTempFileName();
        try
        {
            // A file where a folder should be: the screenshot cannot be written below it.
            var code = Run($"screenshot {blocker}/shot.png\n");
            Assert.Equal(2, code);
            Assert.Contains(blocker, Json("error").GetProperty("message").GetString());
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
