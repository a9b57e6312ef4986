namespace FridgeStock.Engine.Core;

/// <summary>The root objects in scene order and walks over them.</summary>
internal sealed class Hierarchy
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _unborn = [];
    private readonly List<SceneObject> _collected = [];
    private Type? _collectedType;
    private long _collectedAt = -1;
    private long _serial;

    public List<SceneObject> Roots => _roots;

    public long NextSerial() => ++_serial;

    /// <summary>Moves on whenever the tree changes, or what is active, going away, or carried on an object: what a walk over it finds.</summary>
    public long Version { get; private set; }

    public void NoteStructureChange() => Version++;

    public void AddRoot(SceneObject obj)
    {
        Version++;
        _roots.Add(obj);
    }

    /// <summary>Takes the object out of the root list if it is a root; children are detached by their transform.</summary>
    public void Detach(SceneObject obj)
    {
        Version++;
        if (obj.Transform.Parent is null) _roots.Remove(obj);
    }

    public void NoteUnborn(SceneObject obj) => _unborn.Add(obj);

    /// <summary>Marks every object made in the finished construction scope as born and returns the top-most ones.</summary>
    public void TakeUnborn(List<SceneObject> topMost)
    {
        for (var i = 0; i < _unborn.Count; i++)
        {
            var obj = _unborn[i];
            // A top-most object is one whose parent was already live before the scope (or that has none). Every unborn
            // object is in this list, so a parent not yet born was made in this scope: asked before any is marked, the
            // flag says so at once, where a search of the list made a scene load quadratic in its object count.
            if (obj.Parent is not { Born: false }) topMost.Add(obj);
        }
        for (var i = 0; i < _unborn.Count; i++) _unborn[i].Born = true;
        _unborn.Clear();
    }

    /// <summary>The first active object of that name, in scene order.</summary>
    public SceneObject? FindActive(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindActive(_roots[i], name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyRequested) return null;
        if (obj.Name == name) return obj;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i].Object, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of type T on an active object, in scene order.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindComponent<T>(_roots[i]);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindComponent<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyRequested) return null;
        var own = obj.GetComponent<T>();
        if (own is not null) return own;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindComponent<T>(children[i].Object);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every active object carrying a component assignable to <paramref name="type"/>, in scene order.</summary>
    /// <remarks>A simulated player asks at every look, and the answer stays the same while the tree does.</remarks>
    public void CollectWith(Type type, List<SceneObject> results)
    {
        if (type != _collectedType || Version != _collectedAt)
        {
            _collected.Clear();
            var match = new AssignableTo(type);
            for (var i = 0; i < _roots.Count; i++) CollectWith(_roots[i], match, _collected);
            _collectedType = type;
            _collectedAt = Version;
        }
        for (var i = 0; i < _collected.Count; i++) results.Add(_collected[i]);
    }

    private static void CollectWith(SceneObject obj, AssignableTo match, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyRequested) return;
        // The list itself, not the read-only view: a scan of the whole scene should not pay an interface call per component.
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (match.Matches(components[i])) { results.Add(obj); break; }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectWith(children[i].Object, match, results);
    }

    /// <summary>Visits every live object in scene order, active or not.</summary>
    public void VisitAll(Action<SceneObject> visit)
    {
        for (var i = 0; i < _roots.Count; i++) VisitAll(_roots[i], visit);
    }

    private static void VisitAll(SceneObject obj, Action<SceneObject> visit)
    {
        visit(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) VisitAll(children[i].Object, visit);
    }
}
