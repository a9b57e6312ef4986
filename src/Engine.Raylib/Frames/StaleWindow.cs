namespace FridgeStock.Engine.Raylib.Frames;

/// <summary>
/// Tells when what the window shows may no longer be the last frame drawn, so a whole frame must be drawn even though
/// nothing in the game changed: a new size, an expose, focus won or lost, a restore, fullscreen switched, and a slow
/// safety beat for whatever the platform does not report.
/// </summary>
internal sealed class StaleWindow
{
    /// <summary>The longest a still window goes without a whole frame drawn.</summary>
    public const double SafetySeconds = 1.0;

    private (int Width, int Height) _size = (-1, -1);
    private bool _focused;
    private bool _minimised;
    private bool _switched;
    private double _lastWhole = double.NegativeInfinity;

    /// <summary>Notes that fullscreen was switched this frame.</summary>
    public void NoteSwitched() => _switched = true;

    /// <summary>True when this frame must be drawn whole; the window's state as read this frame.</summary>
    public bool NeedsWholeFrame(double now, (int Width, int Height) size, bool focused, bool minimised, bool exposed)
    {
        var stale = size != _size || focused != _focused || minimised != _minimised || exposed || _switched
            || now - _lastWhole >= SafetySeconds;
        _size = size;
        _focused = focused;
        _minimised = minimised;
        _switched = false;
        return stale;
    }

    /// <summary>Notes that a whole frame was drawn at this time.</summary>
    public void WholeFrameDrawn(double now) => _lastWhole = now;
}
