using System.Numerics;
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Art;
using FridgeStock.Game.Content.Level;
using FridgeStock.Game.Content.Menu;
using FridgeStock.Game.Content.Sounds;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Content;

/// <summary>
/// The main menu at the reference resolution 1080 × 1920: the sound registry that the run keeps, the kitchen backdrop with
/// the goods on their stand, the title, the play button and, on channels without the notice host, two buttons that open the menu's own
/// privacy-policy and age-rating panels, each hidden until opened and closed by its own button.
/// </summary>
public static class MenuScene
{
    public const string PlayButtonName = "PlayButton";
    public const string YinsiButtonName = "YinsiButton";
    public const string ShilingButtonName = "ShilingButton";
    public const string YinsiCloseButtonName = "YinsiCloseButton";
    public const string ShilingCloseButtonName = "ShilingCloseButton";

    public static void Build(World world)
    {
        // The ad manager comes first (the scene list adds it); the sound registry that the whole run keeps is made here.
        SoundBank.Build(world);
        ViewRig.Camera(world);
        MenuBackdrop.Build(world);

        var canvas = new SceneObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().Mode = ScreenMatchMode.Expand;

        var menu = new SceneObject(world, "MainMenu").AddComponent<MainMenu>();
        var texts = world.Texts;

        MenuTitle.Build(canvas);
        // In front of the goods' stand; the two notice buttons under it end 320 units above the bottom, clear of a banner.
        Button(canvas, PlayButtonName, texts[TextKeys.Play], Palette.AccentGreen, new(0f, -370f), new(660f, 190f), menu.PlayBtn);
        // A player sees one entry and one text for each notice: where the channel's notice host shows them, its own
        // buttons are the entries and the menu's pair is left out.
        if (!Notices.NoticeButtons.AddMenuButtons(canvas))
        {
            Button(canvas, YinsiButtonName, texts[TextKeys.MenuPrivacyButton], Palette.AccentBlue, new(-190f, -585f), new(340f, 110f), menu.OpenYinsi);
            Button(canvas, ShilingButtonName, texts[TextKeys.MenuAgeButton], Palette.AccentBlue, new(190f, -585f), new(340f, 110f), menu.OpenShiling);
        }
        menu.yinsiPanel = Panel(canvas, "yinsiPanel", texts[TextKeys.MenuPrivacyHeading], texts[TextKeys.MenuPrivacy], YinsiCloseButtonName, menu.CloseYinsi);
        menu.shilingPanel = Panel(canvas, "shilingPanel", texts[TextKeys.MenuAgeHeading], texts[TextKeys.MenuAge], ShilingCloseButtonName, menu.CloseShiling);
        // Top centre: the corners hold the age badge and the gift on the channels that show them.
        Settings.SettingsBuilder.Build(canvas, rebuildsOnLanguage: true, new(0.5f, 1f), new(0f, -100f));
    }

    /// <summary>A notice panel: it dims the menu and takes the presses that fall on it; hidden until opened, its card pops in.</summary>
    private static SceneObject Panel(SceneObject canvas, string name, string heading, string body, string closeName, Action close)
    {
        var panel = Widgets.Fill(canvas, name);
        Widgets.Picture(panel, null, Color.FromBytes(30, 36, 56, 150), takesPresses: true);
        var card = Widgets.Rect(panel, "card", new(0.5f, 0.5f), new(0f, 40f), new(900f, 1120f));
        Widgets.Picture(card, UiPictures.Plate(900, 1120, 80), Color.FromBytes(255, 252, 246));
        card.AddComponent<Animator>().Controller = Motions.PopIn();
        var band = Widgets.Rect(card, "heading", new(0.5f, 1f), new(0f, -120f), new(780f, 150f));
        Widgets.Picture(band, UiPictures.Plate(780, 150, 75), Palette.AccentBlue);
        Widgets.Text(Widgets.Rect(band, "title", new(0.5f, 0.5f), new(0f, 6f), new(760f, 140f)), heading, 84f, Color.White);
        var bodyText = Widgets.Rect(card, "text", new(0.5f, 0.5f), new(0f, 10f), new(760f, 640f));
        Widgets.Text(bodyText, body, 50f, Palette.Ink, TextAlignment.MiddleLeft);
        // On the panel rather than the popping card, so it takes a press from the moment the panel shows.
        Button(panel, closeName, canvas.World.Texts[TextKeys.MenuNoticeClose], Palette.AccentGreen, new(0f, -390f), new(460f, 140f), close);
        panel.SetActive(false);
        return panel;
    }

    private static void Button(SceneObject parent, string name, string caption, Color colour, Vector2 position, Vector2 size, Action onClick)
    {
        var button = Widgets.Rect(parent, name, new(0.5f, 0.5f), position, size);
        Widgets.Picture(button, UiPictures.Plate((int)size.X, (int)size.Y, 64), colour, takesPresses: true);
        button.AddComponent<Button>().AddListener(onClick);
        var text = Widgets.Rect(button, "caption", new(0.5f, 0.5f), new(0f, 4f), size);
        Widgets.Text(text, caption, size.Y * 0.45f, Color.White);
    }
}
