namespace FridgeStock.Engine.Animation;

/// <summary>A move to a state, from one state or from any, taken when every condition holds.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, int fromIndex, string to, int toIndex, AnimatorCondition[] conditions, int[] parameterIndices)
    {
        From = from;
        FromIndex = fromIndex;
        To = to;
        ToIndex = toIndex;
        ConditionArray = conditions;
        ParameterIndices = parameterIndices;
    }

    /// <summary>The state it leaves, or null for any state.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => ConditionArray;

    /// <summary>-1 for any state.</summary>
    internal int FromIndex { get; }

    internal int ToIndex { get; }

    internal AnimatorCondition[] ConditionArray { get; }

    /// <summary>The controller's parameter index of each condition, resolved when the transition was added.</summary>
    internal int[] ParameterIndices { get; }
}
