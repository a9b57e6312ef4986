/*
 * Names each on-screen text by a constant string, so that code asks a language's table for a text
 * without holding any wording itself. A caller picks a table with GameTexts.For and indexes it
 * with a key, or goes through GameTexts.Format when the text has a "{0}" to fill. Most values are
 * plain literals grouped by their first segment. Two are taken from constants of UIManager and
 * NUVBridge, and those under "adsim." repeat names owned by the simulator. A new key needs an
 * entry in both the Chinese and the English table.
 */
using NUVAdManager;

namespace FridgeStock.Game.Content.Texts;

/// <summary>The keys of the game's on-screen texts; each language's table holds a text for every one of them.</summary>
public static class TextKeys
{
    public const string MenuTitle = "menu.title";
    public const string MenuSubtitle = "menu.subtitle";
    public const string Play = "menu.play";
    public const string MenuPrivacyButton = "menu.privacy.button";
    public const string MenuAgeButton = "menu.age.button";
    public const string MenuPrivacyHeading = "menu.privacy.heading";
    /// <summary>
    /// This key is complete in itself and also the beginning of the button and heading keys above,
    /// so keys must be compared whole, not by prefix. "menu.age" is the same.
    /// </summary>
    public const string MenuPrivacy = "menu.privacy";
    public const string MenuAgeHeading = "menu.age.heading";
    public const string MenuAge = "menu.age";
    public const string MenuNoticeClose = "menu.notice.close";

    public const string NoticeAgeTag = "notice.age.tag";
    public const string GiftTag = "notice.gift.tag";
    public const string NoticePrivacyTitle = "notice.privacy.title";
    public const string NoticeAgeTitle = "notice.age.title";
    public const string NoticeClose = "notice.close";

    /// <summary>The privacy policy; "{0}" stands for the ad SDK the build carries.</summary>
    public const string NoticePrivacy = "notice.privacy";
    public const string NoticeAge = "notice.age";
    /// <summary>
    /// The SDK keys name texts that can fill the "{0}" of NoticePrivacy. GameTexts.Format looks up
    /// only its key argument, so pass the text found under one of these; passing the key itself
    /// would print "notice.sdk.any" in the policy.
    /// </summary>
    public const string SdkAny = "notice.sdk.any";
    public const string SdkHuawei = "notice.sdk.huawei";
    public const string SdkXiaomi = "notice.sdk.xiaomi";
    public const string SdkVivo = "notice.sdk.vivo";
    public const string SdkOppo = "notice.sdk.oppo";

    /// <summary>
    /// Taken from UIManager's constant instead of being spelled again, so a change there carries
    /// over here at the next build.
    /// </summary>
    public const string LevelLabel = UIManager.LevelLabelKey;
    public const string BoxOff = "hud.box-off";
    public const string Done = "hud.done";

    public const string SettingsTitle = "settings.title";
    public const string SettingsSound = "settings.sound";
    public const string SettingsSoundOn = "settings.sound.on";
    public const string SettingsSoundOff = "settings.sound.off";
    public const string SettingsLanguage = "settings.language";

    /// <summary>The languages' names, in the language shown like every other text.</summary>
    public const string SettingsChinese = "settings.language.chinese";
    /// <summary>
    /// GameTexts.All hands this to the English entry as its NameKey. A further language needs its
    /// own key here and a text for it in every table, since each table names all the languages.
    /// </summary>
    public const string SettingsEnglish = "settings.language.english";
    public const string SettingsNextLevel = "settings.next-level";
    public const string SettingsClose = "settings.close";
    /// <summary>
    /// The four hints follow the order of play, door, drawer, crate, slot, which are also the four
    /// targets that FridgeTargets finds.
    /// </summary>
    public const string HintDoor = "hint.door";
    public const string HintDrawer = "hint.drawer";
    public const string HintCrate = "hint.crate";
    public const string HintSlot = "hint.slot";

    public const string ResultsTitle = "results.title";
    public const string CompleteTitle = "outcome.complete.title";
    public const string CompleteSubtitle = "outcome.complete.subtitle";
    public const string FailTitle = "outcome.fail.title";
    public const string FailSubtitle = "outcome.fail.subtitle";
    /// <summary>
    /// Separate from SettingsNextLevel ("settings.next-level"), so the outcome screen and the
    /// settings can word the same step differently.
    /// </summary>
    public const string NextLevel = "outcome.next";
    public const string Replay = "outcome.replay";
    public const string RestartAfterVideo = "outcome.restart";
    public const string Continue = "outcome.continue";

    public const string TestAdsHeadline = "testads.headline";
    public const string TestAdsBody = "testads.body";
    public const string TestAdsCallToAction = "testads.cta";
    public const string TestAdsTab = "testads.tab";

    /// <summary>The debug panel's unit line; "{0}" stands for the unit number.</summary>
    public const string TestAdsUnit = "testads.unit";
    public const string TestAdsShowBanner = "testads.banner.show";
    public const string TestAdsCloseBanner = "testads.banner.close";
    public const string TestAdsShowInterstitial = "testads.interstitial.show";
    public const string TestAdsCloseInterstitial = "testads.interstitial.close";
    public const string TestAdsShowPatch = "testads.patch.show";
    public const string TestAdsClosePatch = "testads.patch.close";
    public const string TestAdsPlayVideo = "testads.video.play";
    public const string TestAdsTag = "testads.tag";

    // The simulated host app's labels: the game knows nothing of the simulator, so these repeat its key names, and a test
    // holds the two lists together.
    public const string HostQuitTitle = "adsim.quit.title";
    /// <summary>
    /// Only the string has to match the simulator's key; the constant's name is free, as with
    /// HostAdMark for "adsim.mark".
    /// </summary>
    public const string HostQuitCancel = "adsim.quit.cancel";
    public const string HostQuitConfirm = "adsim.quit.confirm";
    public const string HostAdMark = "adsim.mark";
    public const string HostSkip = "adsim.skip";
    public const string HostCountdown = "adsim.countdown";
    public const string HostRewardCountdown = "adsim.countdown.reward";
    public const string HostBanner = "adsim.format.banner";
    public const string HostInterstitial = "adsim.format.interstitial";
    public const string HostRewardVideo = "adsim.format.reward-video";
    public const string HostNativeBanner = "adsim.format.native-banner";
    public const string HostNativePatch = "adsim.format.native-patch";
    public const string HostNativeInterstitial = "adsim.format.native-interstitial";
    public const string HostIcon = "adsim.format.icon";
    public const string HostFullVideo = "adsim.format.full-video";

    /// <summary>The toast of a rewarded video that failed to load, in the system language as the bridge picks it.</summary>
    public const string RewardFailedToast = NUVBridge.RewardFailedToastKey;
}
