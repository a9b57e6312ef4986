/*
 * Checks how the outcome screens sit over the results panel, using rectangles located after the
 * panels have been shown for half a second. Both tests start the level and switch the HUD's panels
 * on directly rather than playing to an outcome. Cards are found by child name through one helper,
 * and rectangles hold left, top, width and height.
 */
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Tests;

/// <summary>
/// The results panel stays up under an outcome screen: the outcome's card must hide the results card whole, and the outcome's
/// buttons sit between the card and a native banner along the bottom.
/// </summary>
public sealed class ResultCardTests : LevelTestBase
{
    [Fact]
    public void Each_outcome_card_covers_the_results_card_under_it()
    {
        StartLevel();
        foreach (var screen in new[] { Hud.AccuracyPanel!, Hud.LevelComp!, Hud.LevelFail! }) screen.SetActive(true);
        TickSeconds(0.5f);
        var results = CardRect(Hud.AccuracyPanel!);

        foreach (var outcome in new[] { Hud.LevelComp!, Hud.LevelFail! })
        {
            var card = CardRect(outcome);
            // Containment on all four sides; equal edges pass, so two cards of the same size and
            // place are accepted.
            Assert.True(card.X <= results.X && card.Y <= results.Y && card.X + card.Z >= results.X + results.Z && card.Y + card.W >= results.Y + results.W,
                $"{outcome.Name}'s card {card} leaves part of the results card {results} in view");
        }
    }

    [Fact]
    public void Each_outcome_button_lies_below_the_card_and_above_a_native_banner()
    {
        StartLevel();
        // The banner's share is 240 of 1920, so the limit lies at 87.5% of the height.
        var limit = World.Screen.Height * (1f - 240f / 1920f);
        foreach (var outcome in new[] { Hud.LevelComp!, Hud.LevelFail! })
        {
            outcome.SetActive(true);
            TickSeconds(0.5f);
            var card = CardRect(outcome);
            foreach (var name in new[] { "NextSceneButton", "ReplayButton", "RestartButton" })
            {
                var rect = ScreenLocator.Locate(World, outcome.FindChild(name)!).Rect;
                Assert.True(rect.Y >= card.Y + card.W && rect.Y + rect.W <= limit, $"{outcome.Name}/{name} {rect}: card ends at {card.Y + card.W}, the banner starts at {limit}");
            }
            // Hidden again so that the next outcome is measured without this one up.
            outcome.SetActive(false);
        }
    }

    private System.Numerics.Vector4 CardRect(SceneObject screen) =>
        ScreenLocator.Locate(World, screen.FindChild("card") ?? throw new InvalidOperationException($"{screen.Name} has no card")).Rect;
}
