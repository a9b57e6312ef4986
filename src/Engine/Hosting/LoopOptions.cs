namespace FridgeStock.Engine.Hosting;

/// <summary>When the frame loop stops by itself.</summary>
public sealed class LoopOptions
{
    /// <summary>Stop after this many frames; null runs until the window closes or the script quits.</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Stop when the input driver has finished, a script with its last line (headless runs do).</summary>
    public bool QuitWhenScriptEnds { get; init; }
}
