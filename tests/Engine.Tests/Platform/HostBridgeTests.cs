/*
 * Checks the two directions of World.Host: messages posted by the host to scene objects, and calls
 * made by the game to an attached activity. Posted messages wait for the next Tick and get through
 * only for accepted pairs of object and method, so the constructor accepts the pairs that most of
 * the tests need. Receivers write to one shared journal, which makes delivery order visible. Calls
 * outward are recorded by a small activity that can also be made to fail.
 */
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Tests.Core;

namespace FridgeStock.Engine.Tests.Platform;

public sealed class HostBridgeTests : EngineTestBase
{
    /// <summary>
    /// Stands in for the host side and notes each call as text. Strings appear in quotes and
    /// integers bare, so the recorded line shows the argument types as well as their order.
    /// </summary>
    private sealed class RecordingActivity : IHostActivity
    {
        public List<string> Calls { get; } = [];

        public void Call(string method, HostArg[] args)
        {
            // Throws before anything is recorded, so a failed call leaves no entry in Calls.
            if (method == "explode") throw new InvalidOperationException("java side failed");
            Calls.Add(method + "(" + string.Join(",", args) + ")");
        }
    }

    private readonly List<string> _journal = [];

    /// <summary>
    /// The pair for \"nobody\" is accepted although no such object is created, so that its message
    /// fails for want of an object and not for want of permission.
    /// </summary>
    public HostBridgeTests() => World.Host.AcceptEntryPoints([new("SDKManager", "Echo"), new("target", "Bounce"), new("target", "Echo"), new("sleeper", "Echo"), new("nobody", "Echo")]);

    private Recorder Receiver(string name)
    {
        var r = new SceneObject(World, name).AddComponent<Recorder>();
        r.Journal = _journal;
        return r;
    }

    [Fact]
    public void Messages_are_delivered_at_the_next_frame_in_the_order_posted()
    {
        Receiver("SDKManager");
        World.Host.Post("SDKManager", "Echo", "1");
        World.Host.Post("SDKManager", "Echo", "2");
        Assert.Empty(_journal);
        Tick();
        // Compares only the echo entries, so other notes in the journal do not matter, while the
        // order of the two messages does.
        Assert.Equal(["SDKManager.echo:1", "SDKManager.echo:2"], _journal.Where(j => j.Contains("echo")));
    }

    private sealed class Relay : Component
    {
        /// <summary>
        /// Posts back to its own object from within a delivery: \"x\" arrives in the first frame
        /// and \"x+\" is queued for the second. Delivering it in the same frame would let such
        /// replies keep one frame busy without end.
        /// </summary>
        public void Bounce(string text) => World.Host.Post(Name, "Echo", text + "+");
    }

    [Fact]
    public void Message_posted_while_delivering_waits_for_the_following_frame()
    {
        var r = Receiver("target");
        r.Object.AddComponent<Relay>();
        World.Host.Post("target", "Bounce", "x");
        Tick();
        Assert.DoesNotContain("target.echo:x+", _journal);
        Tick();
        Assert.Contains("target.echo:x+", _journal);
    }

    [Fact]
    public void Message_to_a_missing_or_inactive_object_is_dropped_with_a_warning()
    {
        var r = Receiver("sleeper");
        r.Object.SetActive(false);
        World.Host.Post("sleeper", "Echo", "x");
        World.Host.Post("nobody", "Echo", "x");
        Tick();
        Assert.DoesNotContain("sleeper.echo:x", _journal);
        Assert.Equal(2, LogTexts.Count(t => t.Contains("no active object named")));
    }

    /// <summary>
    /// Offers one method of each kind that a message by name might reach, and records the calls so
    /// that a wrong delivery shows.
    /// </summary>
    private sealed class Guarded : Component
    {
        public List<string> Calls { get; } = [];

        public void Open(string text) => Calls.Add("Open:" + text);
        public void Reset() => Calls.Add("Reset");
        public int Count { get; set; }
        internal void Inside(string text) => Calls.Add("Inside:" + text);
        private void Secret() => Calls.Add("Secret");
        protected internal override void OnStart() => Calls.Add("OnStart");
    }

    [Theory]
    // Only the accepted pair goes through; a public method beside it, a hook, an accessor or a hidden method is ignored.
    [InlineData("gate", "Open", true)]
    [InlineData("gate", "Reset", false)]
    [InlineData("gate", "OnStart", false)]
    [InlineData("gate", "set_Count", false)]
    [InlineData("gate", "Inside", false)]
    [InlineData("gate", "Secret", false)]
    [InlineData("gate", "open", false)]
    [InlineData("other", "Open", false)]
    public void The_host_reaches_only_the_accepted_entry_points_and_anything_else_is_one_line_naming_object_and_method(string objectName, string method, bool delivered)
    {
        // No pair names the object \"other\", here or in the constructor, so its public Open must
        // stay out of reach although the same method is accepted on \"gate\".
        World.Host.AcceptEntryPoints([new("gate", "Open")]);
        var gate = new SceneObject(World, "gate").AddComponent<Guarded>();
        var other = new SceneObject(World, "other").AddComponent<Guarded>();
        // Lets OnStart run in its normal place first; the lists are then cleared, so that any
        // entry left comes from the posted message.
        Tick();
        gate.Calls.Clear();
        other.Calls.Clear();
        LogLines.Clear();

        World.Host.Post(objectName, method, "x");
        Tick();

        // Joins the calls of both objects, so a message that lands on the wrong one fails the test
        // too.
        Assert.Equal(delivered ? ["Open:x"] : [], gate.Calls.Concat(other.Calls));
        if (delivered) Assert.Empty(LogLines);
        else Assert.Contains($"'{method}' to '{objectName}' ignored", Assert.Single(LogTexts));
    }

    [Theory]
    [InlineData("Inside")]
    [InlineData("Secret")]
    [InlineData("OnStart")]
    [InlineData("get_Count")]
    public void A_message_between_components_never_reaches_a_hook_an_accessor_or_a_method_that_is_not_public(string method)
    {
        var gate = new SceneObject(World, "gate").AddComponent<Guarded>();
        Tick();
        gate.Calls.Clear();
        Assert.False(gate.Object.SendMessage(method, "x"));
        Assert.Empty(gate.Calls);
        // Reset is public but not an accepted entry point, so this shows that the list limits the
        // host and not messages between components.
        Assert.True(gate.Object.SendMessage("Reset"));
        Assert.Equal(["Reset"], gate.Calls);
    }

    [Fact]
    public void Without_a_host_calls_go_nowhere_and_the_platform_is_not_android()
    {
        World.Host.Call("showBanner", 3);
        Assert.False(World.Host.IsAndroid);
        Assert.Empty(LogLines);
    }

    [Fact]
    public void Without_a_host_the_desktops_own_answers_take_the_calls_and_the_platform_stays_the_desktop()
    {
        var desktop = new RecordingActivity();
        World.Host.AttachDesktop(desktop);
        World.Host.Call("onQuitGame");
        Assert.False(World.Host.IsAndroid);
        Assert.Equal(["onQuitGame()"], desktop.Calls);

        // Once a real host is attached it takes the calls instead of the desktop, whose list must
        // stay at one entry.
        var activity = new RecordingActivity();
        World.Host.Attach(activity);
        World.Host.Call("onQuitGame");
        Assert.Equal(["onQuitGame()"], activity.Calls);
        Assert.Single(desktop.Calls);
    }

    [Fact]
    public void Attached_host_gets_string_and_int_arguments_in_order_and_a_failing_call_is_logged()
    {
        var activity = new RecordingActivity();
        World.Host.Attach(activity);
        World.Host.Call("initBanner", "id-1", "open", 7, -1);
        World.Host.Call("onQuitGame");
        World.Host.Call("explode");
        Assert.True(World.Host.IsAndroid);
        Assert.Equal(["initBanner(\"id-1\",\"open\",7,-1)", "onQuitGame()"], activity.Calls);
        // The exception must not leave Call; the log line has to carry both the method name and
        // the exception's message.
        Assert.Contains(LogTexts, t => t.Contains("'explode'") && t.Contains("java side failed"));
    }

    [Fact]
    public void Trace_lines_name_the_host_call_with_typed_arguments_and_the_message()
    {
        var lines = new List<string>();
        World.Trace.SetWriter(lines.Add);
        Receiver("SDKManager");
        World.Host.Call("showInterstitialAd", 5);
        World.Host.Post("SDKManager", "Echo", "{\"type\":\"30\"}");
        Tick();
        Assert.Contains(lines, l => l.Contains("\"event\":\"host-call\"") && l.Contains("\"args\":[5]"));
        // The message text is itself JSON, so its quotes must be escaped to keep the trace line
        // readable as JSON.
        Assert.Contains(lines, l => l.Contains("\"event\":\"host-message\"") && l.Contains("\"object\":\"SDKManager\"") && l.Contains("\"text\":\"{\\\"type\\\":\\\"30\\\"}\""));
    }
}
