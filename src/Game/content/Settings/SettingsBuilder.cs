using System.Numerics;
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Art;
using FridgeStock.Game.Content.Level;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Content.Settings;

/// <summary>
/// The settings button, a gear near the top edge, and the panel it opens: sound on or off, Chinese or English, and a button
/// that closes it. The menu and the level build the same one, each with the gear where its own top row has room; the
/// menu's rebuilds itself on a new language.
/// </summary>
public static class SettingsBuilder
{
    public const string ButtonName = "SettingsButton";
    public const string PanelName = "SettingsPanel";
    public const string SoundOnButtonName = "SettingsSoundOn";
    public const string SoundOffButtonName = "SettingsSoundOff";
    /// <summary>The name of the choice of <paramref name="language"/>: "SettingsChinese", "SettingsEnglish", ...</summary>
    public static string LanguageButtonName(GameLanguage language) => "Settings" + language.Name;
    public const string CloseButtonName = "SettingsClose";

    private static readonly Vector2 CardSize = new(860f, 780f);

    private static readonly Color Card = Color.FromBytes(255, 252, 246);

    public static readonly Picture Gear = MakeGear();

    /// <summary>The gear's size in canvas units.</summary>
    public static readonly Vector2 GearSize = new(140f, 140f);

    /// <summary>Builds the gear, its centre at <paramref name="position"/> from <paramref name="anchor"/>, and the hidden panel on the canvas.</summary>
    public static SettingsPanel Build(SceneObject canvas, bool rebuildsOnLanguage, Vector2 anchor, Vector2 position)
    {
        var world = canvas.World;
        var texts = world.Texts;
        var holder = new SceneObject(world, "Settings");
        var settings = holder.AddComponent<SettingsPanel>();
        settings.RebuildsOnLanguage = rebuildsOnLanguage;
        settings.TextsFor = GameTexts.For;
        settings.Chosen = Palette.AccentGreen;
        settings.NotChosen = Palette.InkSoft.WithAlpha(0.55f);

        var gear = Widgets.Rect(canvas, ButtonName, anchor, position, GearSize);
        Widgets.Picture(gear, UiPictures.Plate((int)GearSize.X, (int)GearSize.Y, (int)GearSize.X / 2), Palette.AccentBlue, takesPresses: true);
        gear.AddComponent<Button>().AddListener(settings.Open);
        gear.AddComponent<PressLook>();
        Widgets.Picture(Widgets.Rect(gear, "gear", new(0.5f, 0.5f), new(0f, 3f), GearSize * 0.66f), Gear, Color.White);

        var panel = Widgets.Fill(canvas, PanelName);
        Widgets.Picture(panel, null, Color.FromBytes(30, 36, 56, 150), takesPresses: true);
        var card = Widgets.Rect(panel, "card", new(0.5f, 0.5f), new(0f, 40f), CardSize);
        Widgets.Picture(card, UiPictures.Plate((int)CardSize.X, (int)CardSize.Y, 80), Card);
        card.AddComponent<Animator>().Controller = Motions.PopIn();
        var band = Widgets.Rect(card, "heading", new(0.5f, 1f), new(0f, -120f), new(760f, 150f));
        Widgets.Picture(band, UiPictures.Plate(760, 150, 75), Palette.AccentBlue);
        Widgets.Text(Widgets.Rect(band, "title", new(0.5f, 0.5f), new(0f, 6f), new(740f, 140f)), texts[TextKeys.SettingsTitle], 84f, Color.White);

        Row(card, "soundRow", texts[TextKeys.SettingsSound], 130f);
        settings.SoundOnButton = Choice(card, SoundOnButtonName, texts[TextKeys.SettingsSoundOn], new(40f, 130f), settings.TurnSoundOn);
        settings.SoundOffButton = Choice(card, SoundOffButtonName, texts[TextKeys.SettingsSoundOff], new(295f, 130f), settings.TurnSoundOff);

        Row(card, "languageRow", texts[TextKeys.SettingsLanguage], -40f);
        // The choices side by side, 255 apart, centred where the sound choices stand.
        var languages = GameTexts.All;
        for (var i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            var x = 167.5f + (i - (languages.Count - 1) / 2f) * 255f;
            var button = Choice(card, LanguageButtonName(language), texts[language.NameKey], new(x, -40f), () => settings.Choose(language.Language));
            settings.LanguageButtons.Add((language.Language, button));
        }

        var note = Widgets.Rect(card, "nextLevel", new(0.5f, 0.5f), new(0f, -165f), new(780f, 90f));
        Widgets.Text(note, texts[TextKeys.SettingsNextLevel], 46f, Palette.InkSoft);
        note.SetActive(false);
        settings.NextLevelNote = note;

        // On the panel rather than the popping card, so it takes a press from the moment the panel shows.
        var close = Widgets.Rect(panel, CloseButtonName, new(0.5f, 0.5f), new(0f, -255f), new(460f, 140f));
        Widgets.Picture(close, UiPictures.Plate(460, 140, 64), Palette.AccentGreen, takesPresses: true);
        close.AddComponent<Button>().AddListener(settings.Close);
        close.AddComponent<PressLook>();
        Widgets.Text(Widgets.Rect(close, "caption", new(0.5f, 0.5f), new(0f, 4f), new(460f, 140f)), texts[TextKeys.SettingsClose], 64f, Color.White);

        panel.SetActive(false);
        settings.Panel = panel;
        return settings;
    }

    private static void Row(SceneObject card, string name, string text, float y)
    {
        var label = Widgets.Rect(card, name, new(0.5f, 0.5f), new(-245f, y), new(300f, 120f));
        Widgets.Text(label, text, 56f, Palette.Ink);
    }

    private static Image Choice(SceneObject card, string name, string caption, Vector2 position, Action onClick)
    {
        var size = new Vector2(240f, 120f);
        var button = Widgets.Rect(card, name, new(0.5f, 0.5f), position, size);
        var image = Widgets.Picture(button, UiPictures.Plate((int)size.X, (int)size.Y, 60), Palette.AccentGreen, takesPresses: true);
        button.AddComponent<Button>().AddListener(onClick);
        Widgets.Text(Widgets.Rect(button, "caption", new(0.5f, 0.5f), new(0f, 4f), size), caption, 52f, Color.White);
        return image;
    }

    /// <summary>A white gear with eight teeth and a hole, on a transparent square.</summary>
    private static Picture MakeGear()
    {
        const int teeth = 8;
        var p = new Picture("Gear", 96, 96);
        Span<Vector2> points = stackalloc Vector2[teeth * 4];
        for (var i = 0; i < teeth; i++)
        {
            var a = i * MathF.Tau / teeth;
            const float half = MathF.Tau / teeth / 4.6f;
            points[i * 4] = At(a - half * 1.6f, 34f);
            points[i * 4 + 1] = At(a - half, 46f);
            points[i * 4 + 2] = At(a + half, 46f);
            points[i * 4 + 3] = At(a + half * 1.6f, 34f);
        }
        p.FillPolygon(points, Color.White);
        p.FillCircle(48f, 48f, 35f, Color.White);
        p.FillCircle(48f, 48f, 14f, Palette.AccentBlue);
        return p;

        static Vector2 At(float angle, float radius) => new(48f + MathF.Cos(angle) * radius, 48f + MathF.Sin(angle) * radius);
    }
}
