using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Art;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Content.Level;

/// <summary>
/// What the level end's screens do: the results component and its continue offer on the results panel, and on each
/// outcome screen the next-level, replay and replay-after-video buttons with a continue offer of its own. The controls sit
/// below the cards, clear of a banner along the bottom of the screen.
/// </summary>
public static class ResultControls
{
    public const string NextSceneButtonName = "NextSceneButton";
    public const string ReplayButtonName = "ReplayButton";
    public const string RestartButtonName = "RestartButton";
    public const string ContinueButtonName = "ContinueButton";

    /// <summary>Unscaled seconds, with no full-screen ad up, before a swallowed request's continue button shows.</summary>
    public const float ContinueSeconds = 4f;

    /// <summary>Call after the screens are built: the panel and the screens are hidden, so nothing here starts before they show.</summary>
    public static void Build(UIManager ui)
    {
        if (ui.AccuracyPanel is { } panel)
        {
            // The results start when the panel first shows, never earlier: their start makes the "pnat" request.
            panel.AddComponent<Accuracy>();
            Offer(panel, new Vector2(0f, -600f), new Vector2(520f, 140f));
        }
        if (ui.LevelComp is { } complete) Outcome(complete, ui);
        if (ui.LevelFail is { } fail) Outcome(fail, ui);
    }

    private static void Outcome(SceneObject screen, UIManager ui)
    {
        // Between the card (down to 430 below the centre) and a native banner (the bottom 240 units).
        Button(screen, NextSceneButtonName, screen.World.Texts[TextKeys.NextLevel], Palette.AccentGreen, new(0f, -505f), new(600f, 140f), ui.NextScene);
        Button(screen, ReplayButtonName, screen.World.Texts[TextKeys.Replay], Palette.AccentBlue, new(-165f, -650f), new(310f, 120f), ui.FNextScene);
        var restart = new Vector2(165f, -650f);
        var size = new Vector2(310f, 120f);
        Button(screen, RestartButtonName, screen.World.Texts[TextKeys.RestartAfterVideo], Palette.Accent, restart, size, ui.RestartScene);
        // Over the replay-after-video button, which it stands in for when that request leads nowhere.
        Offer(screen, restart, size);
    }

    private static void Offer(SceneObject screen, Vector2 position, Vector2 size)
    {
        var offer = screen.AddComponent<ContinueOffer>();
        offer.Seconds = ContinueSeconds;
        offer.ContinueButton = Button(screen, ContinueButtonName, screen.World.Texts[TextKeys.Continue], Palette.AccentGreen, position, size, offer.Continue);
        offer.ContinueButton.SetActive(false);
    }

    private static SceneObject Button(SceneObject screen, string name, string caption, Color colour, Vector2 position, Vector2 size, Action onClick)
    {
        var button = Widgets.Rect(screen, name, new(0.5f, 0.5f), position, size);
        Widgets.Picture(button, UiPictures.Plate((int)size.X, (int)size.Y, 64), colour, takesPresses: true);
        button.AddComponent<Button>().AddListener(onClick);
        var text = Widgets.Rect(button, "caption", new(0.5f, 0.5f), new(0f, 4f), size);
        Widgets.Text(text, caption, size.Y * 0.45f, Color.White);
        return button;
    }
}
