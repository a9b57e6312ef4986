using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Sequences;

namespace FridgeStock.Engine.Core;

/// <summary>A behaviour attached to a scene object; every hook is optional and called by the world.</summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The scene object that carries this component.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The world the object lives in.</summary>
    public World World => Object.World;

    /// <summary>The carrying object's name.</summary>
    public string Name => Object.Name;

    /// <summary>Whether the component takes part in per-frame work; toggling it on an active object runs enable or disable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before creation the component counts as off anyway, and creation marks visibility stale itself.
            if (Created) World.NoteChange(Object);
            if (Created && !Object.IsDestroyRequested && Object.ActiveInHierarchy)
            {
                if (value) World.Lifecycle.Enable(this);
                else World.Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>Tells the world that something visibility or overlaps depend on changed; a component not yet on an object has nothing to tell.</summary>
    private protected void NoteSceneChange()
    {
        if ((SceneObject?)Object is { } obj) obj.World.NoteChange(obj);
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Created && ObjectLive;

    /// <summary>The carrying object is active in the hierarchy and not going away; the object keeps it up to date.</summary>
    internal bool ObjectLive { get; set; }

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }
    internal ComponentTypeInfo TypeInfo { get; set; } = null!;
    internal int CreationSerial { get; set; }

    /// <summary>Once, the first time the object is active in the hierarchy.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>After creation and each time the object becomes active / the component is enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Each time the object becomes inactive / the component is disabled, and before destruction.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, before the first per-frame call, in the first frame the component is active and enabled.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame while active and enabled.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>The pointer went down with its ray on this object's collider.</summary>
    protected internal virtual void OnPress() { }

    /// <summary>The pointer that pressed this object went up, wherever it is now.</summary>
    protected internal virtual void OnRelease() { }

    /// <summary>Each frame another collider overlaps this object's collider and one of the two is a trigger.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>A solid collider started touching this object's solid collider (one side carries a body).</summary>
    protected internal virtual void OnContactBegin(Collider other) { }

    /// <summary>Once, when the object is destroyed at the end of a frame or by a scene load.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Engine-side registration when the component is attached; engine components override it.</summary>
    internal virtual void Attach() { }

    /// <summary>Engine-side unregistration when the component is destroyed.</summary>
    internal virtual void Detach() { }

    /// <summary>Starts a timed sequence; the part before its first yield runs now.</summary>
    public Sequence StartSequence(IEnumerator<Wait?> routine) => World.Sequences.Start(this, routine);

    /// <summary>Stops every sequence that this component started.</summary>
    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>The first component of type T on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>Adds a component of type T to the same object.</summary>
    public T AddComponent<T>() where T : Component, new() => Object.AddComponent<T>();

    public override string ToString() => $"{GetType().Name}@{(Object is null ? "?" : Object.Name)}";
}
