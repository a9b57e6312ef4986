/*
 * Turns each look in NoticeLooks.ByRecordOrder into one panel config, so a record's position in
 * the returned list is what ties it to its channel.
 */
using FridgeStock.Engine.Text;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;

namespace FridgeStock.Game.Content.Notices;

/// <summary>The notice panels' layout records, one per channel in the order HUAWEI, XIAOMI, VIVO, OPPO.</summary>
public static class NoticeLayouts
{
    /// <summary>
    /// The text differs per record, because each look's SdkKey goes into it.
    /// </summary>
    public static List<NUVPanelConfig> Privacy(TextTable texts)
    {
        var records = new List<NUVPanelConfig>();
        foreach (var look in NoticeLooks.ByRecordOrder) records.Add(Record<NUVPrivacyPolicyConfig>(look, NoticeTexts.Privacy(texts, look.SdkKey), look.PrivacyInsets));
        return records;
    }

    /// <summary>
    /// Every record carries the same text; only pictures, insets and text colour follow the look.
    /// </summary>
    public static List<NUVPanelConfig> Age(TextTable texts)
    {
        var records = new List<NUVPanelConfig>();
        foreach (var look in NoticeLooks.ByRecordOrder) records.Add(Record<NUVAgeAppropriateConfig>(look, texts[TextKeys.NoticeAge], look.AgeInsets));
        return records;
    }

    /// <summary>
    /// Reading the two pictures draws them on first use; privacy and age records of one look then
    /// share the same instances.
    /// </summary>
    private static T Record<T>(NoticeLook look, string text, NoticeInsets insets) where T : NUVPanelConfig, new() => new()
    {
        content = text,
        close = look.ClosePicture,
        panel = look.PanelPicture,
        top = insets.Top,
        bottom = insets.Bottom,
        right = insets.Right,
        left = insets.Left,
        color = look.Text,
    };
}
