using System.Numerics;
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Art;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Content.Level;

/// <summary>
/// The level end's screens, all hidden: the results panel with the fridge picture that fills as the accuracy counts up, and
/// the level-complete and level-failed screens. Each dims the level behind it and takes the presses that fall on it.
/// </summary>
public static class ResultScreens
{
    /// <summary>
    /// Both cards have this size and place: the results panel stays up under an outcome screen, so the outcome's card covers
    /// the results card whole and only one card shows. It ends above the outcome screens' buttons.
    /// </summary>
    private static readonly Vector2 CardSize = new(860f, 940f);

    public static void Build(SceneObject canvas, UIManager ui)
    {
        var texts = canvas.World.Texts;
        ui.AccuracyPanel = Results(canvas, ui);
        ui.LevelComp = Outcome(canvas, "LevelComp", texts[TextKeys.CompleteTitle], texts[TextKeys.CompleteSubtitle], Palette.AccentGreen, stars: 3, SoundNames.Win);
        ui.LevelFail = Outcome(canvas, "LevelFail", texts[TextKeys.FailTitle], texts[TextKeys.FailSubtitle], Palette.Accent, stars: 0, SoundNames.Lose);
        ResultControls.Build(ui);
    }

    private static SceneObject Results(SceneObject canvas, UIManager ui)
    {
        var panel = Screen(canvas, "AccuracyPanel");
        var card = Card(panel);
        Title(card, canvas.World.Texts[TextKeys.ResultsTitle], Palette.Ink, 370f);
        var frame = Widgets.Rect(card, "fridgeOutline", new(0.5f, 0.5f), Vector2.Zero, new(372f, 558f));
        Widgets.Picture(frame, UiPictures.FridgeEmpty, Color.White);
        var fill = Widgets.Rect(card, "Fridge", new(0.5f, 0.5f), Vector2.Zero, new(372f, 558f));
        var image = Widgets.Picture(fill, UiPictures.FridgeFull, Color.White);
        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = FillOrigin.Start;
        image.FillAmount = 0f;
        ui.Fridge = image;
        var text = Widgets.Rect(card, "AccuracyText", new(0.5f, 0f), new(0f, 110f), new(700f, 170f));
        ui.AccuracyText = Widgets.Text(text, "0%", 140f, Palette.Ink);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The confetti's colours, one piece after another.</summary>
    private static readonly Color[] ConfettiColours =
    [
        Palette.Accent, Palette.AccentGreen, Palette.AccentBlue, Palette.Cheese, Palette.IceScoop, Palette.EnergyLime,
    ];

    private const int ConfettiPieces = 60;

    private static SceneObject Outcome(SceneObject canvas, string name, string title, string subtitle, Color colour, int stars, string sound)
    {
        var screen = Screen(canvas, name);
        var feedback = screen.AddComponent<OutcomeFeedback>();
        feedback.Sound = sound;
        var card = Card(screen);
        var ribbon = Widgets.Rect(card, "ribbon", new(0.5f, 1f), new(0f, -40f), new(760f, 190f));
        Widgets.Picture(ribbon, UiPictures.Plate(760, 190, 90), colour);
        var titleText = Widgets.Rect(ribbon, "title", new(0.5f, 0.5f), new(0f, 8f), new(740f, 170f));
        Widgets.Text(titleText, title, 104f, Color.White);
        var starRects = new RectTransform?[3];
        for (var i = 0; i < starRects.Length; i++)
        {
            var star = Widgets.Rect(card, $"star{i}", new(0.5f, 0.5f), new((i - 1) * 230f, i == 1 ? 90f : 50f), new(200f, 200f));
            Widgets.Picture(star, i < stars ? UiPictures.Star : UiPictures.StarEmpty, Color.White);
            starRects[i] = star.GetComponent<RectTransform>();
        }
        feedback.Stars = starRects;
        // In front of the card: they burst from the ribbon and rain down over it. Only a celebration has them.
        var pieces = new RectTransform?[stars > 0 ? ConfettiPieces : 0];
        for (var i = 0; i < pieces.Length; i++)
        {
            var size = i % 3 == 0 ? new Vector2(26f, 26f) : new Vector2(18f + i % 4 * 4f, 40f + i % 5 * 4f);
            var piece = Widgets.Rect(screen, $"confetti{i}", new(0.5f, 0.5f), Vector2.Zero, size);
            Widgets.Picture(piece, UiPictures.Plate((int)size.X, (int)size.Y, i % 3 == 0 ? (int)size.X / 2 : 6, shadow: false), ConfettiColours[i % ConfettiColours.Length]);
            pieces[i] = piece.GetComponent<RectTransform>();
        }
        feedback.Pieces = pieces;
        feedback.Origin = new Vector2(0f, 460f);
        var sub = Widgets.Rect(card, "subtitle", new(0.5f, 0f), new(0f, 200f), new(780f, 120f));
        Widgets.Text(sub, subtitle, 64f, Palette.InkSoft);
        screen.SetActive(false);
        return screen;
    }

    private static SceneObject Screen(SceneObject canvas, string name)
    {
        var screen = Widgets.Fill(canvas, name);
        Widgets.Picture(screen, null, Color.FromBytes(30, 36, 56, 150), takesPresses: true);
        return screen;
    }

    private static SceneObject Card(SceneObject screen)
    {
        var card = Widgets.Rect(screen, "card", new(0.5f, 0.5f), new(0f, 40f), CardSize);
        Widgets.Picture(card, UiPictures.Plate((int)CardSize.X, (int)CardSize.Y, 80), Color.FromBytes(255, 252, 246));
        // The card pops up the first time its screen is shown.
        card.AddComponent<Animator>().Controller = Motions.PopIn();
        return card;
    }

    private static void Title(SceneObject card, string text, Color colour, float y)
    {
        var title = Widgets.Rect(card, "title", new(0.5f, 0.5f), new(0f, y), new(760f, 150f));
        Widgets.Text(title, text, 96f, colour);
    }
}
