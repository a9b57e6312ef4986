namespace FridgeStock.Engine.Core;

/// <summary>Components assignable to a type known only at run time.</summary>
internal readonly struct AssignableTo
{
    private readonly Type _type;

    // Nothing derives from a sealed class, so its components are exactly those of that type: a compare of the type
    // handle instead of the runtime's general cast, which a scan of the whole scene pays once per component.
    private readonly bool _exact;

    public AssignableTo(Type type)
    {
        _type = type;
        _exact = type.IsSealed && !type.IsArray;
    }

    public bool Matches(Component component) => _exact ? component.GetType() == _type : _type.IsInstanceOfType(component);
}
