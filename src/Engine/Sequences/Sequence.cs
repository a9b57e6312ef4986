using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Sequences;

/// <summary>A running timed sequence: an iterator resumed by the world until it ends or its object goes.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait?> routine)
    {
        Owner = owner;
        Routine = routine;
        Epoch = owner.Object.DeactivationEpoch;
    }

    public Component Owner { get; }

    /// <summary>True once the iterator has finished or the sequence was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator<Wait?> Routine { get; }
    internal int Epoch { get; }
    internal long YieldFrame { get; set; }
    internal WaitKind WaitKind { get; set; }
    internal float Remaining { get; set; }
    internal int FramesLeft { get; set; }

    /// <summary>Ends the sequence; it will not resume again.</summary>
    public void Stop() => IsDone = true;
}
