/*
 * Drives the settings panel by pressing its named buttons, then checks both the stored value and
 * what the player hears or reads. OpenPanel is the common way in, and PlayCaption reads the menu's
 * play button as evidence of the language in use. In the menu a choice of language shows within a
 * few ticks, while in a level it shows only once the next level has loaded. The sound cases read
 * the trace, so they start through StartLevel and clear it after closing the panel.
 */
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Settings;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Tests;

/// <summary>The settings panel of the menu and the level: its choices are kept under keys of their own and take effect.</summary>
public sealed class SettingsPanelTests : LevelTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_sound_off_a_played_level_makes_no_sound_and_with_it_on_it_does(bool soundOn)
    {
        StartLevel();
        OpenPanel();
        Press(soundOn ? SettingsBuilder.SoundOnButtonName : SettingsBuilder.SoundOffButtonName);
        Press(SettingsBuilder.CloseButtonName);
        Tick();
        // Drops what was recorded while the panel was in use, so the list checked below starts
        // with the door.
        ForgetSounds();

        OpenDoor();
        var (compartment, slot) = SlotsFinder.FirstPressable<itemShowCoke>(World);
        PressCompartment(compartment);
        Press(basketCoke._basketCoke!.Object);
        Tick();
        Press(slot);
        Press(Hud.BoxOffBtn!);
        Tick();

        Assert.True(slot.GetComponent<IItemSlot>()!.IsPlaced);
        // The fallback of -1 tells a missing key from a stored 0, so the sound-off case passes
        // only if the choice was really written.
        Assert.Equal(soundOn ? 1 : 0, World.Settings.GetInt(PlayerSettings.SoundKey, -1));
        // Five presses give four records: door, compartment, placed good and box button, in that
        // order. Selecting the crate adds none.
        if (soundOn) Assert.Equal([SoundNames.FridgeOpen, SoundNames.BoxOpen, SoundNames.Heavy, SoundNames.Button], Played());
        else Assert.Empty(Played());
    }

    [Fact]
    public void A_language_chosen_in_the_menu_rebuilds_it_at_once_and_is_kept_without_touching_the_progress_keys()
    {
        Start(SceneNames.Menu, language: SystemLanguage.ChineseSimplified);
        Tick(5);
        // ToList takes the progress entries before the choice; left lazy, the query would run
        // later and compare the settings with themselves.
        var progress = World.Settings.Snapshot().Where(kv => kv.Key is ProgressKeys.LevelNumber or ProgressKeys.LevelNum or ProgressKeys.FirstTime).ToList();
        OpenPanel();
        Press(SettingsBuilder.LanguageButtonName(GameTexts.All[1]));
        Tick(3);

        // The second entry of the list is stored as 2, not as its index 1.
        Assert.Equal(2, World.Settings.GetInt(PlayerSettings.LanguageKey));
        Assert.Equal(GameTexts.English[TextKeys.Play], PlayCaption());
        Assert.Equal(progress, World.Settings.Snapshot().Where(kv => kv.Key is ProgressKeys.LevelNumber or ProgressKeys.LevelNum or ProgressKeys.FirstTime).ToList());

        // The next run starts in the chosen language, on a Chinese system.
        World.Settings.Flush();
        Start(SceneNames.Menu, language: SystemLanguage.ChineseSimplified);
        Tick(5);
        Assert.Equal(GameTexts.English[TextKeys.Play], PlayCaption());
    }

    [Fact]
    public void Every_language_of_the_list_has_a_choice_that_shows_it_and_lights_alone()
    {
        Start(SceneNames.Menu, language: SystemLanguage.ChineseSimplified);
        Tick(5);
        foreach (var language in GameTexts.All)
        {
            OpenPanel();
            Press(SettingsBuilder.LanguageButtonName(language));
            Tick(3);
            Assert.Equal(language.Language, PlayerSettings.Language(World));
            Assert.Equal(language.Texts[TextKeys.Play], PlayCaption());
            // The panel is looked up after the choice, in every pass, because choosing a language
            // rebuilds the menu.
            var panel = World.FindObjectOfType<SettingsPanel>()!;
            Assert.Equal(GameTexts.All.Count, panel.LanguageButtons.Count);
            foreach (var (shown, button) in panel.LanguageButtons)
                Assert.Equal(shown == language.Language ? panel.Chosen : panel.NotChosen, button.Color);
        }
    }

    [Fact]
    public void A_language_chosen_in_a_level_keeps_the_level_and_comes_with_the_next_one()
    {
        StartLevel(language: SystemLanguage.English);
        OpenDoor();
        var label = Hud.LevelTxt!.Text;
        OpenPanel();
        Press(SettingsBuilder.LanguageButtonName(GameTexts.All[0]));
        Tick();

        // The open door and the unchanged label show that the choice did not reload the level;
        // only NextScene below brings the Chinese label.
        Assert.True(door1._door1!.IsOpen);
        Assert.Equal(label, Hud.LevelTxt!.Text);
        Assert.True(World.Find("nextLevel") is { ActiveInHierarchy: true });
        Hud.NextScene();
        Tick(3);
        Assert.StartsWith(GameTexts.Chinese[UIManager.LevelLabelKey], Hud.LevelTxt!.Text);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_value_outside_the_known_ones_reads_as_the_default(int stored)
    {
        // The values are stored before the scene loads, so the level already starts with them.
        // Neither 7 nor -1 names a known choice: the language falls back to the system's English
        // and the sound to on.
        StartLevel(settings: w =>
        {
            w.Settings.SetInt(PlayerSettings.LanguageKey, stored);
            w.Settings.SetInt(PlayerSettings.SoundKey, stored);
        }, language: SystemLanguage.English);

        Assert.Equal(SystemLanguage.English, PlayerSettings.Language(World));
        Assert.True(PlayerSettings.SoundOn(World));
    }

    /// <summary>
    /// Needs a scene that has the settings button. It gives the panel 20 ticks and asserts that it
    /// is shown, so a later press on a choice cannot fail merely because the panel never opened.
    /// </summary>
    private void OpenPanel()
    {
        Press(SettingsBuilder.ButtonName);
        Tick(20);
        Assert.True(World.Find(SettingsBuilder.PanelName) is { ActiveInHierarchy: true });
    }

    private string PlayCaption() => World.Find(MenuScene.PlayButtonName)!.FindChild("caption")!.GetComponent<Label>()!.Text;
}
