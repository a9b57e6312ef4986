using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;

namespace FridgeStock.Engine.Tests.Physics;

/// <summary>Keeps every collider handed to its trigger-stay and contact-begin hooks, and counts presses.</summary>
public sealed class HookCounter : Component
{
    public List<Collider> Stays { get; } = [];
    public List<Collider> Contacts { get; } = [];
    public int Presses { get; private set; }

    /// <summary>Runs inside the trigger-stay hook, after the call is recorded.</summary>
    public Action<Collider>? DuringStay { get; set; }

    protected internal override void OnTriggerStay(Collider other)
    {
        Stays.Add(other);
        DuringStay?.Invoke(other);
    }

    protected internal override void OnContactBegin(Collider other) => Contacts.Add(other);

    protected internal override void OnPress() => Presses++;
}
