using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Physics;

/// <summary>A collider: the enabled flag is the component's; triggers report overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    internal int Id { get; set; }

    internal override void Attach() => World.Physics.Register(this);

    internal override void Detach() => World.Physics.Unregister(this);
}
