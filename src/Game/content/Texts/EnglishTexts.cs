/*
 * Supplies the English wording for the same keys as ChineseTexts, listed in the same order so that
 * the two tables can be compared entry by entry. The dictionary is filled once, at class
 * initialization, and one instance serves every reader. Lookups go by key and not by wording:
 * "Done" stands under both Done and SettingsClose, and "Got it" under two notice buttons, where
 * the Chinese captions differ, so equal English values are no reason to merge keys. A value with a
 * {0} slot must keep it in both languages, though its place in the sentence may move.
 */
using K = FridgeStock.Game.Content.Texts.TextKeys;

namespace FridgeStock.Game.Content.Texts;

/// <summary>
/// The game's texts in English, shown on an English system. Latin text breaks at spaces, so these are worded to fit the
/// labels the Chinese texts were laid out for; the menu's own notices are left for the label to break.
/// </summary>
public static class EnglishTexts
{
    /// <summary>
    /// The SDK names begin with a lower-case "the" because they land mid-sentence: SdkAny turns the
    /// privacy notice into "To show ads, the ad provider's SDK collects the device model" and,
    /// further on, "only the ad provider's SDK gets your data". HostRewardCountdown with 5 reads
    /// "Reward in 5 s", the number late where Chinese has it first, so the whole pattern has to be
    /// filled, not a number joined to a caption. Room is tight for longer wording: SettingsBuilder
    /// gives a choice caption 240 by 120 units at size 52, and the next-level note 780 by 90 at
    /// size 46.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Table { get; } = new Dictionary<string, string>
    {
        // The whole name on the title card, a line a word, in one look; the ribbon under it says what the game is.
        { K.MenuTitle, "Fridge\nStock" },
        { K.MenuSubtitle, "A fridge puzzle" },
        { K.Play, "Play" },
        { K.MenuPrivacyButton, "Privacy" },
        { K.MenuAgeButton, "Age rating" },
        { K.MenuPrivacyHeading, "Privacy Policy" },
        {
            K.MenuPrivacy,
            "No sign-up, and nothing that identifies you, such as your name or phone, is collected.\n\n" +
            "Progress stays on this device and goes with the game.\n\n" +
            "Ads come from the app store; its privacy policy says how they use data."
        },
        { K.MenuAgeHeading, "Age Rating" },
        {
            K.MenuAge,
            "For players aged 8 and up.\n\n" +
            "A puzzle game about stocking a fridge, with no violence or frightening content.\n\n" +
            "Plan your play time, take breaks and rest your eyes."
        },
        { K.MenuNoticeClose, "Got it" },

        { K.NoticeAgeTag, "Age rating" },
        { K.GiftTag, "Free gift" },
        { K.NoticePrivacyTitle, "Privacy Policy" },
        { K.NoticeAgeTitle, "Age Rating 8+" },
        { K.NoticeClose, "Got it" },
        {
            K.NoticePrivacy,
            "Welcome to Fridge Stock! Please read this first.\n"
            + "1. Collected: no account and no identity detail such as your name or phone number. To show ads, {0} collects the "
            + "device model, system version, device IDs such as the OAID, the IP address, the network state and which ads were shown "
            + "and tapped.\n"
            + "2. Use: only to serve and count ads, cap how often they show and stop fraud.\n"
            + "3. Storage: progress stays on your device until you uninstall; SDK data is kept in mainland China under its own policy.\n"
            + "4. Sharing: only {0} gets your data.\n"
            + "5. Rights: reset the ad ID or turn off personalised ads in system settings; uninstall to stop all collection.\n"
            + "6. Under-14s should read this with a guardian.\n"
            + "7. Contact: privacy@fridgestock.example; we reply within 15 working days.\n"
            + "Last updated: 1 June 2025"
        },
        {
            K.NoticeAge,
            "This game is for players aged 8 and over.\n"
            + "1. A casual puzzle game about tidying a fridge and placing goods, drawn in a cartoon style, with no violence, horror or other harmful content.\n"
            + "2. It is played without an account and has no chat, friends or other ways to meet strangers.\n"
            + "3. The game shows ads between levels; it sells nothing.\n"
            + "4. It trains observation, sorting and spatial planning.\n"
            + "5. Minors should play no more than 1 hour a day, with a parent watching.\n"
            + "Healthy play: say no to harmful and pirated games. Protect yourself and beware of scams. Some play is good for the mind; "
            + "too much harms the body. Plan your time and enjoy a healthy life."
        },
        { K.SdkAny, "the ad provider's SDK" },
        { K.SdkHuawei, "the Huawei Ads SDK" },
        { K.SdkXiaomi, "the Xiaomi Ads SDK" },
        { K.SdkVivo, "the vivo Ads SDK" },
        { K.SdkOppo, "the OPPO Ads SDK" },

        { K.LevelLabel, "Level " },
        { K.BoxOff, "Close" },
        { K.Done, "Done" },
        { K.SettingsTitle, "Settings" },
        { K.SettingsSound, "Sound" },
        { K.SettingsSoundOn, "On" },
        { K.SettingsSoundOff, "Off" },
        { K.SettingsLanguage, "Language" },
        { K.SettingsChinese, "Chinese" },
        { K.SettingsEnglish, "English" },
        { K.SettingsNextLevel, "The new language comes with the next level" },
        { K.SettingsClose, "Done" },
        { K.HintDoor, "Tap the fridge door" },
        { K.HintDrawer, "Pull out a drawer" },
        { K.HintCrate, "Pick a crate" },
        { K.HintSlot, "Fill an empty slot" },

        { K.ResultsTitle, "Accuracy" },
        { K.CompleteTitle, "Level clear!" },
        { K.CompleteSubtitle, "The fridge is packed full" },
        { K.FailTitle, "So close" },
        { K.FailSubtitle, "Fit in more goods" },
        { K.NextLevel, "Next level" },
        { K.Replay, "Play again" },
        { K.RestartAfterVideo, "Ad: replay" },
        { K.Continue, "Continue" },

        { K.TestAdsHeadline, "Featured" },
        { K.TestAdsBody, "A test ad for checking the native interstitial's layout and how it closes." },
        { K.TestAdsCallToAction, "View now" },
        { K.TestAdsTab, "Ads" },
        { K.TestAdsUnit, "Interstitial unit {0}" },
        { K.TestAdsShowBanner, "Show banner" },
        { K.TestAdsCloseBanner, "Close banner" },
        { K.TestAdsShowInterstitial, "Show interstitial" },
        { K.TestAdsCloseInterstitial, "Close interstitial" },
        { K.TestAdsShowPatch, "Show patch" },
        { K.TestAdsClosePatch, "Close patch" },
        { K.TestAdsPlayVideo, "Play video" },
        { K.TestAdsTag, "Ad" },

        { K.HostQuitTitle, "Quit the game?" },
        { K.HostQuitCancel, "Cancel" },
        { K.HostQuitConfirm, "Quit" },
        { K.HostAdMark, "Ad" },
        { K.HostSkip, "Skip" },
        { K.HostCountdown, "{0} s" },
        { K.HostRewardCountdown, "Reward in {0} s" },
        { K.HostBanner, "Banner ad" },
        { K.HostInterstitial, "Interstitial ad" },
        { K.HostRewardVideo, "Rewarded video" },
        { K.HostNativeBanner, "Native banner" },
        { K.HostNativePatch, "Native patch" },
        { K.HostNativeInterstitial, "Native interstitial" },
        { K.HostIcon, "Icon" },
        { K.HostFullVideo, "Full-screen video" },
        { K.RewardFailedToast, "Advertisement request failed" },
    };
}
