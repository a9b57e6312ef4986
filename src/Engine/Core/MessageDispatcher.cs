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
    // An invoker with its arity, looked up once per type and name: a delivery then allocates nothing of its own.
    private static readonly ConcurrentDictionary<(Type, string), (MethodInvoker Invoker, bool TakesText)?> Methods = new();
    private readonly World _world;

    public MessageDispatcher(World world) => _world = world;

    public bool Send(SceneObject target, string method, string? argument)
    {
        if (target.IsDestroyRequested) return false;
        var received = false;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (Methods.GetOrAdd((c.GetType(), method), static key => Invoker(key.Item1, key.Item2)) is not { } found) continue;
            received = true;
            try
            {
                if (found.TakesText) found.Invoker.Invoke(c, argument);
                else found.Invoker.Invoke(c);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                _world.Log.Error(ExceptionText.For(c, method, e.InnerException));
            }
            catch (Exception e) when (e is not TargetInvocationException)
            {
                _world.Log.Error(ExceptionText.For(c, method, e));
            }
        }
        return received;
    }

    private static (MethodInvoker Invoker, bool TakesText)? Invoker(Type type, string name) =>
        Resolve(type, name) is { } m ? (MethodInvoker.Create(m), m.GetParameters().Length == 1) : null;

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
