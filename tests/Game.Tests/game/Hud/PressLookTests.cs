/*
 * Follows the finish button from its press to the results panel by comparing its size and colour
 * with values taken just before the press. The button must shrink and darken within one tick,
 * still be shrunk a second later, and become invisible once the panel is up.
 */
using FridgeStock.Engine.UI;

namespace FridgeStock.Game.Tests;

/// <summary>The finish button answers its press at once, though the way to the results waits 2 s, and is not drawn under the results.</summary>
public sealed class PressLookTests : LevelTestBase
{
    [Fact]
    public void The_finish_button_sinks_on_its_press_stays_sunk_and_is_not_drawn_under_the_results_panel()
    {
        StartLevel();
        var button = Hud.NextLevelBtn!;
        button.SetActive(true);
        TickSeconds(0.5f);
        var image = button.GetComponent<Image>()!;
        var rect = button.GetComponent<RectTransform>()!;
        var (colour, size) = (image.Color, rect.SizeDelta);

        Press(button);
        Tick();

        Assert.True(rect.SizeDelta.X < size.X && rect.SizeDelta.Y < size.Y, "the button did not sink");
        Assert.True(image.Color.R < colour.R && image.Color.G < colour.G, "the button did not darken");
        Assert.False(door1._door1!.GetComponent<Engine.Animation.Animator>()!.GetBool("door1Close"));
        TickSeconds(1f);
        Assert.True(rect.SizeDelta.X < size.X, "the button rose again before the way to the results went on");

        for (var i = 0; i < 600 && !Hud.AccuracyPanel!.ActiveSelf; i++) Tick();
        Tick();
        // The object stays active, so it has to vanish by other means: a fully transparent image
        // and a switched-off caption.
        Assert.True(button.ActiveSelf);
        Assert.Equal(0f, image.Color.A);
        Assert.False(button.FindChild("caption")!.ActiveSelf);
    }
}
