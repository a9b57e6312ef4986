/*
 * Places a box relative to its parent, if it has one, and returns the collider, so that a test can
 * go on to its object; a default box reaches 0.5 each way.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;

namespace FridgeStock.Engine.Tests.Physics;

/// <summary>Builds box objects for the physics tests.</summary>
public abstract class PhysicsTestBase : EngineTestBase
{
    protected BoxCollider AddBox(string name, Vector3 position, bool trigger = false, SceneObject? parent = null, float size = 1f)
    {
        var obj = new SceneObject(World, name, parent);
        obj.Transform.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = trigger;
        return box;
    }
}
