using System.Collections.Concurrent;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Platform;

/// <summary>The running platform and the attached host: outgoing activity calls, and incoming messages delivered on the main thread.</summary>
public sealed class HostBridge
{
    private readonly World _world;
    private readonly ConcurrentQueue<HostMessage> _incoming = new();
    private readonly HashSet<HostEntryPoint> _entryPoints = [];
    private string _entryPointList = "none";

    internal HostBridge(World world) => _world = world;

    /// <summary>The attached host activity, or null on a plain desktop run.</summary>
    public IHostActivity? Activity { get; private set; }

    /// <summary>True when a host is attached: the platform then reports Android.</summary>
    public bool IsAndroid => Activity is not null;

    /// <summary>The system language (from --lang or the environment).</summary>
    public SystemLanguage Language { get; set; } = SystemLanguage.English;

    /// <summary>What the desktop build answers itself while no host activity is attached; the platform stays the desktop.</summary>
    public IHostActivity? Desktop { get; private set; }

    /// <summary>Attaches the host activity (the simulated SDK on the desktop).</summary>
    public void Attach(IHostActivity activity) => Activity = activity;

    /// <summary>Attaches the desktop's own answers, for a run without a host activity.</summary>
    public void AttachDesktop(IHostActivity desktop) => Desktop = desktop;

    /// <summary>Calls a method on the host activity, or on the desktop's own answers without one; with neither nothing is called.</summary>
    public void Call(string method, params HostArg[] args)
    {
        _world.Trace.HostCall(method, args);
        if ((Activity ?? Desktop) is not { } host) return;
        try
        {
            host.Call(method, args);
        }
        catch (Exception e)
        {
            // A failing host method must not stop the game.
            _world.Log.Error($"Host call '{method}' failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Lets the host call these methods by message. Nothing else is delivered: the host reaches only what it is meant to,
    /// never a component's other public methods (start-up, per-frame or state-changing ones).
    /// </summary>
    public void AcceptEntryPoints(IEnumerable<HostEntryPoint> entryPoints)
    {
        ArgumentNullException.ThrowIfNull(entryPoints);
        foreach (var entry in entryPoints) _entryPoints.Add(entry);
        var names = new List<string>(_entryPoints.Count);
        foreach (var entry in _entryPoints) names.Add(entry.ObjectName + "." + entry.Method);
        names.Sort(StringComparer.Ordinal);
        _entryPointList = string.Join(", ", names);
    }

    /// <summary>True when the host may call that method of that object.</summary>
    public bool IsEntryPoint(string objectName, string method) => _entryPoints.Contains(new HostEntryPoint(objectName, method));

    /// <summary>Queues a message for the named object; safe from any thread, delivered at the next frame.</summary>
    public void Post(string objectName, string method, string text) => _incoming.Enqueue(new HostMessage(objectName, method, text));

    /// <summary>Number of messages waiting for the next frame.</summary>
    public int PendingCount => _incoming.Count;

    /// <summary>Delivers the messages queued before this frame, in order, to the first active object of each name.</summary>
    internal void Deliver()
    {
        // Most frames bring nothing: the emptiness check is a read, where counting a concurrent queue walks its segments.
        if (_incoming.IsEmpty) return;
        var count = _incoming.Count;
        for (var i = 0; i < count && _incoming.TryDequeue(out var message); i++)
        {
            _world.Trace.HostMessage(message.ObjectName, message.Method, message.Text);
            if (!IsEntryPoint(message.ObjectName, message.Method))
            {
                _world.Log.Warning($"Host message '{message.Method}' to '{message.ObjectName}' ignored: the host may call only {_entryPointList}.");
                continue;
            }
            var target = _world.Find(message.ObjectName);
            if (target is null)
            {
                _world.Log.Warning($"Host message '{message.Method}' dropped: no active object named '{message.ObjectName}'.");
                continue;
            }
            if (!target.SendMessage(message.Method, message.Text))
                _world.Log.Warning($"Host message '{message.Method}' dropped: no component of '{message.ObjectName}' has that method.");
        }
    }
}
