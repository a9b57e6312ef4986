using System.Diagnostics;

namespace FridgeStock.Bench.Harness;

/// <summary>Times frames one by one with Stopwatch ticks after a warm-up, and counts the bytes the thread allocated in each.</summary>
public static class FrameSampler
{
    /// <summary>Runs untimed frames until both the frame count and the real time of the warm-up are reached.</summary>
    public static void WarmUp(IFrame frame, int frames, double seconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        for (var i = 0; i < frames || Stopwatch.GetTimestamp() < until; i++) frame.Run();
    }

    /// <summary>Times <paramref name="frames"/> frames; adds each frame's microseconds to <paramref name="times"/> and its allocated bytes to <paramref name="bytes"/>.</summary>
    public static void Sample(IFrame frame, int frames, List<double> times, List<long>? bytes = null)
    {
        var ticks = new long[frames];
        var allocated = new long[frames];
        // Collect now, so a collection owed by the set-up does not land inside the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var last = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame.Run();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            // Read outside the timed span: it costs a few nanoseconds, but they are not the frame's.
            var now = GC.GetAllocatedBytesForCurrentThread();
            allocated[i] = now - last;
            last = now;
        }
        var toMicroseconds = 1e6 / Stopwatch.Frequency;
        for (var i = 0; i < frames; i++) times.Add(ticks[i] * toMicroseconds);
        bytes?.AddRange(allocated);
    }
}
