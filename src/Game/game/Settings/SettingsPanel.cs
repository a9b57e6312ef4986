using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Text;
using FridgeStock.Engine.UI;

namespace FridgeStock.Game;

/// <summary>
/// The settings panel of the menu and of the level: sound on or off, and the language. Every choice is kept in the
/// settings store at once. A new language shows at once in the menu, which is built again; in a level it shows from the
/// next level on, so the level in play is not lost.
/// </summary>
public sealed class SettingsPanel : Component
{
    public SceneObject? Panel;

    public Image? SoundOnButton;

    public Image? SoundOffButton;

    /// <summary>One choice per language, each with the language it chooses.</summary>
    public readonly List<(SystemLanguage Language, Image Button)> LanguageButtons = [];

    /// <summary>Shown in a level after the language changed: the change comes with the next level.</summary>
    public SceneObject? NextLevelNote;

    /// <summary>True in the menu: a new language rebuilds the scene at once.</summary>
    public bool RebuildsOnLanguage;

    public Color Chosen = Color.White;

    public Color NotChosen = Color.White;

    /// <summary>The texts of a language, for the scenes built after a change.</summary>
    public Func<SystemLanguage, TextTable>? TextsFor;

    public bool IsOpen => Panel is { ActiveSelf: true };

    protected override void OnStart() => Show();

    public void Open()
    {
        AudioManager.instance?.Play(SoundNames.Button);
        Show();
        Panel?.SetActive(true);
    }

    public void Close()
    {
        AudioManager.instance?.Play(SoundNames.Button);
        Panel?.SetActive(false);
    }

    public void TurnSoundOn() => SetSound(true);

    public void TurnSoundOff() => SetSound(false);

    private void SetSound(bool on)
    {
        PlayerSettings.SetSound(World, on);
        // Heard only when it turns sound on: the click says it worked.
        AudioManager.instance?.Play(SoundNames.Button);
        Show();
    }

    public void Choose(SystemLanguage language)
    {
        AudioManager.instance?.Play(SoundNames.Button);
        var before = PlayerSettings.Language(World);
        PlayerSettings.SetLanguage(World, language);
        Show();
        if (before == language) return;
        if (TextsFor is not null) World.Texts = TextsFor(language);
        if (RebuildsOnLanguage) World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex);
        else NextLevelNote?.SetActive(true);
    }

    /// <summary>Shows the stored choices on the buttons.</summary>
    private void Show()
    {
        var on = PlayerSettings.SoundOn(World);
        if (SoundOnButton is not null) SoundOnButton.Color = on ? Chosen : NotChosen;
        if (SoundOffButton is not null) SoundOffButton.Color = on ? NotChosen : Chosen;
        // The language shown: a system language without a table of its own shows the first table, so its choice is lit.
        var shown = PlayerSettings.StoredValue(PlayerSettings.Language(World));
        foreach (var (language, button) in LanguageButtons)
            button.Color = PlayerSettings.StoredValue(language) == shown ? Chosen : NotChosen;
    }
}
