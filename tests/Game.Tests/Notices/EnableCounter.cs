using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Tests.Notices;

/// <summary>Counts the enables of its object.</summary>
public sealed class EnableCounter : Component
{
    public int Count { get; private set; }

    protected override void OnEnable() => Count++;
}
