/*
 * Ends a level with a set accuracy, waits for the outcome screen that belongs to it, then checks
 * that screen's sound, confetti and star size. Each case goes through StartLevel, which attaches
 * the trace that PlayCount reads. Confetti is judged by movement: Pieces collects it once, and its
 * positions are compared half a second apart.
 */
using FridgeStock.Engine.UI;

namespace FridgeStock.Game.Tests;

/// <summary>The outcome screens as they appear: the cleared level's sound, stars and confetti; the failed level's own sound.</summary>
public sealed class OutcomeFeedbackTests : LevelTestBase
{
    [Theory]
    [InlineData(70, SoundNames.Win, true)]
    [InlineData(30, SoundNames.Lose, false)]
    public void The_outcome_plays_its_own_sound_once_and_only_a_cleared_level_bursts_into_confetti(int score, string sound, bool confetti)
    {
        StartLevel();
        Hud.AccuracyValue = score;
        Hud.NextLevelBtn!.SetActive(true);
        Press(Hud.NextLevelBtn);
        // With 50 as the border, 70 waits for LevelComp and 30 for LevelFail; if the other screen
        // came up, this one would stay inactive through all 1200 ticks and fail the next
        // assertion.
        var screen = score >= 50 ? Hud.LevelComp! : Hud.LevelFail!;
        for (var i = 0; i < 1200 && !screen.ActiveSelf; i++) Tick();
        Assert.True(screen.ActiveSelf);
        Tick();
        var pieces = Pieces(screen);
        // ToArray fixes the positions now; a lazy query would be read after the wait and match the
        // moved pieces.
        var before = pieces.Select(p => p.AnchoredPosition).ToArray();
        TickSeconds(0.5f);

        Assert.Equal(1, PlayCount(sound));
        Assert.Equal(0, PlayCount(sound == SoundNames.Win ? SoundNames.Lose : SoundNames.Win));
        Assert.Equal(confetti, pieces.Count > 0);
        for (var i = 0; i < pieces.Count; i++)
        {
            Assert.True(pieces[i].Object.ActiveInHierarchy);
            Assert.NotEqual(before[i], pieces[i].AnchoredPosition);
        }
        TickSeconds(3f);
        Assert.All(pieces, p => Assert.False(p.Object.ActiveSelf));
        // The stars have popped to their full size.
        var star = screen.FindChild("card")!.FindChild("star1")!.GetComponent<RectTransform>()!;
        Assert.Equal(200f, star.SizeDelta.X, 1);
    }

    /// <summary>
    /// Looks at direct children only, by name prefix, and returns an empty list for a screen
    /// without confetti.
    /// </summary>
    private static List<RectTransform> Pieces(Engine.Core.SceneObject screen)
    {
        var list = new List<RectTransform>();
        for (var i = 0; i < screen.Transform.ChildCount; i++)
            if (screen.Transform.GetChild(i).Object is { Name: var name } child && name.StartsWith("confetti", StringComparison.Ordinal))
                list.Add(child.GetComponent<RectTransform>()!);
        return list;
    }
}
