using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;

namespace FridgeStock.Engine.Physics;

/// <summary>A collider: the enabled flag is the component's; triggers report overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>A trigger reports trigger-stay for every collider it overlaps; ray casts still hit it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            NoteSceneChange();
        }
    }

    /// <summary>The collider's centre in world space.</summary>
    public abstract Vector3 WorldCenter { get; }

    /// <summary>The axis-aligned world box around the collider.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Unique for the world's lifetime, so pair keys never confuse a destroyed collider with a new one.</summary>
    internal int Id { get; set; }

    /// <summary>Index in the physics world's registry, for removal in constant time.</summary>
    internal int Slot { get; set; } = -1;

    internal bool Registered { get; set; }
    internal bool InSweep { get; set; }

    /// <summary>This frame's world box, refreshed at the start of the physics step.</summary>
    internal OrientedBox Box { get; private set; }

    /// <summary>Takes part in this frame's pairs: enabled, object active and not going away.</summary>
    internal bool Eligible { get; private set; }

    /// <summary>The collider's object carries a body, so solid pairs with it report contact-begin.</summary>
    internal bool HasBody { get; private set; }

    internal override void Attach() => World.Physics.Register(this);

    internal override void Detach() => World.Physics.Unregister(this);

    internal abstract OrientedBox ComputeWorldBox();

    /// <summary>
    /// Distance along the ray to where it enters this collider, enabled or not: for a tap on something that is switched off
    /// from presses. A ray starting inside misses.
    /// </summary>
    public bool Raycast(Ray ray, out float distance, float maxDistance = float.PositiveInfinity)
    {
        distance = 0f;
        var length = ray.Direction.Length();
        if (length <= 0f || float.IsNaN(length)) return false;
        return IntersectRay(new Ray(ray.Origin, ray.Direction / length), maxDistance, out distance);
    }

    /// <summary>Distance along a unit ray to where it enters the collider, when within reach; a ray starting inside misses.</summary>
    internal abstract bool IntersectRay(in Ray ray, float maxDistance, out float distance);

    /// <summary>Whether this is a trigger at the last refresh: the flag the pairs were searched with.</summary>
    internal bool WasTrigger { get; private set; }

    /// <summary>Takes this step's eligibility, box, body and trigger flag; true when the pairs it is in could differ from the last search's.</summary>
    internal bool RefreshForStep()
    {
        var wasEligible = Eligible;
        Eligible = IsActiveAndEnabled;
        if (!Eligible) return wasEligible;
        var box = ComputeWorldBox();
        var hadBody = HasBody;
        HasBody = false;
        var components = Object.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Body) { HasBody = true; break; }
        }
        var same = wasEligible && box.SameAs(Box) && hadBody == HasBody && WasTrigger == _isTrigger;
        Box = box;
        WasTrigger = _isTrigger;
        return !same;
    }
}
