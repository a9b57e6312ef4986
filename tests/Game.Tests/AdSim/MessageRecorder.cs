using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Tests.AdSim;

/// <summary>Stands in for the bridge on "SDKManager": records every callback message as "method text".</summary>
public sealed class MessageRecorder : Component
{
    public List<string> Messages { get; } = [];

    public void onAdReady(string text) => Messages.Add("onAdReady " + text);
    public void onAdClose(string text) => Messages.Add("onAdClose " + text);
    public void onAdFailed(string text) => Messages.Add("onAdFailed " + text);
    public void onAdComplete(string text) => Messages.Add("onAdComplete " + text);
    public void onAdShow(string text) => Messages.Add("onAdShow " + text);

    /// <summary>The messages other than onAdReady, which every init answers with, and onAdShow, which every ad on screen sends.</summary>
    public IEnumerable<string> Answers => Messages.Where(m => !m.StartsWith("onAdReady", StringComparison.Ordinal) && !m.StartsWith("onAdShow", StringComparison.Ordinal));
}
