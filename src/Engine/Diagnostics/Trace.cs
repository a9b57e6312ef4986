using System.Buffers;
using System.Text;
using System.Text.Json;

namespace FridgeStock.Engine.Diagnostics;

/// <summary>One "trace {json}" line per event when tracing is on; nothing is built while it is off.</summary>
public sealed class Trace
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Func<long> _frame;
    private Action<string>? _writer;

    public Trace(Func<long> frame) => _frame = frame;

    public bool Enabled => _writer is not null;

    /// <summary>Switches tracing on with the receiver of each line, or off with null.</summary>
    public void SetWriter(Action<string>? writer) => _writer = writer;

    /// <summary>Also traces each frame the window draws; off by default, so a trace tells what the game did, whatever was drawn.</summary>
    public bool Draws { get; set; }

    /// <summary>The window drew this frame: <paramref name="what"/> says why (the scene shaded anew, first single-sampled, the UI over the kept scene, the window's own need, every frame).</summary>
    public void Drawn(string what)
    {
        if (Draws) Simple("draw", "what", what);
    }

    public void Press(string? hit, bool ui) => PointerEvent("press", hit, ui);
    public void Release(string? hit, bool ui) => PointerEvent("release", hit, ui);

    private void PointerEvent(string name, string? hit, bool ui)
    {
        if (_writer is null) return;
        var w = Begin(name);
        if (hit is null) w.WriteNull("hit"); else w.WriteString("hit", hit);
        w.WriteBoolean("ui", ui);
        End(w);
    }

    public void Log(string text) => Simple("log", "text", text);
    public void Sound(string name) => Simple("sound", "name", name);
    public void SettingsWrite(string path) => Simple("settings-write", "path", path);

    public void Scene(string name, int index)
    {
        if (_writer is null) return;
        var w = Begin("scene");
        w.WriteString("name", name);
        w.WriteNumber("index", index);
        End(w);
    }

    /// <summary>A trick the window plays beyond its library's API, as the window opened: on or off, and why.</summary>
    public void NativeTrick(string name, bool on, string reason)
    {
        if (_writer is null) return;
        var w = Begin("native-trick");
        w.WriteString("name", name);
        w.WriteBoolean("on", on);
        w.WriteString("reason", reason);
        End(w);
    }

    public void HostCall(string method, ReadOnlySpan<Platform.HostArg> args)
    {
        if (_writer is null) return;
        var w = Begin("host-call");
        w.WriteString("method", method);
        w.WriteStartArray("args");
        foreach (var a in args)
        {
            if (a.IsInt) w.WriteNumberValue(a.Int);
            else w.WriteStringValue(a.Text);
        }
        w.WriteEndArray();
        End(w);
    }

    public void HostMessage(string obj, string method, string text)
    {
        if (_writer is null) return;
        var w = Begin("host-message");
        w.WriteString("object", obj);
        w.WriteString("method", method);
        w.WriteString("text", text);
        End(w);
    }

    /// <summary>An event of the caller's own kind with one text member.</summary>
    public void Simple(string eventName, string member, string value)
    {
        if (_writer is null) return;
        var w = Begin(eventName);
        w.WriteString(member, value);
        End(w);
    }

    /// <summary>An event of the caller's own kind whose members the caller writes; nothing is built while tracing is off.</summary>
    public void Write<TState>(string eventName, TState state, Action<Utf8JsonWriter, TState> members)
    {
        if (_writer is null) return;
        var w = Begin(eventName);
        members(w, state);
        End(w);
    }

    private Utf8JsonWriter Begin(string eventName)
    {
        _buffer.Clear();
        var w = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.WriteStartObject();
        w.WriteNumber("frame", _frame());
        w.WriteString("event", eventName);
        return w;
    }

    private void End(Utf8JsonWriter w)
    {
        w.WriteEndObject();
        w.Flush();
        w.Dispose();
        _writer?.Invoke("trace " + Encoding.UTF8.GetString(_buffer.WrittenSpan));
    }
}
