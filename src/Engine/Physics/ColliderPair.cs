namespace FridgeStock.Engine.Physics;

/// <summary>Two overlapping colliders found by this frame's step, with the hook they are owed.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B, bool IsTrigger);
