using FridgeStock.Engine.Diagnostics;
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Level;
using NUVAdManager;

namespace FridgeStock.Game.Tests.Robustness;

/// <summary>The shipped VIVO records with a channel pacing record whose grace outlasts a level: every full-screen
/// request of the first level is refused, and the game's own ways on still reach the outcome and the next level.</summary>
public sealed class ChannelPacingRunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fridgestock-pacing-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_refused_results_ad_still_reaches_the_outcome_through_the_continue_button()
    {
        CopyDirectory(GameRun.ShippedResources, _root);
        Directory.CreateDirectory(Path.Combine(_root, "Ad", "Pacing"));
        File.WriteAllText(Path.Combine(_root, "Ad", "Pacing", "VIVO.json"), """{ "$type": "NUVPacing", "startGraceTime": 120, "fullScreenGapTime": 45, "fullScreenHourCap": 20 }""");
        using var run = new GameRun("VIVO", seed: 3, resourceRoot: _root, adLog: true);
        run.Tick(2);
        Assert.Equal(120, AdManager.Instance!.channelPacing!.startGraceTime);

        Assert.True(run.Press(MenuScene.PlayButtonName));
        Assert.True(run.TickUntil(() => run.World.Scenes.ActiveSceneName == SceneNames.Level, 10f), "the level did not load");
        var hud = UIManager._UIManager!;
        hud.AccuracyValue = 60;
        hud.NextLevelBtn!.SetActive(true);
        Assert.True(run.Press(hud.NextLevelBtn));
        // The results ad is refused, so its action never runs: the continue button is the way on.
        Assert.True(run.TickUntil(() => run.World.Find(ResultControls.ContinueButtonName) is { ActiveSelf: true }, 30f), "no continue button after the refused results ad");
        Assert.True(run.Press(ResultControls.ContinueButtonName));
        Assert.True(run.TickUntil(() => hud.LevelComp!.ActiveSelf, 30f), "the level-complete screen did not come");
        // Past the outcome ad's delay, which is refused too.
        run.Tick(180);
        Assert.True(run.Unpaused());
        Assert.True(run.World.Time.UnscaledTime < 120, "the level outlasted the grace, so the test proves nothing");

        var refusals = run.Log.Select(l => l.Text).Where(t => t.StartsWith(AdManager.LogPrefix + "pacing rule startGraceTime refused", StringComparison.Ordinal)).ToList();
        Assert.Contains(refusals, t => t.Contains("'pnat'", StringComparison.Ordinal));
        Assert.Contains(refusals, t => t.Contains("'nat1'", StringComparison.Ordinal));
        Assert.Empty(run.Exceptions());
        Assert.DoesNotContain(run.Log, l => l.Level == LogLevel.Error);
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
