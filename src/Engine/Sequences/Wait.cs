namespace FridgeStock.Engine.Sequences;

/// <summary>What a timed sequence waits for; yield null or <see cref="NextFrame"/> to wait one frame.</summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float seconds, int frames)
    {
        Kind = kind;
        Duration = seconds;
        Frames = frames;
    }

    /// <summary>Resume in the next frame; a cached instance, so waiting a frame allocates nothing.</summary>
    public static Wait NextFrame { get; } = new(WaitKind.Frames, 0f, 1);

    public WaitKind Kind { get; }
    /// <summary>Seconds to wait, for the two timed kinds.</summary>
    public float Duration { get; }
    public int Frames { get; }

    /// <summary>Wait this many seconds of game time (stands still at time scale 0); even 0 resumes no earlier than the next frame.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds, 0);

    /// <summary>Wait this many seconds of unscaled time.</summary>
    public static Wait ForUnscaledSeconds(float seconds) => new(WaitKind.UnscaledSeconds, seconds, 0);

    /// <summary>Wait this many frames (at least one).</summary>
    public static Wait ForFrames(int frames) => frames <= 1 ? NextFrame : new(WaitKind.Frames, 0f, frames);

    /// <summary>Short form of <see cref="ForSeconds"/>.</summary>
    public static Wait Seconds(float seconds) => ForSeconds(seconds);
}
