/*
 * Gives lifecycle and loop tests a component whose hook calls can be compared as a list of
 * strings. Entries have the form name.hook, with the other object's name or the text after a colon
 * where there is one. Tests put one list into several recorders to see their order relative to
 * each other.
 */
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;

namespace FridgeStock.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives, with its object's name, into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list, so hooks that run before a test assigns the shared one have
    /// somewhere to write.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    /// <summary>
    /// The callbacks run after their hook's entry is written, so whatever they cause appears later
    /// in the journal.
    /// </summary>
    public Action<Recorder>? OnCreated { get; set; }
    public Action<Recorder>? OnStarted { get; set; }
    public Action<Recorder>? OnUpdated { get; set; }

    protected internal override void OnCreate() { Journal.Add(Name + ".create"); OnCreated?.Invoke(this); }
    protected internal override void OnEnable() => Journal.Add(Name + ".enable");
    protected internal override void OnDisable() => Journal.Add(Name + ".disable");
    protected internal override void OnStart() { Journal.Add(Name + ".start"); OnStarted?.Invoke(this); }
    protected internal override void OnUpdate() { Journal.Add(Name + ".update"); OnUpdated?.Invoke(this); }
    protected internal override void OnPress() => Journal.Add(Name + ".press");
    protected internal override void OnRelease() => Journal.Add(Name + ".release");
    protected internal override void OnDestroy() => Journal.Add(Name + ".destroy");
    protected internal override void OnTriggerStay(Collider other) => Journal.Add(Name + ".stay:" + other.Name);
    protected internal override void OnContactBegin(Collider other) => Journal.Add(Name + ".contact:" + other.Name);

    /// <summary>
    /// Ping and Echo are reached by name through SendMessage, so renaming them breaks the message
    /// test without a compile error.
    /// </summary>
    public void Ping() => Journal.Add(Name + ".ping");
    public void Echo(string text) => Journal.Add(Name + ".echo:" + text);
}
