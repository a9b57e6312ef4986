using FridgeStock.Engine.Mathematics;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Content.Notices;

/// <summary>The looks of the notice panels: one per channel that has notice layouts, and the neutral one the templates are built with.</summary>
public static class NoticeLooks
{
    private static readonly NoticeInsets Light = new(Top: 76, Bottom: 72, Right: 22, Left: 22);
    private static readonly NoticeInsets Dark = new(Top: 78, Bottom: 72, Right: 24, Left: 24);

    public static readonly NoticeLook Huawei = new(nameof(Channel.HUAWEI), Color.FromBytes(40, 42, 50), Color.FromBytes(226, 44, 56), NUVWordColor.WHITE, TextKeys.SdkHuawei, Dark, Dark);
    public static readonly NoticeLook Xiaomi = new(nameof(Channel.XIAOMI), Color.FromBytes(255, 251, 246), Color.FromBytes(255, 105, 0), NUVWordColor.BLACK, TextKeys.SdkXiaomi, Light, Light);
    public static readonly NoticeLook Vivo = new(nameof(Channel.VIVO), Color.FromBytes(248, 250, 255), Color.FromBytes(65, 95, 255), NUVWordColor.BLACK, TextKeys.SdkVivo, Light, Light);
    public static readonly NoticeLook Oppo = new(nameof(Channel.OPPO), Color.FromBytes(18, 84, 66), Color.FromBytes(44, 184, 132), NUVWordColor.WHITE, TextKeys.SdkOppo, Dark, Dark);

    /// <summary>The look a panel keeps on a channel without a layout record: its template is built with it.</summary>
    public static readonly NoticeLook Neutral = new("NEUTRAL", Color.FromBytes(250, 250, 252), Color.FromBytes(92, 104, 132), NUVWordColor.BLACK, TextKeys.SdkAny, Light, Light);

    /// <summary>In the order of the panels' configs: HUAWEI, XIAOMI, VIVO, OPPO.</summary>
    public static readonly IReadOnlyList<NoticeLook> ByRecordOrder = [Huawei, Xiaomi, Vivo, Oppo];

    /// <summary>The channels whose builds carry the notices: those with a layout record.</summary>
    public static bool HasNotices(Channel channel) => NUVPanel.RecordIndex(channel) >= 0;
}
