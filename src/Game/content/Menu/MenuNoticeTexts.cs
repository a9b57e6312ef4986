namespace FridgeStock.Game.Content.Menu;

/// <summary>What the menu's own two notice panels say: short lines, broken by hand to fit the panel's card.</summary>
public static class MenuNoticeTexts
{
    public const string PrivacyHeading = "隐私政策";

    public const string Privacy =
        "本游戏无需注册，不收集姓名、\n电话等可识别你身份的信息。\n\n" +
        "游戏进度只保存在本机，\n卸载游戏后一并删除。\n\n" +
        "游戏中的广告由发行渠道提供，\n其使用信息的方式以渠道的\n隐私政策为准。";

    public const string AgeHeading = "适龄提示";

    public const string Age =
        "本游戏适合8周岁以上用户。\n\n" +
        "内容为整理冰箱的益智玩法，\n没有暴力、恐怖等不良内容。\n\n" +
        "请合理安排游戏时间，\n注意休息，保护视力。";
}
