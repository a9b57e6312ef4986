using System.Reflection;
using System.Text;
using FridgeStock.AdSim;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Tests.Content;
using FridgeStock.Engine.Text;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Tests;

/// <summary>The two tables of texts: the same keys in both, Chinese exactly as the game has always shown it, English in the font.</summary>
public sealed class TextTableTests
{
    private static readonly TextTable[] Tables = [GameTexts.Chinese, GameTexts.English];

    [Fact]
    public void Both_tables_hold_a_text_for_every_key_of_the_game_and_of_the_simulated_host_and_no_other()
    {
        var keys = Constants(typeof(TextKeys)).ToHashSet();
        var hostKeys = Constants(typeof(AdSimTextKeys)).ToList();
        Assert.Subset(keys, hostKeys.ToHashSet());
        foreach (var table in Tables)
        {
            Assert.Equal(keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
            Assert.All(keys, k => Assert.False(string.IsNullOrWhiteSpace(table[k]), $"'{k}' is empty"));
        }
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Play")]
    [InlineData(SystemLanguage.ChineseSimplified, "开始游戏")]
    [InlineData(SystemLanguage.Other, "开始游戏")]
    public void English_is_for_an_English_system_and_Chinese_for_every_other(SystemLanguage language, string play) =>
        Assert.Equal(play, GameTexts.For(language)[TextKeys.Play]);

    [Fact]
    public void The_english_texts_hold_no_chinese_have_the_same_blanks_to_fill_and_every_glyph_is_in_the_font()
    {
        var font = OpenTypeCmap.CodePoints(File.ReadAllBytes(Path.Combine(RepoRoot, "assets", "fonts", "NotoSansSC-Subset.otf")));
        foreach (var key in GameTexts.English.Keys)
        {
            var english = GameTexts.English[key];
            Assert.False(english.EnumerateRunes().Any(r => LineBreakRules.IsWide(r.Value)), $"'{key}' is not all English: {english}");
            Assert.Equal(english.Contains("{0}", StringComparison.Ordinal), GameTexts.Chinese[key].Contains("{0}", StringComparison.Ordinal));
            foreach (var rune in english.EnumerateRunes())
                Assert.True(rune.Value == '\n' || font.Contains(rune.Value), $"the font has no '{rune}' of '{key}'");
        }
    }

    public static TheoryData<string, string> TodaysChinese() => new()
    {
        { TextKeys.MenuTitle, "冰箱补货" },
        { TextKeys.MenuSubtitle, "Fridge Stock" },
        { TextKeys.Play, "开始游戏" },
        { TextKeys.MenuPrivacyButton, "隐私政策" },
        { TextKeys.MenuAgeButton, "适龄提示" },
        { TextKeys.MenuPrivacyHeading, "隐私政策" },
        { TextKeys.MenuPrivacy, "本游戏无需注册，不收集姓名、\n电话等可识别你身份的信息。\n\n游戏进度只保存在本机，\n卸载游戏后一并删除。\n\n游戏中的广告由发行渠道提供，\n其使用信息的方式以渠道的\n隐私政策为准。" },
        { TextKeys.MenuAgeHeading, "适龄提示" },
        { TextKeys.MenuAge, "本游戏适合8周岁以上用户。\n\n内容为整理冰箱的益智玩法，\n没有暴力、恐怖等不良内容。\n\n请合理安排游戏时间，\n注意休息，保护视力。" },
        { TextKeys.MenuNoticeClose, "知道了" },
        { TextKeys.NoticeAgeTag, "适龄提示" },
        { TextKeys.GiftTag, "免费礼包" },
        { TextKeys.NoticePrivacyTitle, "隐私政策" },
        { TextKeys.NoticeAgeTitle, "适龄提示 8+" },
        { TextKeys.NoticeClose, "我知道了" },
        {
            TextKeys.NoticePrivacy,
            "欢迎游玩《冰箱补货》！我们非常重视您的个人信息保护，请在开始游戏前仔细阅读本政策。\n一、收集的信息：本游戏无需注册账号，不收集您的姓名、手机号等身份信息。"
            + "为向您展示广告，游戏接入的{0}会收集设备型号、系统版本、OAID 等设备标识符、IP 地址、网络状态以及广告的展示与点击记录。\n"
            + "二、使用目的：上述信息仅用于广告投放、频次控制、防作弊和广告效果统计。\n三、存储：关卡进度只保存在您的设备上，卸载游戏即删除；SDK 收集的信息依其隐私政策存储于中国境内。\n"
            + "四、共享：除{0}外，我们不向任何第三方提供您的信息。\n五、您的权利：您可在系统设置中重置广告标识符或关闭个性化广告，也可随时卸载游戏以停止全部收集。\n"
            + "六、未成年人：未满14周岁的儿童请在监护人陪同下阅读本政策并使用本游戏。\n七、联系我们：privacy@fridgestock.example，我们将在15个工作日内答复。\n更新日期：2025年6月1日"
        },
        {
            TextKeys.NoticeAge,
            "本游戏适合8周岁及以上的用户。\n1. 本游戏是一款整理冰箱、摆放商品的休闲益智游戏，画面为卡通风格，不含暴力、恐怖等不良内容。\n2. 无需注册账号即可游玩，没有聊天、好友等陌生人社交功能。\n"
            + "3. 游戏内含广告，关卡之间会展示广告；本游戏不提供任何付费内容。\n4. 游戏有助于锻炼观察、分类和空间规划能力。\n5. 建议未成年人每日游戏不超过1小时，并在家长监护下进行。\n"
            + "健康游戏忠告：抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。"
        },
        { TextKeys.SdkAny, "广告服务商的 SDK" },
        { TextKeys.SdkHuawei, "华为广告服务 SDK" },
        { TextKeys.SdkXiaomi, "小米广告 SDK" },
        { TextKeys.SdkVivo, "vivo 广告联盟 SDK" },
        { TextKeys.SdkOppo, "OPPO 广告联盟 SDK" },
        { TextKeys.LevelLabel, " 关卡  " },
        { TextKeys.BoxOff, "关上抽屉" },
        { TextKeys.Done, "完成" },
        { TextKeys.SettingsTitle, "设置" },
        { TextKeys.SettingsSound, "声音" },
        { TextKeys.SettingsSoundOn, "开" },
        { TextKeys.SettingsSoundOff, "关" },
        { TextKeys.SettingsLanguage, "语言" },
        { TextKeys.SettingsChinese, "中文" },
        { TextKeys.SettingsEnglish, "英文" },
        { TextKeys.SettingsNextLevel, "下一关起换成新语言" },
        { TextKeys.SettingsClose, "好的" },
        { TextKeys.HintDoor, "点一下冰箱门" },
        { TextKeys.HintDrawer, "拉出一个抽屉" },
        { TextKeys.HintCrate, "选一箱商品" },
        { TextKeys.HintSlot, "放进抽屉的空位" },
        { TextKeys.ResultsTitle, "准确率" },
        { TextKeys.CompleteTitle, "过关啦！" },
        { TextKeys.CompleteSubtitle, "冰箱装得满满的" },
        { TextKeys.FailTitle, "差一点点" },
        { TextKeys.FailSubtitle, "再多放些商品吧" },
        { TextKeys.NextLevel, "下一关" },
        { TextKeys.Replay, "再玩一次" },
        { TextKeys.RestartAfterVideo, "看视频重玩" },
        { TextKeys.Continue, "继续" },
        { TextKeys.TestAdsHeadline, "精选推荐" },
        { TextKeys.TestAdsBody, "这是一条测试广告，用来检查原生插屏的布局和关闭流程。" },
        { TextKeys.TestAdsCallToAction, "立即查看" },
        { TextKeys.TestAdsTab, "测试\n广告" },
        { TextKeys.TestAdsUnit, "插屏单元 {0}" },
        { TextKeys.TestAdsShowBanner, "显示横幅" },
        { TextKeys.TestAdsCloseBanner, "关闭横幅" },
        { TextKeys.TestAdsShowInterstitial, "显示插屏" },
        { TextKeys.TestAdsCloseInterstitial, "关闭插屏" },
        { TextKeys.TestAdsShowPatch, "显示贴片" },
        { TextKeys.TestAdsClosePatch, "关闭贴片" },
        { TextKeys.TestAdsPlayVideo, "播放视频" },
        { TextKeys.TestAdsTag, "广告" },
        { AdSimTextKeys.QuitTitle, "退出游戏？" },
        { AdSimTextKeys.QuitCancel, "取消" },
        { AdSimTextKeys.QuitConfirm, "确定" },
        { AdSimTextKeys.AdMark, "广告" },
        { AdSimTextKeys.Skip, "跳过 Skip" },
        { AdSimTextKeys.Countdown, "{0} 秒" },
        { AdSimTextKeys.RewardCountdown, "{0} 秒后获得奖励" },
        { AdSimTextKeys.Banner, "横幅广告 Banner" },
        { AdSimTextKeys.Interstitial, "插屏广告 Interstitial" },
        { AdSimTextKeys.RewardVideo, "激励视频 Rewarded video" },
        { AdSimTextKeys.NativeBanner, "原生横幅 Native banner" },
        { AdSimTextKeys.NativePatch, "原生贴片 Native patch" },
        { AdSimTextKeys.NativeInterstitial, "原生插屏 Native interstitial" },
        { AdSimTextKeys.Icon, "图标 Icon" },
        { AdSimTextKeys.FullVideo, "全屏视频 Full-screen video" },
    };

    [Theory]
    [MemberData(nameof(TodaysChinese))]
    public void The_chinese_table_holds_the_texts_the_game_has_always_shown(string key, string text) => Assert.Equal(text, GameTexts.Chinese[key]);

    [Fact]
    public void The_list_of_todays_chinese_covers_the_whole_table() =>
        Assert.Equal(GameTexts.Chinese.Keys.Order(StringComparer.Ordinal), TodaysChinese().Select(row => (string)row[0]).Order(StringComparer.Ordinal));

    /// <summary>Chinese that may stay in the code: log lines, which are for people and stay as they are, and the toast the bridge picks itself.</summary>
    private static readonly Dictionary<string, string[]> ChineseOutsideTheTables = new()
    {
        ["ads/NUVAdManager/AdManager.Dispatch.cs"] = ["存在间隔剩余间隔", "秒", "无间隔 ，弹出 ，开始计时"],
        ["ads/NUVAdManager/AdManager.Pacing.cs"] = ["lock!!!，open timekeeper"],
        ["ads/NUVBridge/NUVBridge.Callbacks.cs"] = ["广告加载失败"],
        ["notices/NUVTestAds.cs"] = ["播放"],
    };

    [Fact]
    public void No_chinese_text_is_written_in_the_game_or_the_simulator_outside_the_table()
    {
        var src = Path.Combine(RepoRoot, "src");
        var found = new List<string>();
        foreach (var (folder, skip) in new[] { ("Game", Path.Combine("content", "Texts", "ChineseTexts.cs")), ("AdSim", "") })
        {
            var root = Path.Combine(src, folder);
            foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file);
                if (relative == skip || relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal)) continue;
                var literals = CSharpLiterals.Extract(File.ReadAllText(file));
                foreach (var allowed in ChineseOutsideTheTables.GetValueOrDefault(relative.Replace('\\', '/'), [])) literals = literals.Replace(allowed, "", StringComparison.Ordinal);
                if (literals.EnumerateRunes().Any(r => LineBreakRules.IsWide(r.Value))) found.Add($"{folder}/{relative}");
            }
        }
        Assert.True(found.Count == 0, "Chinese texts outside the tables; give each a key in TextKeys and a text in ChineseTexts and EnglishTexts: " + string.Join(", ", found));
    }

    private static IEnumerable<string> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

    private static string RepoRoot =>
        typeof(TextTableTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!;
}
