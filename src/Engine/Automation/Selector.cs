/*
 * Turns a selector string from a script into a scene object, a component or a plain value. Resolve
 * looks up a bare name through the world, and splits a '#' selector into type name, index and
 * member. FindComponent walks the hierarchy for the type, and ReadMember then reads the member by
 * reflection. Selectors that are malformed or match nothing throw ScriptError, while FindComponent
 * on its own returns null.
 */
using System.Globalization;
using System.Reflection;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Automation;

/// <summary>Resolves "name", "#Type", "#Type[k]" and "#Type.field" against the active objects, in scene order.</summary>
public static class Selector
{
    public static SelectorTarget Resolve(World world, string selector)
    {
        if (selector.Length == 0) throw new ScriptError("empty selector");
        if (selector[0] != '#')
        {
            var obj = world.Find(selector) ?? throw new ScriptError($"no active object named '{selector}'");
            return new SelectorTarget(obj, null, null, false);
        }
        // The member is cut off before the index is read, so "#Door[2].Lid" gives field "Lid",
        // then index 2 and type "Door".
        var body = selector[1..];
        string? field = null;
        var dot = body.IndexOf('.');
        if (dot >= 0)
        {
            field = body[(dot + 1)..];
            body = body[..dot];
        }
        var index = 0;
        var bracket = body.IndexOf('[');
        if (bracket >= 0)
        {
            // NumberStyles.None accepts digits only, so a sign, a space or empty brackets are
            // refused and the index is never negative.
            if (!body.EndsWith(']') || !int.TryParse(body[(bracket + 1)..^1], NumberStyles.None, CultureInfo.InvariantCulture, out index))
                throw new ScriptError($"selector '{selector}' has a bad index; write #Type[k] with k from 0");
            body = body[..bracket];
        }
        // The long 1L in the message keeps index + 1 from overflowing at int.MaxValue.
        var component = FindComponent(world, body, index)
            ?? throw new ScriptError(index == 0 ? $"no active object carries a component '{body}'" : $"fewer than {index + 1L} active objects carry a component '{body}'");
        if (field is null) return new SelectorTarget(component.Object, component, null, false);
        var value = ReadMember(component, field);
        // A member holding an object or component becomes a target itself; anything else, null
        // included, is returned as a value with the last flag true.
        return value switch
        {
            SceneObject o => new SelectorTarget(o, null, null, false),
            Component c => new SelectorTarget(c.Object, c, null, false),
            _ => new SelectorTarget(null, null, value, true),
        };
    }

    /// <summary>The k-th active object's component whose type (or a base type) has that name.</summary>
    public static Component? FindComponent(World world, string typeName, int index)
    {
        // Counts objects, not components: an object with two matches uses up one index.
        var seen = 0;
        Component? found = null;
        world.Hierarchy.VisitAll(obj =>
        {
            // The visitor has no early exit here, so once a match is found the remaining visits do
            // nothing.
            if (found is not null || !obj.ActiveInHierarchy || obj.IsDestroyRequested) return;
            var match = FirstOfTypeName(obj, typeName);
            if (match is null) return;
            if (seen++ == index) found = match;
        });
        return found;
    }

    /// <summary>Number of active objects carrying a component of that type name.</summary>
    public static int Count(World world, string typeName)
    {
        // Uses the same filter as FindComponent, so in an unchanged scene the valid indexes run
        // from 0 to this count minus 1.
        var n = 0;
        world.Hierarchy.VisitAll(obj =>
        {
            if (obj.ActiveInHierarchy && !obj.IsDestroyRequested && FirstOfTypeName(obj, typeName) is not null) n++;
        });
        return n;
    }

    private static Component? FirstOfTypeName(SceneObject obj, string typeName)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // The walk stops below Component, so the name "Component" itself matches nothing.
            for (var t = components[i].GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                if (t.Name == typeName) return components[i];
        }
        return null;
    }

    private static object? ReadMember(object owner, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        // Reflection on a derived type leaves out private members of its bases, so each level is
        // searched separately; the most derived declaration wins, and a field comes before a
        // property.
        for (var t = owner.GetType(); t is not null; t = t.BaseType)
        {
            var f = t.GetField(name, Flags | BindingFlags.DeclaredOnly);
            if (f is not null) return f.GetValue(f.IsStatic ? null : owner);
            var p = t.GetProperty(name, Flags | BindingFlags.DeclaredOnly);
            if (p is not null && p.GetIndexParameters().Length == 0) return p.GetValue(p.GetMethod!.IsStatic ? null : owner);
        }
        throw new ScriptError($"'{owner.GetType().Name}' has no field or property '{name}'");
    }
}
