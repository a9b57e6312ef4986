using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Audio;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.Resources;
using FridgeStock.Engine.Scenes;
using FridgeStock.Engine.Sequences;
using FridgeStock.Engine.Settings;
using FridgeStock.Engine.Text;
using FridgeStock.Engine.Timing;
using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Core;

/// <summary>All engine state of one run: objects, clocks, subsystems; a host creates it and steps it frame by frame.</summary>
public sealed class World
{
    private readonly List<SceneObject> _scratchObjects = [];
    private int _constructionDepth;
    private SceneObject? _pressedObject;
    private Button? _pressedButton;
    private bool _pressWasUi;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Time = new Time { FixedStep = options.FixedStep };
        Log = new Log(() => Time.FrameCount);
        Trace = new Trace(() => Time.FrameCount);
        Random = new RandomSource(options.Seed);
        Input = new InputState();
        Screen = new Screen();
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        Hierarchy = new Hierarchy();
        Lifecycle = new Lifecycle(this);
        Messages = new MessageDispatcher(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
        Host = new HostBridge(this) { Language = options.Language };
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld(this);
        Ui = new UiSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Settings = new SettingsStore(this, options.DataDirectory);
        Resources = new ResourceStore(this, options.ResourceDirectory);
        Templates = new TemplateRegistry(this);
    }

    public Time Time { get; }
    public Log Log { get; }
    public Trace Trace { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public Screen Screen { get; }
    public SceneManager Scenes { get; }
    public HostBridge Host { get; }
    public PhysicsWorld Physics { get; }
    public RenderWorld Rendering { get; }
    public UiSystem Ui { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public SettingsStore Settings { get; }
    public ResourceStore Resources { get; }
    public TemplateRegistry Templates { get; }

    /// <summary>The on-screen texts in the run's language; empty until the content installs its table.</summary>
    public TextTable Texts { get; set; } = TextTable.Empty;

    internal Hierarchy Hierarchy { get; }
    internal Lifecycle Lifecycle { get; }
    internal MessageDispatcher Messages { get; }
    internal SequenceRunner Sequences { get; }

    /// <summary>The root objects in scene order.</summary>
    public IReadOnlyList<SceneObject> Roots => Hierarchy.Roots;

    /// <summary>Objects made while a construction scope is open are born, and get their hooks, when it closes.</summary>
    public bool IsConstructing => _constructionDepth > 0;

    /// <summary>Number of components with per-frame work.</summary>
    public int UpdaterCount => Lifecycle.UpdaterCount;

    /// <summary>Number of running timed sequences.</summary>
    public int SequenceCount => Sequences.Count;

    /// <summary>Opens a construction scope; building a tree inside it defers every hook to the scope's end.</summary>
    public ConstructionScope Construct()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        _scratchObjects.Clear();
        Hierarchy.TakeUnborn(_scratchObjects);
        // Copy: creation hooks may open and close further scopes that reuse the scratch list.
        var topMost = _scratchObjects.ToArray();
        _scratchObjects.Clear();
        for (var i = 0; i < topMost.Length; i++)
        {
            var obj = topMost[i];
            Lifecycle.Activate(obj);
        }
    }

    /// <summary>The first active object of that name, in scene order.</summary>
    public SceneObject? Find(string name) => Hierarchy.FindActive(name);

    /// <summary>The first component of type T on an active object, in scene order.</summary>
    public T? FindObjectOfType<T>() where T : class => Hierarchy.FindComponent<T>();

    /// <summary>Every active object carrying a component assignable to the type, in scene order.</summary>
    public void FindObjectsWith(Type componentType, List<SceneObject> results) => Hierarchy.CollectWith(componentType, results);

    /// <summary>Builds a template's object tree and runs its creation hooks before returning the root.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        SceneObject root;
        using (Construct())
        {
            root = template.Build(this);
            if (parent is not null) root.Transform.SetParent(parent.Transform, keepWorld: false);
        }
        return root;
    }

    /// <summary>Destroys the object and its children at the end of the frame; from now on they get no calls.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.RequestDestroy(obj);

    /// <summary>Marks the object to survive scene loads, with everything under it.</summary>
    public void DontDestroyOnLoad(SceneObject obj) => obj.PersistsAcrossLoads = true;

    /// <summary>Loads the build list's scene at once (the first scene of a run); later loads go through <see cref="SceneManager.LoadScene(int)"/>.</summary>
    public void LoadFirstScene(int buildIndex) => Scenes.LoadNow(buildIndex);

    /// <summary>Moves on whenever something that visibility or overlaps depend on changes: a transform, an active or enabled flag, a component, a mesh, a collider's shape.</summary>
    internal int SceneVersion { get; private set; }

    /// <summary>Something of this object that visibility or overlaps depend on changed; only such objects are looked at again.</summary>
    internal void NoteChange(SceneObject obj)
    {
        SceneVersion++;
        Rendering.Changes.Add(obj);
        Physics.Changes.Add(obj);
    }

    /// <summary>Runs one frame in the engine's fixed order.</summary>
    public void Step(float realDelta, in InputSnapshot input)
    {
        Time.BeginFrame(realDelta);
        RunFrame(input);
    }

    /// <summary>
    /// Runs a frame in which no time passes and nothing is pressed, the pointer and keys held as in <paramref name="held"/>:
    /// after a frame that ended in a scene load, it gives the new scene its starts and first per-frame calls before anything
    /// draws it, so its first picture is already the one it keeps.
    /// </summary>
    public void StepStill(in InputSnapshot held)
    {
        Time.BeginStillFrame();
        var still = held;
        still.PointerPressed = false;
        still.PointerReleased = false;
        still.KeysPressed = KeySet.Empty;
        RunFrame(still);
    }

    private void RunFrame(in InputSnapshot input)
    {
        // 1. Input is read once, so every component sees the same frame.
        Input.BeginFrame(input);
        // 2. The UI takes a press before the world; the world gets it through the main camera's ray.
        DispatchPointer();
        // 3. Host messages queued since the last frame, in order.
        Host.Deliver();
        // 4. Starts first, so every component is set up before any per-frame call.
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        // 5. Sequences resume after the per-frame calls that may have started them.
        Sequences.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        // 6. Overlaps of the positions this frame's code produced.
        Physics.Step();
        // 7. Animators ease toward the states this frame's parameters chose.
        Animation.Step(Time.DeltaTime);
        Audio.Step(Time.UnscaledDeltaTime);
        // 8. Destroys and a scene load at one fixed point, so no hook sees a half-removed scene.
        Lifecycle.ProcessDestroys();
        Scenes.ProcessPendingLoad();
        Lifecycle.CompactIfNeeded();
        Settings.FlushIfDirty();
        // 9. Visibility for the next frame's queries and for drawing.
        Rendering.ComputeVisibility();
    }

    private void DispatchPointer()
    {
        if (Input.PointerDown)
        {
            var hit = Ui.HitTest(Input.PointerPosition);
            if (hit.Blocked)
            {
                _pressWasUi = true;
                _pressedButton = hit.Button;
                _pressedObject = hit.Object;
                Trace.Press(hit.Object?.Name, ui: true);
                hit.Button?.PointerDown();
            }
            else
            {
                _pressWasUi = false;
                _pressedButton = null;
                _pressedObject = null;
                if (Rendering.MainCamera is { } camera && camera.IsActiveAndEnabled
                    && Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var rayHit))
                {
                    _pressedObject = rayHit.Collider.Object;
                }
                Trace.Press(_pressedObject?.Name, ui: false);
                if (_pressedObject is not null) SendPointerHook(_pressedObject, Hook.Press);
            }
        }
        if (Input.PointerUp)
        {
            var target = _pressedObject;
            if (_pressWasUi)
            {
                var button = _pressedButton;
                _pressedButton = null;
                Trace.Release(target?.Name, ui: true);
                if (button is not null)
                {
                    var over = Ui.HitTest(Input.PointerPosition);
                    button.PointerUp(over.Button == button);
                }
            }
            else
            {
                Trace.Release(target?.Name, ui: false);
                if (target is not null && !target.IsDestroyRequested) SendPointerHook(target, Hook.Release);
            }
            _pressedObject = null;
            _pressWasUi = false;
        }
    }

    private void SendPointerHook(SceneObject obj, Hook hook)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            Lifecycle.Guard(c, hook);
        }
    }

    internal void DestroyNonPersistent()
    {
        var roots = Hierarchy.Roots;
        var snapshot = roots.ToArray();
        for (var i = 0; i < snapshot.Length; i++)
        {
            var root = snapshot[i];
            if (root.IsDestroyed || root.PersistsAcrossLoads) continue;
            RescuePersistentDescendants(root);
            Lifecycle.DestroyNow(root);
        }
        Lifecycle.ProcessDestroys();
    }

    private static void RescuePersistentDescendants(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Object;
            if (child.PersistsAcrossLoads) child.Transform.SetParent(null, keepWorld: true);
            else RescuePersistentDescendants(child);
        }
    }
}
