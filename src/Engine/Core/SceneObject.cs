namespace FridgeStock.Engine.Core;

/// <summary>A node of the scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _destroyRequested;
    private bool _destroyed;

    /// <summary>Creates an object under <paramref name="parent"/> (or at the root); inside a construction scope it is born when the scope ends.</summary>
    public SceneObject(World world, string name, SceneObject? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Serial = world.Hierarchy.NextSerial();
        Born = !world.IsConstructing && (parent is null || parent.Born);
        if (!Born) world.Hierarchy.NoteUnborn(this);
        if (parent is null)
        {
            world.Hierarchy.AddRoot(this);
            _activeInHierarchy = true;
        }
        else
        {
            Transform.AttachAtConstruction(parent.Transform);
            _activeInHierarchy = parent.ActiveInHierarchy;
        }
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Destroy was asked for; the object gets no more calls and goes at the end of the frame.</summary>
    public bool IsDestroyRequested
    {
        get => _destroyRequested;
        internal set
        {
            _destroyRequested = value;
            World.Hierarchy.NoteStructureChange();
            ShareLiveness();
        }
    }

    /// <summary>The object has been destroyed.</summary>
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            World.Hierarchy.NoteStructureChange();
        }
    }

    /// <summary>Marked to survive scene loads (it or an ancestor marked makes it persist).</summary>
    public bool PersistsAcrossLoads { get; internal set; }

    /// <summary>True when this object or an ancestor persists across scene loads.</summary>
    public bool Persists
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.Object.PersistsAcrossLoads) return true;
            return false;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Transform.Parent?.Object;

    internal bool Born { get; set; }
    internal long Serial { get; }
    internal int DeactivationEpoch { get; set; }

    /// <summary>The change queues this object waits in.</summary>
    internal ChangeQueue.Reader QueuedIn { get; set; }

    /// <summary>Adds a component; on a live active object its creation and enable run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component by type; the type needs a public parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"'{type.Name}' is not a component type.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        component.Object = this;
        component.ObjectLive = _activeInHierarchy && !_destroyRequested;
        component.TypeInfo = ComponentTypeInfo.For(component.GetType());
        _components.Add(component);
        World.Hierarchy.NoteStructureChange();
        World.NoteChange(this);
        component.Attach();
        if (Born && _activeInHierarchy && !IsDestroyRequested) World.Lifecycle.CreateAndEnable(component);
    }

    /// <summary>The first component assignable to T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match) return match;
        return null;
    }

    /// <summary>Appends every component assignable to T to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match) results.Add(match);
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Direct child by name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Object.Name == name) return children[i].Object;
        return null;
    }

    /// <summary>Sets the own active flag; activation runs creation and enable below, deactivation runs disable.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var was = _activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Calls the method of that name (no argument, or one string) on every component of this object.</summary>
    public bool SendMessage(string method, string? argument = null) => World.Messages.Send(this, method, argument);

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = _activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (now == wasActive) { RefreshActiveFlags(); return; }
        RefreshActiveFlags();
        if (!Born || IsDestroyRequested) return;
        if (now) World.Lifecycle.Activate(this);
        else World.Lifecycle.Deactivate(this);
    }

    private void RefreshActiveFlags()
    {
        World.NoteChange(this);
        var active = _activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (active != _activeInHierarchy)
        {
            _activeInHierarchy = active;
            World.Hierarchy.NoteStructureChange();
            ShareLiveness();
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Object.RefreshActiveFlags();
    }

    internal List<Component> ComponentList => _components;

    /// <summary>Each component keeps whether its object is active and not going away, so the per-frame checks read the component alone.</summary>
    private void ShareLiveness()
    {
        var live = _activeInHierarchy && !_destroyRequested;
        for (var i = 0; i < _components.Count; i++) _components[i].ObjectLive = live;
    }

    public override string ToString() => Name;
}
