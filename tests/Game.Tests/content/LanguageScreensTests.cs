using FridgeStock.AdProtocol;
using FridgeStock.AdSim;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Text;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Notices;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;

namespace FridgeStock.Game.Tests;

/// <summary>
/// The screens a player meets, walked as a player does and then every hidden screen shown: the menu, the channel's notice
/// panels (or, without ads, the menu's own), the test ads and their debug panel, the quit dialog, a level with its hints, results and outcome screens, every
/// format of the simulated SDK and its toast. Every text drawn is in the system's language and nothing of the other.
/// </summary>
public sealed class LanguageScreensTests : LevelTestBase
{
    private readonly List<UiDrawItem> _items = [];
    private readonly HashSet<string> _seen = [];
    private SimulatedAdSdk _sdk = null!;

    public static TheoryData<string, SystemLanguage> Cases()
    {
        var data = new TheoryData<string, SystemLanguage>();
        foreach (var language in GameTexts.All)
            foreach (var channel in new[] { "OPPO", "VIVO" }) data.Add(channel, language.Language);
        return data;
    }

    public static TheoryData<SystemLanguage> Languages() => [.. GameTexts.All.Select(l => l.Language)];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_drawn_on_every_screen_is_in_the_systems_language(string channel, SystemLanguage language)
    {
        var texts = GameTexts.For(language);
        Start(SceneNames.Menu, new GameContentOptions { Channel = channel, TestAds = true }, language: language,
            beforeLoad: w => _sdk = SimulatedAdSdk.Attach(w, new AdSimSettings { LatencyFrames = 0 }, null));
        Tick(10);
        Collect();
        foreach (var notice in new[] { NoticeButtons.PrivacyButtonName, NoticeButtons.AgeButtonName })
        {
            Press(notice);
            Tick(5);
            Collect();
            Press(NoticeTemplates.CloseButtonName);
            Tick(5);
        }
        Press("TestAdsToggle");
        Tick();
        Collect();
        Press("TestAdsShowInterstitial");
        Tick();
        Collect();
        Press("TestAdsToggle");
        Press("MockInterstitialClose");
        Tick(new InputSnapshot { KeysPressed = KeySet.Empty.With(Key.Escape), KeysHeld = KeySet.Empty.With(Key.Escape) });
        Tick();
        Assert.True(_sdk.QuitDialogVisible, "Escape brought no quit dialog up");
        Collect();
        Press(AdSimNames.QuitCancel);
        ShowEverything();

        Press(MenuScene.PlayButtonName);
        TickSeconds(1f);
        Collect();
        ShowEverything();
        var formats = HostMethods.All.Where(m => m.Role == HostMethodRole.Init).ToList();
        for (var i = 0; i < formats.Count; i++)
        {
            var param = 900 + i;
            World.Host.Call(formats[i].Name, "test", "open", param, -1);
            World.Host.Call(HostMethods.All.First(m => m.Role == HostMethodRole.Show && m.Kind == formats[i].Kind).Name, param);
            Tick(3);
            Collect();
        }
        _sdk.Settings.FailRate = 1f;
        AdManager.Instance!.ShowAD("video", null);
        Tick(3);
        Collect();

        AssertAllIn(language);
        // Not vacuous: every text of the table showed, the ones with a number in them filled in.
        var look = NoticeLooks.ByRecordOrder.Single(l => l.Name == channel);
        Assert.Contains(NoticeTexts.Privacy(texts, look.SdkKey), _seen);
        // The menu's own notice buttons are for channels without notices; the SDK names are parts of the privacy policy.
        string[] elsewhere = [TextKeys.MenuPrivacyButton, TextKeys.MenuAgeButton, TextKeys.NoticePrivacy, TextKeys.SdkAny, TextKeys.SdkHuawei, TextKeys.SdkXiaomi, TextKeys.SdkVivo, TextKeys.SdkOppo];
        foreach (var key in texts.Keys.Except(elsewhere))
            Assert.True(_seen.Any(t => Fills(texts[key], t)), $"'{texts[key]}' ({key}) was never drawn; drawn were:\n{string.Join('\n', _seen.Order(StringComparer.Ordinal))}");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Without_ads_the_menus_own_notices_and_the_desktops_quit_dialog_are_in_the_systems_language_too(SystemLanguage language)
    {
        var texts = GameTexts.For(language);
        DesktopHost desktop = null!;
        Start(SceneNames.Menu, new GameContentOptions { Channel = "NONE" }, language: language, beforeLoad: w => desktop = DesktopHost.Attach(w, null));
        Tick(10);
        Collect();
        foreach (var (open, close) in new[] { (MenuScene.YinsiButtonName, MenuScene.YinsiCloseButtonName), (MenuScene.ShilingButtonName, MenuScene.ShilingCloseButtonName) })
        {
            Press(open);
            Tick(20);
            Collect();
            Press(close);
            Tick(5);
        }
        Tick(new InputSnapshot { KeysPressed = KeySet.Empty.With(Key.Escape), KeysHeld = KeySet.Empty.With(Key.Escape) });
        Tick();
        Assert.True(desktop.QuitDialogVisible, "Escape brought no quit dialog up");
        Collect();

        AssertAllIn(language);
        string[] shown = [TextKeys.MenuPrivacyButton, TextKeys.MenuAgeButton, TextKeys.MenuPrivacy, TextKeys.MenuAge, TextKeys.MenuNoticeClose,
            TextKeys.HostQuitTitle, TextKeys.HostQuitCancel, TextKeys.HostQuitConfirm];
        Assert.All(shown, key => Assert.Contains(texts[key], _seen));
    }

    /// <summary>No text drawn is another language's own, and where the table has no Chinese character no text drawn has one.</summary>
    private void AssertAllIn(SystemLanguage language)
    {
        var texts = GameTexts.For(language);
        var own = texts.Keys.Select(k => texts[k]).ToHashSet();
        var foreign = GameTexts.All.Where(l => l.Texts != texts).SelectMany(l => l.Texts.Keys.Select(k => l.Texts[k])).Except(own).ToHashSet();
        var wide = own.Any(t => t.EnumerateRunes().Any(r => LineBreakRules.IsWide(r.Value)));
        foreach (var text in _seen)
        {
            if (!wide)
                Assert.False(text.EnumerateRunes().Any(r => LineBreakRules.IsWide(r.Value)), $"Chinese on a {language} system: \"{text}\"");
            Assert.DoesNotContain(text, foreign);
        }
    }

    /// <summary>The drawn text is the table's text, with its blank or its trailing number filled in.</summary>
    private static bool Fills(string format, string text)
    {
        var blank = format.IndexOf("{0}", StringComparison.Ordinal);
        if (blank < 0) return text == format || (text.StartsWith(format, StringComparison.Ordinal) && text[format.Length..].All(char.IsAsciiDigit) && text.Length > format.Length);
        var before = format[..blank];
        var after = format[(blank + 3)..];
        return text.Length > before.Length + after.Length && text.StartsWith(before, StringComparison.Ordinal) && text.EndsWith(after, StringComparison.Ordinal)
            && text[before.Length..^after.Length].All(char.IsAsciiDigit);
    }

    private void Collect()
    {
        World.Ui.CollectDrawList(_items);
        foreach (var item in _items)
            if (item.Widget is Label { Text.Length: > 0 } label) _seen.Add(label.Text);
    }

    /// <summary>Shows every object under every canvas for one frame, so the screens that wait for their moment are drawn too, then puts each back.</summary>
    private void ShowEverything()
    {
        var shown = new List<(SceneObject Object, bool Active)>();
        foreach (var canvas in World.Ui.Canvases.ToArray()) Activate(canvas.Object, shown);
        Collect();
        for (var i = shown.Count - 1; i >= 0; i--) shown[i].Object.SetActive(shown[i].Active);
    }

    private static void Activate(SceneObject obj, List<(SceneObject, bool)> shown)
    {
        shown.Add((obj, obj.ActiveSelf));
        obj.SetActive(true);
        for (var i = 0; i < obj.Transform.ChildCount; i++) Activate(obj.Transform.GetChild(i).Object, shown);
    }
}
