using System.Collections.Concurrent;
using System.Reflection;

namespace FridgeStock.Engine.Core;

/// <summary>Which hooks a component type overrides, worked out once per type so idle components cost nothing per frame.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.OnUpdate));
        HasStart = Overrides(type, nameof(Component.OnStart));
        HasTriggerStay = Overrides(type, nameof(Component.OnTriggerStay));
        HasContactBegin = Overrides(type, nameof(Component.OnContactBegin));
        IsCollider = typeof(Physics.Collider).IsAssignableFrom(type);
    }

    public bool HasUpdate { get; }
    public bool HasStart { get; }
    public bool HasTriggerStay { get; }
    public bool HasContactBegin { get; }

    /// <summary>A collider: the physics step looks at these among a changed object's components, and passes the rest by without a cast.</summary>
    public bool IsCollider { get; }

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The base definition must be Component's own, so a "new" method that merely shares the
        // name does not count. An override inherited from a class in between does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
