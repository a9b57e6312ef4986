namespace FridgeStock.Engine.Automation;

/// <summary>
/// The largest values a script line may give: beyond them a number means nothing a run can do (a wait past a day,
/// a press a hundred screens away), so the line is refused instead of hanging the run or wrapping round.
/// </summary>
public static class ScriptBounds
{
    /// <summary>Frames of "frames N", "drag DX DY FRAMES" and "ad latency FRAMES": about 46 hours at 60 frames a second.</summary>
    public const long MaxFrames = 10_000_000;

    /// <summary>Seconds of "wait SECONDS" and "ad autoclose SECONDS": one day.</summary>
    public const float MaxSeconds = 86_400f;

    /// <summary>Pixels either way of "click X Y" and "drag DX DY FRAMES".</summary>
    public const float MaxPixels = 100_000f;

    /// <summary>Bytes of a script file: room for a soak run of thousands of levels, far short of running memory out.</summary>
    public const int MaxScriptBytes = 16 << 20;

    /// <summary>The raw axis of "axis Horizontal VALUE" runs from -1 to this.</summary>
    public const float MaxAxis = 1f;
}
