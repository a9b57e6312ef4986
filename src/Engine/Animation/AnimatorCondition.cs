namespace FridgeStock.Engine.Animation;

/// <summary>A boolean parameter that must have the given value; content writes it as a tuple, ("doorOpen", true).</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value)
{
    public static implicit operator AnimatorCondition((string Parameter, bool Value) condition) => new(condition.Parameter, condition.Value);
}
