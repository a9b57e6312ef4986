namespace FridgeStock.Engine.Animation;

/// <summary>Parameters, states and transitions of an animator, built fluently by content before it is given to animators.</summary>
public sealed class AnimatorController
{
    private readonly List<string> _parameterNames = [];
    private readonly List<bool> _parameterDefaults = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private int _defaultState;

    public IReadOnlyList<string> ParameterNames => _parameterNames;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>In evaluation order: the first whose conditions hold and whose target is not the current state is taken.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state an animator starts in: the first one added unless <see cref="DefaultState"/> chose another.</summary>
    public string? DefaultStateName => _states.Count == 0 ? null : _states[_defaultState].Name;

    /// <summary>Adds a boolean parameter with its starting value.</summary>
    public AnimatorController Parameter(string name, bool defaultValue = false)
    {
        if (IndexOfParameter(name) >= 0) throw new ArgumentException($"Parameter '{name}' is already defined.", nameof(name));
        _parameterNames.Add(name);
        _parameterDefaults.Add(defaultValue);
        return this;
    }

    /// <summary>Adds a state that eases toward its poses over <paramref name="duration"/> seconds of game time.</summary>
    public AnimatorController State(string name, float duration, Ease ease, params Pose[] poses)
    {
        if (IndexOfState(name) >= 0) throw new ArgumentException($"State '{name}' is already defined.", nameof(name));
        _states.Add(new AnimatorState(name, duration, ease, [.. poses]));
        return this;
    }

    /// <summary>Makes the named state the one animators start in.</summary>
    public AnimatorController DefaultState(string name)
    {
        _defaultState = RequireState(name);
        return this;
    }

    /// <summary>Adds a transition from one state; states and parameters must be defined first.</summary>
    public AnimatorController Transition(string from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(from, RequireState(from), to, conditions);

    /// <summary>Adds a transition from whatever state is current.</summary>
    public AnimatorController TransitionFromAny(string to, params AnimatorCondition[] conditions) =>
        AddTransition(null, -1, to, conditions);

    private AnimatorController AddTransition(string? from, int fromIndex, string to, AnimatorCondition[] conditions)
    {
        var indices = new int[conditions.Length];
        for (var i = 0; i < conditions.Length; i++)
        {
            indices[i] = IndexOfParameter(conditions[i].Parameter);
            if (indices[i] < 0) throw new ArgumentException($"Transition to '{to}' names undefined parameter '{conditions[i].Parameter}'.", nameof(conditions));
        }
        _transitions.Add(new AnimatorTransition(from, fromIndex, to, RequireState(to), [.. conditions], indices));
        return this;
    }

    internal int DefaultStateIndex => _defaultState;

    internal List<AnimatorState> StateList => _states;

    internal List<AnimatorTransition> TransitionList => _transitions;

    internal bool ParameterDefault(int index) => _parameterDefaults[index];

    internal int IndexOfParameter(string name)
    {
        for (var i = 0; i < _parameterNames.Count; i++)
            if (string.Equals(_parameterNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private int IndexOfState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private int RequireState(string name)
    {
        var index = IndexOfState(name);
        if (index < 0) throw new ArgumentException($"State '{name}' is not defined.", nameof(name));
        return index;
    }
}
