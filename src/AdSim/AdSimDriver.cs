using FridgeStock.Engine.Core;

namespace FridgeStock.AdSim;

/// <summary>Gives the simulated SDK its frame: latency, countdowns, auto-close and the toast's fade.</summary>
internal sealed class AdSimDriver : Component
{
    internal SimulatedAdSdk? Sdk { get; set; }

    protected override void OnUpdate() => Sdk?.Tick(World.Time.UnscaledDeltaTime);
}
