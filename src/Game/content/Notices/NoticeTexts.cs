namespace FridgeStock.Game.Content.Notices;

/// <summary>
/// The notices' texts, in Chinese as the stores of the Chinese channels require: a privacy policy that names the ad SDK the
/// channel's build carries, and the age-rating tips (8+) with the health advice for play.
/// </summary>
public static class NoticeTexts
{
    public const string PrivacyTitle = "隐私政策";
    public const string AgeTitle = "适龄提示 8+";
    public const string CloseCaption = "我知道了";

    /// <summary>The ad SDK that builds without a channel of their own are described with.</summary>
    public const string AnySdk = "广告服务商的 SDK";

    /// <summary>The privacy policy for a build whose ads come through <paramref name="sdk"/>.</summary>
    public static string Privacy(string sdk) =>
        "欢迎游玩《冰箱补货》！我们非常重视您的个人信息保护，请在开始游戏前仔细阅读本政策。\n"
        + "一、收集的信息：本游戏无需注册账号，不收集您的姓名、手机号等身份信息。为向您展示广告，游戏接入的" + sdk
        + "会收集设备型号、系统版本、OAID 等设备标识符、IP 地址、网络状态以及广告的展示与点击记录。\n"
        + "二、使用目的：上述信息仅用于广告投放、频次控制、防作弊和广告效果统计。\n"
        + "三、存储：关卡进度只保存在您的设备上，卸载游戏即删除；SDK 收集的信息依其隐私政策存储于中国境内。\n"
        + "四、共享：除" + sdk + "外，我们不向任何第三方提供您的信息。\n"
        + "五、您的权利：您可在系统设置中重置广告标识符或关闭个性化广告，也可随时卸载游戏以停止全部收集。\n"
        + "六、未成年人：未满14周岁的儿童请在监护人陪同下阅读本政策并使用本游戏。\n"
        + "七、联系我们：privacy@fridgestock.example，我们将在15个工作日内答复。\n"
        + "更新日期：2025年6月1日";

    /// <summary>The age-rating tips for players of 8 and over, with the health advice for play.</summary>
    public const string Age =
        "本游戏适合8周岁及以上的用户。\n"
        + "1. 本游戏是一款整理冰箱、摆放商品的休闲益智游戏，画面为卡通风格，不含暴力、恐怖等不良内容。\n"
        + "2. 无需注册账号即可游玩，没有聊天、好友等陌生人社交功能。\n"
        + "3. 游戏内含广告，关卡之间会展示广告；本游戏不提供任何付费内容。\n"
        + "4. 游戏有助于锻炼观察、分类和空间规划能力。\n"
        + "5. 建议未成年人每日游戏不超过1小时，并在家长监护下进行。\n"
        + "健康游戏忠告：抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。";
}
