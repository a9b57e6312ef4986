using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;

namespace FridgeStock.Game;

/// <summary>Writes a diagnostic line for every contact its object begins, and one more for cola.</summary>
public sealed class collision : Component
{
    protected override void OnContactBegin(Collider other)
    {
        World.Log.Info("col");
        if (other.Object.Tag == ItemKinds.Coke) World.Log.Info("coke");
    }
}
