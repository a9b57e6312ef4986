using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Animation;

/// <summary>Holds a controller's boolean parameters and eases its object (and named children) toward the current state's poses in game time.</summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private bool[] _values = [];
    private HashSet<string>? _warned;
    private Transform?[][] _targets = [];
    private Vector3[] _fromPosition = [];
    private Quaternion[] _fromRotation = [];
    private Vector3[] _fromScale = [];
    private bool _bound;
    private int _state = -1;
    private float _elapsed;
    private bool _settled;
    private bool _idle;
    private bool _registered;

    /// <summary>The controller; setting it resets the parameters to their defaults and, once the object is live, snaps to the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = new bool[value?.ParameterNames.Count ?? 0];
            for (var i = 0; i < _values.Length; i++) _values[i] = value!.ParameterDefault(i);
            _bound = false;
            _state = -1;
            Wake();
            if (Created) Bind();
        }
    }

    /// <summary>Name of the current state, or null before the controller is bound.</summary>
    public string? CurrentState => _bound && _state >= 0 ? _controller!.StateList[_state].Name : null;

    /// <summary>Progress through the current state, 0 on entry to 1 when its poses are reached.</summary>
    public float NormalizedTime
    {
        get
        {
            if (!_bound || _state < 0) return 0f;
            var duration = _controller!.StateList[_state].Duration;
            return duration > 0f ? Math.Min(1f, _elapsed / duration) : 1f;
        }
    }

    /// <summary>Sets a parameter; an unknown name is ignored with one warning.</summary>
    public void SetBool(string name, bool value)
    {
        var index = _controller?.IndexOfParameter(name) ?? -1;
        if (index < 0) { WarnUnknown(name); return; }
        if (_values[index] == value) return;
        _values[index] = value;
        Wake();
    }

    /// <summary>Reads a parameter; an unknown name reads false with one warning.</summary>
    public bool GetBool(string name)
    {
        var index = _controller?.IndexOfParameter(name) ?? -1;
        if (index < 0) { WarnUnknown(name); return false; }
        return _values[index];
    }

    protected internal override void OnCreate()
    {
        if (_controller is not null && !_bound) Bind();
    }

    protected internal override void OnEnable()
    {
        if (!_idle) Wake();
    }

    internal override void Attach()
    {
        _registered = true;
        World.Animation.Register(this);
    }

    internal override void Detach()
    {
        _registered = false;
        World.Animation.Unregister(this);
    }

    /// <summary>
    /// Settled, with no transition taken at the last look and no parameter changed since: the next look would find the same,
    /// so the animator has nothing to do until a parameter changes.
    /// </summary>
    internal bool Idle => _idle;

    /// <summary>Order of registration with the world's animation system, which steps animators in it.</summary>
    internal long Serial { get; set; }

    internal bool InAwakeList { get; set; }

    private void Wake()
    {
        _idle = false;
        if (_registered) World.Animation.Wake(this);
    }

    internal void Advance(float deltaTime)
    {
        if (!_bound || _idle) return;
        var transitions = _controller!.TransitionList;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.ToIndex == _state || (t.FromIndex >= 0 && t.FromIndex != _state) || !Holds(t)) continue;
            Enter(t.ToIndex);
            break;
        }
        // A state that reached its poses stops writing, so an idle animator costs nothing and code may move the object.
        if (_settled)
        {
            _idle = true;
            return;
        }
        _elapsed += deltaTime;
        var progress = NormalizedTime;
        Apply(progress);
        _settled = progress >= 1f;
    }

    private bool Holds(AnimatorTransition transition)
    {
        var conditions = transition.ConditionArray;
        var indices = transition.ParameterIndices;
        for (var i = 0; i < conditions.Length; i++)
            if (_values[indices[i]] != conditions[i].Value) return false;
        return true;
    }

    private void Bind()
    {
        // Paths are resolved once, when the object and the children that content built are live.
        var states = _controller!.StateList;
        _targets = new Transform?[states.Count][];
        var most = 0;
        for (var s = 0; s < states.Count; s++)
        {
            var poses = states[s].PoseArray;
            most = Math.Max(most, poses.Length);
            _targets[s] = new Transform?[poses.Length];
            for (var p = 0; p < poses.Length; p++) _targets[s][p] = Resolve(poses[p].Path, states[s].Name);
        }
        _fromPosition = new Vector3[most];
        _fromRotation = new Quaternion[most];
        _fromScale = new Vector3[most];
        _bound = true;
        if (states.Count == 0) return;
        // The default state is where the object starts, not somewhere it travels to.
        Enter(_controller.DefaultStateIndex);
        _elapsed = Math.Max(0f, states[_state].Duration);
        Apply(1f);
        _settled = true;
    }

    private Transform? Resolve(string path, string stateName)
    {
        if (path.Length == 0) return Transform;
        var obj = Object;
        foreach (var part in path.Split('/'))
        {
            obj = obj.FindChild(part);
            if (obj is null)
            {
                World.Log.Warning($"Animator on '{Name}': state '{stateName}' names child path '{path}', which does not exist; that pose is skipped.");
                return null;
            }
        }
        return obj.Transform;
    }

    private void Enter(int state)
    {
        _state = state;
        Wake();
        _elapsed = 0f;
        _settled = false;
        var targets = _targets[state];
        for (var i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            if (t is null) continue;
            _fromPosition[i] = t.LocalPosition;
            _fromRotation[i] = t.LocalRotation;
            _fromScale[i] = t.LocalScale;
        }
    }

    private void Apply(float progress)
    {
        var state = _controller!.StateList[_state];
        var eased = Easing.Evaluate(state.Ease, progress);
        var poses = state.PoseArray;
        var targets = _targets[_state];
        for (var i = 0; i < poses.Length; i++)
        {
            var t = targets[i];
            if (t is null) continue;
            var pose = poses[i];
            if (pose.LocalPosition is { } position) t.LocalPosition = Vector3.Lerp(_fromPosition[i], position, eased);
            if (pose.LocalRotation is { } rotation) t.LocalRotation = Quaternion.Slerp(_fromRotation[i], rotation, eased);
            if (pose.LocalScale is { } scale) t.LocalScale = Vector3.Lerp(_fromScale[i], scale, eased);
        }
    }

    private void WarnUnknown(string name)
    {
        // Once per name: a parameter read every frame must not flood the log.
        _warned ??= [];
        if (_warned.Add(name)) World.Log.Warning($"Animator on '{Name}' has no parameter '{name}'.");
    }
}
