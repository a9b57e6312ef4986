using FridgeStock.Engine.Raylib.Native;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Frames;

/// <summary>
/// Ends each frame on a fixed beat, drawn or not: raylib paces only the frames that go through EndDrawing, so a frame that
/// draws nothing waits here instead, sleeping on the window's events until the beat.
/// </summary>
/// <remarks>
/// The beats are counted from the first one, so a frame that ends a little late is made up by the next; a frame more than
/// a whole beat late starts the count again rather than hurrying several frames through.
/// </remarks>
internal sealed class FramePacer
{
    private readonly double _period;
    private double _deadline;
    private double _lastEnd;
    private bool _started;

    /// <summary>Paces to this many frames per second; 0 does not wait.</summary>
    public FramePacer(int framesPerSecond) => _period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;

    /// <summary>Seconds from the end of the frame before the last to the end of the last: the length of a whole frame, waiting included.</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>Waits for the beat that ends this frame; call once at the end of every frame, after its input was polled.</summary>
    public void EndFrame()
    {
        var now = Rl.GetTime();
        if (!_started)
        {
            // The first frame has no beat before it to keep: it ends when it is done, and the count starts there.
            _started = true;
            _deadline = now - _period;
            _lastEnd = now;
        }
        if (_period > 0)
        {
            _deadline += _period;
            if (_deadline < now - _period) _deadline = now;
            for (var left = _deadline - now; left > 0; left = _deadline - Rl.GetTime()) WindowEvents.WaitEvents(left);
        }
        var end = Rl.GetTime();
        LastFrameSeconds = (float)(end - _lastEnd);
        _lastEnd = end;
    }
}
