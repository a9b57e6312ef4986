/*
 * Checks when sequences, which are iterators that yield waits, start, resume and end. Most tests
 * run Waits on a host component, tick a known number of frames and read the shared list of steps,
 * where the frame number shows when the wait ended. A tick advances the game by a sixtieth of a
 * second at time scale 1, so seconds turn into frames by multiplying by 60.
 */
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Sequences;
using FridgeStock.Engine.Tests.Core;

namespace FridgeStock.Engine.Tests.Sequences;

public sealed class SequenceTests : EngineTestBase
{
    private readonly List<string> _steps = [];
    private readonly Recorder _host;

    public SequenceTests()
    {
        _host = new SceneObject(World, "host").AddComponent<Recorder>();
    }

    /// <summary>
    /// Leaves one entry when it starts and a second, stamped with the frame, when the wait is over;
    /// a count of one therefore means still waiting.
    /// </summary>
    private IEnumerator<Wait?> Waits(float seconds)
    {
        _steps.Add("before");
        yield return Wait.Seconds(seconds);
        _steps.Add("after@" + World.Time.FrameCount);
    }

    [Fact]
    public void Part_before_the_first_yield_runs_inside_the_start_call()
    {
        _host.StartSequence(Waits(1f));
        Assert.Equal(["before"], _steps);
    }

    [Fact]
    public void Zero_second_wait_resumes_in_the_next_frame_not_the_same_one()
    {
        Tick();
        _host.OnUpdated = self =>
        {
            // Starts the sequence from within the update of frame 2, where a careless zero wait
            // could still finish in the same frame; it must finish in frame 3.
            if (self.World.Time.FrameCount == 2) self.StartSequence(Waits(0f));
        };
        Tick();
        Assert.Equal(["before"], _steps);
        Tick();
        Assert.Equal(["before", "after@3"], _steps);
    }

    [Theory]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(2f, 1f, 120)]
    [InlineData(1f, 2f, 30)]
    public void Seconds_count_game_time_under_the_time_scale(float seconds, float timeScale, int expectedFrame)
    {
        World.Time.TimeScale = timeScale;
        _host.StartSequence(Waits(seconds));
        // Stops one frame short to show that the wait does not end early. The frame is seconds ×
        // 60 / time scale, so 1 second at scale 2 ends at frame 30.
        Tick(expectedFrame - 1);
        Assert.Single(_steps);
        Tick();
        Assert.Equal($"after@{expectedFrame}", _steps[^1]);
    }

    [Fact]
    public void Time_scale_zero_holds_a_wait_and_it_resumes_where_it_stopped()
    {
        _host.StartSequence(Waits(1f));
        // 30 frames use up half the second, the 600 at scale zero add nothing, and the 29 and 1
        // that follow make up the other half.
        Tick(30);
        World.Time.TimeScale = 0f;
        Tick(600);
        Assert.Single(_steps);
        World.Time.TimeScale = 1f;
        Tick(29);
        Assert.Single(_steps);
        Tick();
        Assert.Equal(2, _steps.Count);
    }

    [Fact]
    public void Zero_second_wait_still_resumes_under_time_scale_zero()
    {
        World.Time.TimeScale = 0f;
        _host.StartSequence(Waits(0f));
        Tick();
        Assert.Equal(2, _steps.Count);
    }

    [Fact]
    public void Unscaled_wait_runs_on_at_time_scale_zero()
    {
        World.Time.TimeScale = 0f;
        _host.StartSequence(Unscaled());
        // One frame more than the 60 that make a second.
        Tick(61);
        Assert.Equal(["unscaled done"], _steps);

        IEnumerator<Wait?> Unscaled()
        {
            yield return Wait.ForUnscaledSeconds(1f);
            _steps.Add("unscaled done");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sequence_ends_with_its_object_destroyed_or_deactivated(bool destroy)
    {
        var s = _host.StartSequence(Waits(0.1f));
        if (destroy) World.Destroy(_host.Object);
        else
        {
            // Switched back on at once, so the test shows that deactivating ends the sequence for
            // good and does not merely pause it.
            _host.Object.SetActive(false);
            _host.Object.SetActive(true);
        }
        // The wait of 0.1 s would be over after about 6 frames, so 20 leave ample time for a wrong
        // resumption to show.
        Tick(20);
        Assert.Equal(["before"], _steps);
        Assert.True(s.IsDone);
    }

    [Fact]
    public void Several_sequences_run_side_by_side_and_a_frame_wait_allocates_nothing_while_waiting()
    {
        for (var i = 0; i < 3; i++) _host.StartSequence(Waits(0.05f));
        Tick(4);
        // Three sequences with two steps each; their wait of 0.05 s is 3 frames and fits in the
        // four ticks.
        Assert.Equal(6, _steps.Count);
        // A component with no callbacks of its own, so that the bytes counted belong to the frame
        // loop and the waiting sequence.
        var quiet = new SceneObject(World, "quiet").AddComponent<Quiet>();
        World.Destroy(_host.Object);
        quiet.StartSequence(Frames());
        // Lets the host's destruction and any first-run work pass before counting begins.
        Tick(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Tick(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static IEnumerator<Wait?> Frames()
        {
            while (true) yield return null;
        }
    }
}

internal sealed class Quiet : Component
{
}
