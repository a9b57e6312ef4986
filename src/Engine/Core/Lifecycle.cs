using FridgeStock.Engine.Diagnostics;

namespace FridgeStock.Engine.Core;

/// <summary>Creation, enable, start, per-frame, disable and destroy of components, each hook call guarded.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private int _creationSerial;
    private int _deadUpdaters;

    public Lifecycle(World world) => _world = world;

    /// <summary>Live components with per-frame work, for diagnostics and benchmarks.</summary>
    public int UpdaterCount => _updaters.Count - _deadUpdaters;

    public void CreateAndEnable(Component c)
    {
        if (!c.Created) Create(c);
        if (c.Enabled && !c.EnableCalled && c.Object.ActiveInHierarchy && !c.Object.IsDestroyRequested) Enable(c);
    }

    private void Create(Component c)
    {
        c.Created = true;
        c.World.NoteChange(c.Object);
        c.CreationSerial = ++_creationSerial;
        if (c.TypeInfo.HasUpdate) _updaters.Add(c);
        if (c.TypeInfo.HasUpdate || c.TypeInfo.HasStart) _pendingStart.Add(c);
        else c.Started = true;
        Guard(c, Hook.Create);
    }

    public void Enable(Component c)
    {
        if (c.EnableCalled) return;
        c.EnableCalled = true;
        Guard(c, Hook.Enable);
    }

    public void Disable(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        Guard(c, Hook.Disable);
    }

    /// <summary>The object became active in the hierarchy: creation and enable for it and its active descendants, in scene order.</summary>
    public void Activate(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyRequested || !obj.Born) return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            CreateAndEnable(components[i]);
            if (obj.IsDestroyRequested || !obj.ActiveInHierarchy) return;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Activate(children[i].Object);
    }

    /// <summary>The object became inactive in the hierarchy: disable below it; its sequences end.</summary>
    public void Deactivate(SceneObject obj)
    {
        obj.DeactivationEpoch++;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++) Disable(components[i]);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            // Children that were already inactive have nothing enabled to disable.
            if (child.ActiveSelf) Deactivate(child);
        }
    }

    public void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyRequested || obj.IsDestroyed) return;
        MarkRequested(obj);
        _destroyQueue.Add(obj);
    }

    private static void MarkRequested(SceneObject obj)
    {
        obj.IsDestroyRequested = true;
        obj.World.NoteChange(obj);
        obj.DeactivationEpoch++;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkRequested(children[i].Object);
    }

    public void ProcessDestroys()
    {
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Destroys at once (scene loads): disable and destroy hooks, children first, then detach.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkRequested(obj);
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count) DestroyNow(children[i].Object);
        }
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.EnableCalled) { c.EnableCalled = false; Guard(c, Hook.Disable); }
            if (c.Created) Guard(c, Hook.Destroy);
            c.Detach();
            if (c.TypeInfo.HasUpdate && c.Created) _deadUpdaters++;
        }
        obj.IsDestroyed = true;
        _world.Hierarchy.Detach(obj);
        obj.Transform.DetachFromParentForDestroy();
    }

    /// <summary>Start for every component that has not started and is active and enabled, including ones created by those starts.</summary>
    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // Swap into a batch so that starts which create components append to a fresh pending list.
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            var waiting = 0;
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                if (c.Object.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled) { _pendingStart.Add(c); waiting++; continue; }
                c.Started = true;
                if (c.TypeInfo.HasStart) Guard(c, Hook.Start);
            }
            _startBatch.Clear();
            if (_pendingStart.Count == waiting) break;
        }
    }

    public void RunUpdates()
    {
        // Components created during this loop are appended; they have not started, so they wait for the next frame.
        var count = _updaters.Count;
        var i = 0;
        while (i < count)
        {
            // Guarded as every hook is, with one guard around the run instead of a call through it per component: a
            // throwing update is logged and the run goes on with the next.
            try
            {
                for (; i < count; i++)
                {
                    var c = _updaters[i];
                    if (!c.Started || !c.Enabled || !c.ObjectLive) continue;
                    c.OnUpdate();
                }
            }
            catch (Exception e)
            {
                _world.Log.Error(ExceptionText.For(_updaters[i], nameof(Hook.Update), e));
                i++;
            }
        }
    }

    /// <summary>Drops destroyed components from the per-frame list once enough have accumulated.</summary>
    public void CompactIfNeeded()
    {
        if (_deadUpdaters == 0 || _deadUpdaters < _updaters.Count / 4 + 8) return;
        _updaters.RemoveAll(c => c.Object.IsDestroyed);
        _deadUpdaters = 0;
    }

    public void Guard(Component c, Hook hook, Physics.Collider? other = null)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: c.OnCreate(); break;
                case Hook.Enable: c.OnEnable(); break;
                case Hook.Disable: c.OnDisable(); break;
                case Hook.Start: c.OnStart(); break;
                case Hook.Update: c.OnUpdate(); break;
                case Hook.Press: c.OnPress(); break;
                case Hook.Release: c.OnRelease(); break;
                case Hook.TriggerStay: c.OnTriggerStay(other!); break;
                case Hook.ContactBegin: c.OnContactBegin(other!); break;
                case Hook.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            _world.Log.Error(ExceptionText.For(c, hook.ToString(), e));
        }
    }
}
