/*
 * Turns a selector's target into JSON text. Dump picks a writer by what the target holds and runs
 * it inside Write, which owns the buffer and returns the string. For a component or a plain value,
 * WriteMembers reads public fields and properties by reflection and hands each to WriteValue,
 * which calls WriteMembers back for nested types with a growing depth. Scene objects, components
 * and rendering assets met as values become short strings, so a dump does not spread through the
 * scene graph.
 */
using System.Buffers;
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;

namespace FridgeStock.Engine.Automation;

/// <summary>JSON views of objects and components for "dump": public members by name, references by name.</summary>
public static class Dumper
{
    /// <summary>
    /// Bounds nesting and so ends reference cycles. A component's members are at depth 1;
    /// containers and plain objects are still opened at depth 4, and at depth 5 only their type
    /// name is written.
    /// </summary>
    private const int MaxDepth = 4;
    /// <summary>
    /// A list of 300 gives 256 items and then the "…" mark; one of exactly 256 gets no mark.
    /// </summary>
    private const int MaxListItems = 256;
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Dump(SelectorTarget target)
    {
        return Write(w =>
        {
            // IsValue is tested rather than Value, so a selected value that is null is written as
            // JSON null. A target with neither a value nor a component must hold an object.
            if (target.IsValue) WriteValue(w, target.Value, 0);
            else if (target.Component is not null) WriteComponent(w, target.Component);
            else WriteObject(w, target.Object!);
        });
    }

    /// <summary>
    /// The body must write exactly one complete JSON value, because the writer checks structure as
    /// it goes.
    /// </summary>
    public static string Write(Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it into the buffer, so this must end before the buffer is
        // read.
        using (var w = new Utf8JsonWriter(buffer, Options)) body(w);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Goes one level down: children get only a name and active flag, and components only their
    /// type name.
    /// </summary>
    public static void WriteObject(Utf8JsonWriter w, SceneObject obj)
    {
        w.WriteStartObject();
        w.WriteString("name", obj.Name);
        w.WriteString("tag", obj.Tag);
        w.WriteBoolean("active", obj.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", obj.ActiveInHierarchy);
        w.WritePropertyName("position");
        WriteVector(w, obj.Transform.Position);
        w.WriteNumber("childCount", obj.Transform.ChildCount);
        w.WriteStartArray("children");
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).Object;
            w.WriteStartObject();
            w.WriteString("name", child.Name);
            w.WriteBoolean("active", child.ActiveSelf);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("components");
        foreach (var c in obj.Components) w.WriteStringValue(c.GetType().Name);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Enabled is written by hand because WriteMembers stops short of the Component base class. No
    /// C# member name can contain "$", so the two "$" keys cannot clash with a member.
    /// </summary>
    public static void WriteComponent(Utf8JsonWriter w, Component c)
    {
        w.WriteStartObject();
        w.WriteString("$type", c.GetType().Name);
        w.WriteBoolean("enabled", c.Enabled);
        WriteMembers(w, c, 0);
        w.WritePropertyName("$object");
        WriteObject(w, c.Object);
        w.WriteEndObject();
    }

    private static void WriteMembers(Utf8JsonWriter w, object owner, int depth)
    {
        var stop = owner is Component ? typeof(Component) : typeof(object);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Most derived first, so a member hidden in a subclass is written once.
        for (var t = owner.GetType(); t is not null && t != stop; t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                // The name is claimed even when the field is a delegate, so a base member hidden
                // by it stays out too.
                if (!seen.Add(f.Name) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                w.WritePropertyName(f.Name);
                WriteValue(w, f.GetValue(owner), depth + 1);
            }
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                // Indexers and write-only properties are rejected before their name is claimed, so
                // they do not hide a base member of that name.
                if (p.GetIndexParameters().Length != 0 || p.GetMethod is null || !seen.Add(p.Name)) continue;
                if (typeof(Delegate).IsAssignableFrom(p.PropertyType)) continue;
                object? value;
                // The getter runs before the property name is written, so one that throws leaves
                // its member out and the JSON stays valid.
                try { value = p.GetValue(owner); }
                catch (TargetInvocationException) { continue; }
                w.WritePropertyName(p.Name);
                WriteValue(w, value, depth + 1);
            }
        }
    }

    public static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        // Order matters: strings and byte arrays are also enumerable, and must be caught here
        // before the list branch would spell them out item by item.
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case int i: w.WriteNumberValue(i); return;
            case long l: w.WriteNumberValue(l); return;
            case float f: WriteFloat(w, f); return;
            case double d:
                if (double.IsFinite(d)) w.WriteNumberValue(d);
                else w.WriteNullValue();
                return;
            case char ch: w.WriteStringValue(ch.ToString()); return;
            case Enum e: w.WriteStringValue(e.ToString()); return;
            case Vector2 v2: w.WriteStartArray(); WriteFloat(w, v2.X); WriteFloat(w, v2.Y); w.WriteEndArray(); return;
            case Vector3 v3: WriteVector(w, v3); return;
            // Written as three Euler angles in degrees, not as the four quaternion components.
            case Quaternion q: WriteVector(w, EulerMath.ToEulerDegrees(q)); return;
            case Color c: w.WriteStartArray(); WriteFloat(w, c.R); WriteFloat(w, c.G); WriteFloat(w, c.B); WriteFloat(w, c.A); w.WriteEndArray(); return;
            case SceneObject o: w.WriteStringValue(o.Name); return;
            case Component c: w.WriteStringValue(c.GetType().Name + "@" + c.Object.Name); return;
            case Transform t: w.WriteStringValue("Transform@" + t.Object.Name); return;
            case Delegate: w.WriteStringValue("action"); return;
            case Rendering.Picture picture: w.WriteStringValue($"Picture:{picture.Name} {picture.Width}x{picture.Height}"); return;
            case Rendering.Mesh mesh: w.WriteStringValue("Mesh:" + mesh.Name); return;
            case Rendering.Material material: w.WriteStringValue("Material:" + material.Name); return;
            case byte[] bytes: w.WriteStringValue($"byte[{bytes.Length}]"); return;
        }
        var type = value.GetType();
        // Takes the numeric types not matched above, such as short, byte and ulong; decimal is
        // named because IsPrimitive is false for it.
        if (type.IsPrimitive || value is decimal)
        {
            w.WriteRawValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "0");
            return;
        }
        // Comes after the scalar cases, so numbers and strings are written in full at any depth.
        if (depth > MaxDepth) { w.WriteStringValue(type.Name); return; }
        // Tested before IEnumerable, which a dictionary also is, so entries become named
        // properties.
        if (value is IDictionary dict)
        {
            w.WriteStartObject();
            foreach (DictionaryEntry entry in dict)
            {
                w.WritePropertyName(Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture) ?? "");
                WriteValue(w, entry.Value, depth + 1);
            }
            w.WriteEndObject();
            return;
        }
        if (value is IEnumerable list)
        {
            w.WriteStartArray();
            var n = 0;
            foreach (var item in list)
            {
                // A dump is for reading: long lists are cut, and say so.
                if (++n > MaxListItems) { w.WriteStringValue("…"); break; }
                WriteValue(w, item, depth + 1);
            }
            w.WriteEndArray();
            return;
        }
        // A plain record or struct: its public members.
        w.WriteStartObject();
        // Depth is passed unchanged because WriteMembers adds the 1 itself.
        WriteMembers(w, value, depth);
        w.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter w, Vector3 v)
    {
        w.WriteStartArray();
        WriteFloat(w, v.X);
        WriteFloat(w, v.Y);
        WriteFloat(w, v.Z);
        w.WriteEndArray();
    }

    /// <summary>A float as JSON; infinity and NaN, which JSON cannot hold, are written as null.</summary>
    public static void WriteFloat(Utf8JsonWriter w, float f)
    {
        // Shortest round-trip text of the float, so 5.3f reads back as 5.3.
        if (!float.IsFinite(f)) { w.WriteNullValue(); return; }
        // The invariant culture keeps "." as the decimal mark; a comma would break the JSON.
        // Exponent text such as 1E+20 is a valid JSON number.
        w.WriteRawValue(f.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
    }
}
