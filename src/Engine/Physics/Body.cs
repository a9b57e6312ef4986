using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Physics;

/// <summary>Marks an object as a body: its solid colliders report contact-begin with other solid colliders.</summary>
public sealed class Body : Component
{
}
