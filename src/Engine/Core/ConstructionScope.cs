namespace FridgeStock.Engine.Core;

/// <summary>Closes a construction scope: the objects built inside are born and get creation and enable.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly World _world;

    internal ConstructionScope(World world) => _world = world;

    public void Dispose() => _world.EndConstruction();
}
