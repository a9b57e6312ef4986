using System.Numerics;
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Art;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Content.Level;

/// <summary>
/// The level's HUD at the reference resolution 1080 × 1920: the level label on top, the close-compartment and finish buttons
/// (both hidden until the game shows them) in the band between the fridge and the crates, and the tutorial hand with its four
/// steps, which never takes a press.
/// </summary>
public static class HudBuilder
{
    public const string BoxOffButtonName = "BoxOffBtn";
    public const string NextLevelButtonName = "NextLevelBtn";

    /// <summary>
    /// Height of the two buttons' centres above the bottom edge: in the band between the fridge's foot and the back row of
    /// crates, clear of a banner strip along the bottom (160 units, a native banner 240) and of the crates' own presses.
    /// </summary>
    public const float ButtonHeight = 662f;

    private const float ReferenceHeight = 1920f;

    private static readonly Vector2 ButtonSize = new(400f, 124f);

    /// <summary>Where each tutorial step first points, as a fraction of the screen from its bottom-left, and what it says; the hand's guide moves it on from there.</summary>
    public sealed record Step(Vector2 Target, string Hint);

    public static SceneObject Build(World world, UIManager ui, IReadOnlyList<Step> steps)
    {
        var canvasObject = new SceneObject(world, "Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().Mode = ScreenMatchMode.Expand;

        LevelBadge(canvasObject, ui);
        Meter(canvasObject);
        ui.BoxOffBtn = Button(canvasObject, BoxOffButtonName, world.Texts[TextKeys.BoxOff], Palette.AccentBlue, new(1f, 0f), new(-250f, ButtonHeight), ButtonSize, ui.BoxOffBtnOff);
        ui.NextLevelBtn = Button(canvasObject, NextLevelButtonName, world.Texts[TextKeys.Done], Palette.AccentGreen, new(0f, 0f), new(250f, ButtonHeight), ButtonSize, ui.NextLeveBtnF, latch: true);
        ui.HandTutorial = Hand(canvasObject, steps);
        ResultScreens.Build(canvasObject, ui);
        SceneObject?[] screens = [ui.AccuracyPanel, ui.LevelComp, ui.LevelFail];
        ui.BoxOffBtn.GetComponent<PressLook>()!.CoveredBy = screens;
        ui.NextLevelBtn.GetComponent<PressLook>()!.CoveredBy = screens;
        // Over the results too: a player can turn sound off while the results count up.
        Settings.SettingsBuilder.Build(canvasObject, rebuildsOnLanguage: false, new(0f, 1f), new(100f, -105f));
        return canvasObject;
    }

    private static void LevelBadge(SceneObject canvas, UIManager ui)
    {
        var badge = Widgets.Rect(canvas, "LevelBadge", new(0.5f, 1f), new(0f, -120f), new(480f, 150f));
        Widgets.Picture(badge, UiPictures.Plate(480, 150, 70), Color.White);
        var icon = Widgets.Rect(badge, "icon", new(0f, 0.5f), new(82f, 6f), new(90f, 112f));
        var iconImage = Widgets.Picture(icon, UiPictures.FridgeFull, Color.White);
        iconImage.PreserveAspect = true;
        var text = Widgets.Rect(badge, "LevelTxt", new(0.5f, 0.5f), new(40f, 6f), new(380f, 130f));
        ui.LevelTxt = Widgets.Text(text, canvas.World.Texts[TextKeys.LevelLabel] + "1", 76f, Palette.Ink);
    }

    /// <summary>Under the level badge: a pip per kind the finish button needs, lit as each is counted, and the count.</summary>
    private static void Meter(SceneObject canvas)
    {
        const float pip = 50f;
        const float gap = 14f;
        var count = UIManager.KindsToFinish;
        var width = count * pip + (count - 1) * gap + 170f;
        // Left of the centre: the gift box stands on the fridge's top right.
        var plate = Widgets.Rect(canvas, "ProgressMeter", new(0.5f, 1f), new(-90f, -256f), new(width, 88f));
        Widgets.Picture(plate, UiPictures.Plate((int)width, 88, 44), Palette.Ink.WithAlpha(0.72f));
        var meter = plate.AddComponent<ProgressMeter>();
        meter.Lit = Palette.AccentGreen;
        meter.Unlit = Color.White.WithAlpha(0.35f);
        var pips = new Image?[count];
        var left = -width / 2f + 32f + pip / 2f;
        for (var i = 0; i < count; i++)
        {
            var dot = Widgets.Rect(plate, $"pip{i}", new(0.5f, 0.5f), new(left + i * (pip + gap), 2f), new(pip, pip));
            pips[i] = Widgets.Picture(dot, UiPictures.Plate((int)pip, (int)pip, (int)pip / 2, shadow: false), meter.Unlit);
        }
        meter.Pips = pips;
        var text = Widgets.Rect(plate, "count", new(1f, 0.5f), new(-68f, 4f), new(120f, 84f));
        meter.CountText = Widgets.Text(text, "0/" + count, 56f, Color.White);
    }

    /// <summary>
    /// A large rounded button with a label; hidden until the game shows it, its click bound to one operation. It sinks while
    /// held; a latched one stays sunk after its click, for a press whose effect comes seconds later.
    /// </summary>
    private static SceneObject Button(SceneObject canvas, string name, string caption, Color colour, Vector2 anchor, Vector2 position, Vector2 size, Action onClick,
        bool latch = false)
    {
        var button = Widgets.Rect(canvas, name, anchor with { Y = position.Y / ReferenceHeight }, new(position.X, 0f), size);
        // The height is kept in the view's band between the fridge and the crates on every screen shape.
        button.AddComponent<ViewBandAnchor>().Fraction = position.Y / ReferenceHeight;
        Widgets.Picture(button, UiPictures.Plate((int)size.X, (int)size.Y, Math.Min(72, (int)size.Y / 2)), colour, takesPresses: true);
        var widget = button.AddComponent<Button>();
        widget.AddListener(onClick);
        var look = button.AddComponent<PressLook>();
        if (latch) widget.AddListener(look.Latch);
        var text = Widgets.Rect(button, "caption", new(0.5f, 0.5f), new(0f, 4f), size);
        Widgets.Text(text, caption, 68f, Color.White);
        // It pops in the first time the game shows it.
        button.AddComponent<Animator>().Controller = Motions.PopIn();
        button.SetActive(false);
        return button;
    }

    /// <summary>The hand: hidden; its first step shown and the others hidden, so the first run shows step 0 when the hand appears.</summary>
    private static SceneObject Hand(SceneObject canvas, IReadOnlyList<Step> steps)
    {
        var hand = Widgets.Fill(canvas, "HandTutorial");
        for (var i = 0; i < steps.Count; i++)
        {
            var step = Widgets.Rect(hand, $"step{i}", steps[i].Target, Vector2.Zero, new(10f, 10f));
            step.GetComponent<RectTransform>()!.AnchorMax = steps[i].Target;
            // The first step comes with the level and stands whole in its first frame; the later ones answer a press and pop in.
            if (i > 0) step.AddComponent<Animator>().Controller = Motions.PopIn();
            var ring = Widgets.Rect(step, "ring", new(0.5f, 0.5f), Vector2.Zero, new(170f, 170f));
            Widgets.Picture(ring, UiPictures.Ring, Palette.Accent.WithAlpha(0.9f));
            // The fingertip sits on the target; the hand hangs below and to the right of it.
            var finger = Widgets.Rect(step, "hand", new(0.5f, 0.5f), Vector2.Zero, new(150f, 188f), pivot: new Vector2(34f / 128f, 1f - 4f / 160f));
            Widgets.Picture(finger, UiPictures.Hand, Color.White);
            var hint = Widgets.Rect(step, "hint", new(0.5f, 0.5f), HandGuide.HintOffset(steps[i].Target, 1080f, i), new(520f, 110f));
            Widgets.Picture(hint, UiPictures.Plate(520, 110, 50), Palette.Ink.WithAlpha(0.88f));
            var text = Widgets.Rect(hint, "text", new(0.5f, 0.5f), new(0f, 3f), new(500f, 100f));
            Widgets.Text(text, steps[i].Hint, 54f, Color.White);
            step.SetActive(i == 0);
        }
        var hints = new string[steps.Count];
        for (var i = 0; i < hints.Length; i++) hints[i] = steps[i].Hint;
        hand.AddComponent<HandGuide>().Hints = hints;
        hand.SetActive(false);
        return hand;
    }
}
