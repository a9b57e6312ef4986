using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;

namespace FridgeStock.Engine.Sequences;

/// <summary>Runs timed sequences: starts them inside the caller, resumes them once per frame after the per-frame calls.</summary>
internal sealed class SequenceRunner
{
    // Frame deltas summed in floats fall a hair short of round numbers; without this a 2 s wait at 60 fps takes 121 frames.
    private const float Tolerance = 1e-5f;

    private readonly World _world;
    private readonly List<Sequence> _running = [];

    public SequenceRunner(World world) => _world = world;

    public int Count => _running.Count;

    public Sequence Start(Component owner, IEnumerator<Wait?> routine)
    {
        var sequence = new Sequence(owner, routine);
        if (owner.Object.IsDestroyRequested || !owner.Object.ActiveInHierarchy)
        {
            // Like a sequence on an object that goes away: it never runs.
            sequence.IsDone = true;
            return sequence;
        }
        _running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].IsDone = true;
    }

    /// <summary>Resumes every sequence whose wait is over; sequences started during this pass wait for the next frame.</summary>
    public void Step(float gameDelta, float unscaledDelta)
    {
        var frame = _world.Time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsDone || s.YieldFrame == frame) continue;
            if (!Alive(s)) { s.IsDone = true; continue; }
            switch (s.WaitKind)
            {
                case WaitKind.Frames:
                    if (--s.FramesLeft > 0) continue;
                    break;
                case WaitKind.GameSeconds:
                    s.Remaining -= gameDelta;
                    if (s.Remaining > Tolerance) continue;
                    break;
                case WaitKind.UnscaledSeconds:
                    s.Remaining -= unscaledDelta;
                    if (s.Remaining > Tolerance) continue;
                    break;
            }
            Advance(s);
        }
        _running.RemoveAll(static s => s.IsDone);
    }

    private static bool Alive(Sequence s)
    {
        var obj = s.Owner.Object;
        return !obj.IsDestroyRequested && obj.ActiveInHierarchy && obj.DeactivationEpoch == s.Epoch;
    }

    private void Advance(Sequence s)
    {
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            _world.Log.Error(ExceptionText.For(s.Owner, "sequence", e));
            more = false;
        }
        if (!more || s.IsDone || !Alive(s))
        {
            s.IsDone = true;
            return;
        }
        var wait = s.Routine.Current ?? Wait.NextFrame;
        s.YieldFrame = _world.Time.FrameCount;
        s.WaitKind = wait.Kind;
        s.Remaining = wait.Duration;
        s.FramesLeft = wait.Frames;
    }
}
