using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Physics;

/// <summary>Ray casts and overlap reports over the world's box colliders.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _added = [];
    private readonly List<ColliderPair> _pairs = [];
    private readonly List<ColliderPair> _stays = [];
    private HashSet<long> _contacts = [];
    private HashSet<long> _previousContacts = [];
    private Collider[] _sweep = new Collider[64];
    private float[] _sweepMinX = new float[64];
    private int _sweepCount;
    private int _removedFromSweep;
    private int _nextId;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>The objects changed since the last step.</summary>
    internal ChangeQueue Changes { get; } = new(ChangeQueue.Reader.Physics);

    /// <summary>Registered colliders, live or not.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs that the last step's sweep handed to the narrow phase (x intervals overlap, and the pair could owe a hook).</summary>
    internal int NarrowPhaseTests { get; private set; }

    internal void Register(Collider collider)
    {
        collider.Id = ++_nextId;
        collider.Slot = _colliders.Count;
        collider.Registered = true;
        _colliders.Add(collider);
        _world.NoteChange(collider.Object);
        // The sweep list only changes at the start of a step, so a hook that adds a collider cannot disturb the dispatch.
        _added.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        _world.NoteChange(collider.Object);
        var last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[collider.Slot] = moved;
        moved.Slot = collider.Slot;
        _colliders.RemoveAt(last);
        collider.Slot = -1;
        if (collider.InSweep) _removedFromSweep++;
    }

    /// <summary>The nearest enabled collider on an active object that the ray enters within maxDistance, triggers included; a collider the ray starts inside is not hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (length <= 0f || float.IsNaN(length)) return false;
        var unit = new Ray(ray.Origin, ray.Direction / length);
        Collider? best = null;
        var bestDistance = maxDistance;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c.IntersectRay(unit, bestDistance, out var distance) && (best is null || distance < bestDistance))
            {
                best = c;
                bestDistance = distance;
            }
        }
        if (best is null) return false;
        hit = new RaycastHit(best, bestDistance, unit.GetPoint(bestDistance));
        return true;
    }

    /// <summary>
    /// True when <see cref="Raycast"/> would hit the target first: it is enabled on an active object, the ray enters it, and
    /// no other collider is entered nearer (nor as near by one before it in the registry, which Raycast would keep).
    /// </summary>
    /// <remarks>
    /// A point tried for a press is mostly off its target or behind something, so the target alone is tried first and the
    /// others only within its distance; each distance is the same whichever collider is tried first.
    /// </remarks>
    public bool FirstHitIs(Ray ray, Collider target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var length = ray.Direction.Length();
        if (length <= 0f || float.IsNaN(length)) return false;
        if (!target.Registered || !target.IsActiveAndEnabled) return false;
        var unit = new Ray(ray.Origin, ray.Direction / length);
        if (!target.IntersectRay(unit, float.PositiveInfinity, out var reach)) return false;
        var slot = target.Slot;
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (i == slot) continue;
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled || !c.IntersectRay(unit, reach, out var distance)) continue;
            if (i < slot || distance < reach) return false;
        }
        return true;
    }

    /// <summary>Finds this frame's overlapping pairs, then dispatches trigger-stay and contact-begin.</summary>
    internal void Step()
    {
        var changed = SyncSweep();
        // Only colliders on changed objects can overlap otherwise than at the last search; a collider switched off and on
        // again between two steps (or moved and moved back) is as it was.
        for (var i = 0; i < Changes.Count; i++)
        {
            var components = Changes[i].ComponentList;
            for (var c = 0; c < components.Count; c++)
                if (components[c].TypeInfo.IsCollider && components[c] is Collider { InSweep: true } collider && collider.RefreshForStep()) changed = true;
        }
        // Taken before the hooks run, so whatever they change is searched again next frame.
        Changes.Clear();
        if (!changed)
        {
            // The same boxes overlap, so the same trigger pairs stay and no contact begins.
            for (var i = 0; i < _stays.Count; i++) _pairs.Add(_stays[i]);
            NarrowPhaseTests = 0;
            Dispatch();
            return;
        }
        for (var i = 0; i < _sweepCount; i++)
        {
            // Ineligible colliders keep their old key so they hold their place and re-enter the order cheaply.
            var c = _sweep[i];
            if (c.Eligible) _sweepMinX[i] = c.Box.Min.X;
        }
        SortSweep();
        FindPairs();
        _stays.Clear();
        for (var i = 0; i < _pairs.Count; i++)
            if (_pairs[i].IsTrigger) _stays.Add(_pairs[i]);
        // Every pair is known before any hook runs, so hooks that move or disable colliders change the next frame, not this one.
        Dispatch();
    }

    /// <summary>Takes the colliders removed and added since the last step out of and into the sweep; true when there were any.</summary>
    private bool SyncSweep()
    {
        var changed = _removedFromSweep > 0 || _added.Count > 0;
        if (_removedFromSweep > 0)
        {
            var write = 0;
            for (var read = 0; read < _sweepCount; read++)
            {
                var c = _sweep[read];
                if (!c.Registered) { c.InSweep = false; continue; }
                _sweep[write] = c;
                _sweepMinX[write] = _sweepMinX[read];
                write++;
            }
            Array.Clear(_sweep, write, _sweepCount - write);
            _sweepCount = write;
            _removedFromSweep = 0;
        }
        for (var i = 0; i < _added.Count; i++)
        {
            var c = _added[i];
            if (!c.Registered || c.InSweep) continue;
            if (_sweepCount == _sweep.Length)
            {
                Array.Resize(ref _sweep, _sweep.Length * 2);
                Array.Resize(ref _sweepMinX, _sweep.Length);
            }
            c.InSweep = true;
            c.RefreshForStep();
            _sweep[_sweepCount] = c;
            _sweepMinX[_sweepCount] = float.PositiveInfinity;
            _sweepCount++;
        }
        _added.Clear();
        return changed;
    }

    /// <summary>Insertion sort by the boxes' lower x: near-linear on the frame-to-frame coherent order.</summary>
    private void SortSweep()
    {
        var keys = _sweepMinX;
        var items = _sweep;
        // A scene load appends many boxes in no order; past this many moves a full sort is cheaper, so no frame goes quadratic.
        var budget = 4 * _sweepCount + 64;
        for (var i = 1; i < _sweepCount; i++)
        {
            var key = keys[i];
            if (keys[i - 1] <= key) continue;
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                items[j + 1] = items[j];
                j--;
            }
            keys[j + 1] = key;
            items[j + 1] = item;
            budget -= i - 1 - j;
            if (budget < 0)
            {
                Array.Sort(keys, items, 0, _sweepCount);
                return;
            }
        }
    }

    private void FindPairs()
    {
        _pairs.Clear();
        (_previousContacts, _contacts) = (_contacts, _previousContacts);
        _contacts.Clear();
        var tests = 0;
        for (var i = 0; i < _sweepCount; i++)
        {
            var a = _sweep[i];
            if (!a.Eligible) continue;
            var maxX = a.Box.Max.X;
            for (var j = i + 1; j < _sweepCount; j++)
            {
                // Sorted by lower x: once a box starts beyond a's upper x, so do all after it.
                if (_sweepMinX[j] > maxX) break;
                var b = _sweep[j];
                if (!b.Eligible) continue;
                if (a.Object == b.Object) continue;
                var trigger = a.IsTrigger || b.IsTrigger;
                if (!trigger && !a.HasBody && !b.HasBody) continue;
                tests++;
                var boxA = a.Box;
                var boxB = b.Box;
                if (!boxA.BoundsOverlapYZ(boxB) || !OrientedBox.Overlaps(boxA, boxB)) continue;
                if (trigger)
                {
                    _pairs.Add(new ColliderPair(a, b, IsTrigger: true));
                    continue;
                }
                var key = PairKey(a.Id, b.Id);
                _contacts.Add(key);
                if (!_previousContacts.Contains(key)) _pairs.Add(new ColliderPair(a, b, IsTrigger: false));
            }
        }
        NarrowPhaseTests = tests;
    }

    private void Dispatch()
    {
        var count = _pairs.Count;
        for (var i = 0; i < count; i++)
        {
            var pair = _pairs[i];
            var hook = pair.IsTrigger ? Hook.TriggerStay : Hook.ContactBegin;
            Send(pair.A.Object, pair.B, hook);
            Send(pair.B.Object, pair.A, hook);
        }
        _pairs.Clear();
    }

    private void Send(SceneObject receiver, Collider other, Hook hook)
    {
        // A hook earlier in this dispatch may have destroyed or deactivated the receiver; it then gets nothing more.
        if (receiver.IsDestroyRequested || !receiver.ActiveInHierarchy) return;
        var components = receiver.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            var wanted = hook == Hook.TriggerStay ? c.TypeInfo.HasTriggerStay : c.TypeInfo.HasContactBegin;
            if (!wanted || !c.IsActiveAndEnabled) continue;
            _world.Lifecycle.Guard(c, hook, other);
        }
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
