/*
 * Maps the shared text keys to Chinese wording, in one dictionary that is filled when the class is
 * initialized and then read by key. EnglishTexts holds the same set of keys, so a key added,
 * renamed or removed here needs the same change there, or a lookup that works in one language
 * finds nothing in the other. Some values are finished captions, while others are patterns with a
 * {0} slot to be filled before they are shown. Line breaks and spaces inside a value belong to the
 * text and reach the reader of the table unchanged.
 */
using K = FridgeStock.Game.Content.Texts.TextKeys;

namespace FridgeStock.Game.Content.Texts;

/// <summary>
/// The game's texts in Chinese, shown on every system that is not English. The notices are worded as the stores of the
/// Chinese channels require: a privacy policy that names the ad SDK the channel's build carries, and the age-rating tips (8+)
/// with the health advice for play. The menu's own notices are short lines broken by hand to fit its card.
/// </summary>
public static class ChineseTexts
{
    /// <summary>
    /// Each entry goes in through Dictionary.Add, so a repeated key compiles but throws when the
    /// class is first used, and no text can then be read. The menu notices break by hand at no more
    /// than 14 characters a line, punctuation included; reworded lines need new breaks. The ad SDK
    /// names are noun phrases that fit both {0} slots of the long privacy notice. HostCountdown
    /// with 5 gives "5 秒", and HostRewardCountdown puts the number first, "5 秒后获得奖励". The spaces
    /// around LevelLabel are part of its value. Short and long notices state the same facts, so
    /// change them together.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Table { get; } = new Dictionary<string, string>
    {
        { K.MenuTitle, "冰箱补货" },
        { K.MenuSubtitle, "Fridge Stock" },
        { K.Play, "开始游戏" },
        { K.MenuPrivacyButton, "隐私政策" },
        { K.MenuAgeButton, "适龄提示" },
        { K.MenuPrivacyHeading, "隐私政策" },
        {
            K.MenuPrivacy,
            "本游戏无需注册，不收集姓名、\n电话等可识别你身份的信息。\n\n" +
            "游戏进度只保存在本机，\n卸载游戏后一并删除。\n\n" +
            "游戏中的广告由发行渠道提供，\n其使用信息的方式以渠道的\n隐私政策为准。"
        },
        { K.MenuAgeHeading, "适龄提示" },
        {
            K.MenuAge,
            "本游戏适合8周岁以上用户。\n\n" +
            "内容为整理冰箱的益智玩法，\n没有暴力、恐怖等不良内容。\n\n" +
            "请合理安排游戏时间，\n注意休息，保护视力。"
        },
        { K.MenuNoticeClose, "知道了" },

        { K.NoticeAgeTag, "适龄提示" },
        { K.GiftTag, "免费礼包" },
        { K.NoticePrivacyTitle, "隐私政策" },
        { K.NoticeAgeTitle, "适龄提示 8+" },
        { K.NoticeClose, "我知道了" },
        {
            K.NoticePrivacy,
            "欢迎游玩《冰箱补货》！我们非常重视您的个人信息保护，请在开始游戏前仔细阅读本政策。\n"
            + "一、收集的信息：本游戏无需注册账号，不收集您的姓名、手机号等身份信息。为向您展示广告，游戏接入的{0}"
            + "会收集设备型号、系统版本、OAID 等设备标识符、IP 地址、网络状态以及广告的展示与点击记录。\n"
            + "二、使用目的：上述信息仅用于广告投放、频次控制、防作弊和广告效果统计。\n"
            + "三、存储：关卡进度只保存在您的设备上，卸载游戏即删除；SDK 收集的信息依其隐私政策存储于中国境内。\n"
            + "四、共享：除{0}外，我们不向任何第三方提供您的信息。\n"
            + "五、您的权利：您可在系统设置中重置广告标识符或关闭个性化广告，也可随时卸载游戏以停止全部收集。\n"
            + "六、未成年人：未满14周岁的儿童请在监护人陪同下阅读本政策并使用本游戏。\n"
            + "七、联系我们：privacy@fridgestock.example，我们将在15个工作日内答复。\n"
            + "更新日期：2025年6月1日"
        },
        {
            K.NoticeAge,
            "本游戏适合8周岁及以上的用户。\n"
            + "1. 本游戏是一款整理冰箱、摆放商品的休闲益智游戏，画面为卡通风格，不含暴力、恐怖等不良内容。\n"
            + "2. 无需注册账号即可游玩，没有聊天、好友等陌生人社交功能。\n"
            + "3. 游戏内含广告，关卡之间会展示广告；本游戏不提供任何付费内容。\n"
            + "4. 游戏有助于锻炼观察、分类和空间规划能力。\n"
            + "5. 建议未成年人每日游戏不超过1小时，并在家长监护下进行。\n"
            + "健康游戏忠告：抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。"
        },
        { K.SdkAny, "广告服务商的 SDK" },
        { K.SdkHuawei, "华为广告服务 SDK" },
        { K.SdkXiaomi, "小米广告 SDK" },
        { K.SdkVivo, "vivo 广告联盟 SDK" },
        { K.SdkOppo, "OPPO 广告联盟 SDK" },

        { K.LevelLabel, " 关卡  " },
        { K.BoxOff, "关上抽屉" },
        { K.Done, "完成" },
        { K.SettingsTitle, "设置" },
        { K.SettingsSound, "声音" },
        { K.SettingsSoundOn, "开" },
        { K.SettingsSoundOff, "关" },
        { K.SettingsLanguage, "语言" },
        { K.SettingsChinese, "中文" },
        { K.SettingsEnglish, "英文" },
        { K.SettingsNextLevel, "下一关起换成新语言" },
        { K.SettingsClose, "好的" },
        { K.HintDoor, "点一下冰箱门" },
        { K.HintDrawer, "拉出一个抽屉" },
        { K.HintCrate, "选一箱商品" },
        { K.HintSlot, "放进抽屉的空位" },

        { K.ResultsTitle, "准确率" },
        { K.CompleteTitle, "过关啦！" },
        { K.CompleteSubtitle, "冰箱装得满满的" },
        { K.FailTitle, "差一点点" },
        { K.FailSubtitle, "再多放些商品吧" },
        { K.NextLevel, "下一关" },
        { K.Replay, "再玩一次" },
        { K.RestartAfterVideo, "看视频重玩" },
        { K.Continue, "继续" },

        { K.TestAdsHeadline, "精选推荐" },
        { K.TestAdsBody, "这是一条测试广告，用来检查原生插屏的布局和关闭流程。" },
        { K.TestAdsCallToAction, "立即查看" },
        { K.TestAdsTab, "测试\n广告" },
        { K.TestAdsUnit, "插屏单元 {0}" },
        { K.TestAdsShowBanner, "显示横幅" },
        { K.TestAdsCloseBanner, "关闭横幅" },
        { K.TestAdsShowInterstitial, "显示插屏" },
        { K.TestAdsCloseInterstitial, "关闭插屏" },
        { K.TestAdsShowPatch, "显示贴片" },
        { K.TestAdsClosePatch, "关闭贴片" },
        { K.TestAdsPlayVideo, "播放视频" },
        { K.TestAdsTag, "广告" },

        { K.HostQuitTitle, "退出游戏？" },
        { K.HostQuitCancel, "取消" },
        { K.HostQuitConfirm, "确定" },
        { K.HostAdMark, "广告" },
        { K.HostSkip, "跳过 Skip" },
        { K.HostCountdown, "{0} 秒" },
        { K.HostRewardCountdown, "{0} 秒后获得奖励" },
        { K.HostBanner, "横幅广告 Banner" },
        { K.HostInterstitial, "插屏广告 Interstitial" },
        { K.HostRewardVideo, "激励视频 Rewarded video" },
        { K.HostNativeBanner, "原生横幅 Native banner" },
        { K.HostNativePatch, "原生贴片 Native patch" },
        { K.HostNativeInterstitial, "原生插屏 Native interstitial" },
        { K.HostIcon, "图标 Icon" },
        { K.HostFullVideo, "全屏视频 Full-screen video" },
        { K.RewardFailedToast, "广告加载失败" },
    };
}
