using System.Collections.Concurrent;
using System.Reflection;
using FridgeStock.Engine.Diagnostics;

namespace FridgeStock.Engine.Core;

/// <summary>Named messages: calls a public method by name, with no argument or one string, on every component of an object.</summary>
/// <remarks>
/// Only public methods that a component's own class declares are reached, never the lifecycle hooks, property accessors
/// or anything non-public: a message is a way in from outside the component, so it goes no further than its public face.
/// </remarks>
internal sealed class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly World _world;
    private readonly object?[] _oneArgument = new object?[1];

    public MessageDispatcher(World world) => _world = world;

    public bool Send(SceneObject target, string method, string? argument)
    {
        if (target.IsDestroyRequested) return false;
        var received = false;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var info = Methods.GetOrAdd((c.GetType(), method), static key => Resolve(key.Item1, key.Item2));
            if (info is null) continue;
            received = true;
            try
            {
                if (info.GetParameters().Length == 0) info.Invoke(c, null);
                else
                {
                    _oneArgument[0] = argument;
                    info.Invoke(c, _oneArgument);
                }
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                _world.Log.Error(ExceptionText.For(c, method, e.InnerException));
            }
        }
        return received;
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public;
        MethodInfo? noArgs = null;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.IsSpecialName) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) return m;
                if (ps.Length == 0) noArgs ??= m;
            }
        }
        return noArgs;
    }
}
