using System.Collections.Concurrent;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Platform;

/// <summary>The running platform and the attached host: outgoing activity calls, and incoming messages delivered on the main thread.</summary>
public sealed class HostBridge
{
    private readonly World _world;
    private readonly ConcurrentQueue<HostMessage> _incoming = new();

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

    /// <summary>Queues a message for the named object; safe from any thread, delivered at the next frame.</summary>
    public void Post(string objectName, string method, string text) => _incoming.Enqueue(new HostMessage(objectName, method, text));

    /// <summary>Number of messages waiting for the next frame.</summary>
    public int PendingCount => _incoming.Count;

    /// <summary>Delivers the messages queued before this frame, in order, to the first active object of each name.</summary>
    internal void Deliver()
    {
        var count = _incoming.Count;
        for (var i = 0; i < count && _incoming.TryDequeue(out var message); i++)
        {
            _world.Trace.HostMessage(message.ObjectName, message.Method, message.Text);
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
