namespace FridgeStock.Engine.Timing;

/// <summary>Game time and unscaled time, driven one frame at a time by the host.</summary>
public sealed class Time
{
    private float _timeScale = 1f;

    /// <summary>Game time runs at this rate; 0 stands it still. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>This frame's delta in game time (unscaled delta × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>This frame's delta in real seconds, after the clamp.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the world started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled time since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of the current frame, from 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Longest real delta a frame accounts for, so a stall does not leap the game forward.</summary>
    public float MaxDelta { get; set; } = 0.1f;

    /// <summary>When set, every frame lasts exactly this long whatever the real clock says.</summary>
    public float? FixedStep { get; set; }

    internal void BeginFrame(float realDelta)
    {
        var dt = FixedStep ?? (float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 0f);
        if (FixedStep is null && dt > MaxDelta) dt = MaxDelta;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        UnscaledTime += dt;
        GameTime += DeltaTime;
        FrameCount++;
    }

    /// <summary>A frame in which no time passes, whatever the fixed step.</summary>
    internal void BeginStillFrame()
    {
        UnscaledDeltaTime = 0f;
        DeltaTime = 0f;
        FrameCount++;
    }
}
