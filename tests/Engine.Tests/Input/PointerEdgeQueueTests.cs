/*
 * Checks that quick button presses survive slow frames. PointerEdgeQueue records raw button events
 * as they come, and NextFrame hands them out through an input snapshot, at most one edge per
 * frame. The tests feed it events and a polled state, then compare the snapshots frame by frame,
 * first for the order of edges and then for pointer positions.
 */
using System.Numerics;
using FridgeStock.Engine.Input;

namespace FridgeStock.Engine.Tests.Input;

public sealed class PointerEdgeQueueTests
{
    /// <summary>
    /// Each frame is "events:polled": the raw button events recorded since the last frame (d down, u up) and the button
    /// state the poll saw (1 down). Each expected frame is P (pressed), R (released), H (held, no edge) or - (up, no edge).
    /// </summary>
    [Theory]
    [InlineData("du:0 :0 :0", "P R -")]
    [InlineData("dudu:0 :0 :0 :0 :0", "P R P R -")]
    [InlineData(":0 :1 :1 :0 :0", "- P H R -")]
    [InlineData("d:1 :1 u:0 :0", "P H R -")]
    [InlineData("ddu:0 :0 :0", "P R -")]
    [InlineData("d:1 ud:1 :1 u:0", "P R P R")]
    [InlineData("u:0 :0", "- -")]
    [InlineData("d:1 :0 :0", "P R -")]
    public void Every_recorded_edge_reaches_its_own_frame_in_order(string frames, string expected)
    {
        // One queue serves the whole row, since edges left over from one frame must show up in
        // later ones. For "du:0 :0 :0" both events come before the first frame, which gives P,
        // then R, then -.
        var queue = new PointerEdgeQueue();
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            // "ud:1" splits into the events "ud" and a polled state of down. An empty part before
            // the colon means no events, as when the poll alone reports a change.
            var (events, polled) = (frame[..frame.IndexOf(':')], frame[^1] == '1');
            foreach (var e in events) queue.Record(e == 'd', Vector2.Zero);
            var snapshot = default(InputSnapshot);
            queue.NextFrame(polled, Vector2.Zero, ref snapshot);
            // A press must come with the button held and a release with it up. Any other mix
            // becomes "both" or "inconsistent", words that no expected row contains, so it fails
            // the test.
            seen.Add(snapshot switch
            {
                { PointerPressed: true, PointerReleased: true } => "both",
                { PointerPressed: true, PointerHeld: true } => "P",
                { PointerReleased: true, PointerHeld: false } => "R",
                { PointerPressed: false, PointerReleased: false, PointerHeld: true } => "H",
                { PointerPressed: false, PointerReleased: false, PointerHeld: false } => "-",
                _ => "inconsistent",
            });
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_tap_is_pressed_and_released_where_it_happened_though_the_pointer_has_moved_since()
    {
        var queue = new PointerEdgeQueue();
        // Press, release and polled position all differ, so the assertion can tell which one a
        // snapshot used.
        queue.Record(true, new Vector2(10, 20));
        queue.Record(false, new Vector2(12, 21));
        var (press, release, after) = (default(InputSnapshot), default(InputSnapshot), default(InputSnapshot));
        queue.NextFrame(false, new Vector2(300, 400), ref press);
        queue.NextFrame(false, new Vector2(300, 400), ref release);
        // With both edges handed out, the third frame falls back to the polled position (300,
        // 400).
        queue.NextFrame(false, new Vector2(300, 400), ref after);
        Assert.Equal((new Vector2(10, 20), new Vector2(12, 21), new Vector2(300, 400)), (press.PointerPosition, release.PointerPosition, after.PointerPosition));
    }
}
