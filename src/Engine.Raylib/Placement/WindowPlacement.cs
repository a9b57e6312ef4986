namespace FridgeStock.Engine.Raylib.Placement;

/// <summary>Where the window stood and how large it was when it last closed, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest and largest window side a kept placement may give (what --size accepts).</summary>
    public const int MinSide = 64, MaxSide = 8192;

    /// <summary>Whether the sizes are ones a window can open at.</summary>
    public bool HasSaneSize => Width is >= MinSide and <= MaxSide && Height is >= MinSide and <= MaxSide;

    /// <summary>Whether the window's top edge lies on one of the monitors with enough of it there for a person to grab and drag.</summary>
    public bool IsReachableOn(ReadOnlySpan<MonitorArea> monitors)
    {
        const int Grab = 48;
        foreach (var m in monitors)
        {
            var overlap = Math.Min(X + Width, m.X + m.Width) - Math.Max(X, m.X);
            if (overlap >= Grab && Y >= m.Y && Y <= m.Y + m.Height - Grab) return true;
        }
        return false;
    }
}
