using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Tests.Notices;

/// <summary>Sits beside the ad manager and records the texts of the "NativeInterstitialClose" messages its object receives.</summary>
public sealed class CloseRecorder : Component
{
    public List<string?> Texts { get; } = [];

    public void NativeInterstitialClose(string? param) => Texts.Add(param);
}
