/*
 * Holds the fixed layout and behaviour data from which an overlay builds its card, title and
 * controls. The rows are created once, when the class is first used, and the static constructor
 * then checks their order. After that, Of is a plain array index by the kind's number, so a new
 * kind needs a row at exactly that index.
 */
using System.Numerics;
using FridgeStock.Engine.Mathematics;

namespace FridgeStock.AdSim;

/// <summary>The look and the answers of every format, one row each; the overlays are built from these rows alone.</summary>
public static class AdFormats
{
    private static readonly Vector2 Centre = new(0.5f);
    /// <summary>
    /// These corner vectors must stay above Table: static initializers run in textual order, so a
    /// row built earlier would read them as (0, 0).
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomPivot = new(0.5f, 0f);

    /// <summary>
    /// A row that leaves out anchors and pivot is centred by AdFormat's defaults. NativePatch, 430
    /// high at y 380, thus spans 165 to 595 units above the screen's middle.
    /// </summary>
    private static readonly AdFormat[] Table =
    [
        new()
        {
            // Width 0 between anchors at x 0 and 1 means the full canvas width; AdOverlay also
            // takes a width of 0 or less as the sign of a strip and lays out its text differently.
            Kind = AdKind.Banner, TitleKey = AdSimTextKeys.Banner, TitleSize = 46f,
            AnchorMin = BottomLeft, AnchorMax = BottomRight, Pivot = BottomPivot, Size = new(0f, 160f),
            Accent = Color.FromBytes(74, 144, 226),
        },
        new()
        {
            Kind = AdKind.Interstitial, TitleKey = AdSimTextKeys.Interstitial, FullScreen = true, DimAlpha = 0.6f,
            Size = new(880f, 1280f), CloseName = AdSimNames.Close, CloseOnCard = true, Accent = Color.FromBytes(255, 138, 92),
        },
        new()
        {
            Kind = AdKind.RewardVideo, TitleKey = AdSimTextKeys.RewardVideo, FullScreen = true, Video = true, Rewarded = true,
            DimAlpha = 1f, Size = new(880f, 1500f), CloseName = AdSimNames.Skip, Accent = Color.FromBytes(152, 96, 224),
        },
        new()
        {
            Kind = AdKind.NativeBanner, TitleKey = AdSimTextKeys.NativeBanner, TitleSize = 48f,
            AnchorMin = BottomLeft, AnchorMax = BottomRight, Pivot = BottomPivot, Size = new(0f, 240f),
            CloseName = AdSimNames.NativeBannerClose, CloseOnCard = true, Accent = Color.FromBytes(64, 182, 160),
        },
        new()
        {
            Kind = AdKind.NativePatch, TitleKey = AdSimTextKeys.NativePatch, TitleSize = 52f,
            Position = new(0f, 380f), Size = new(760f, 430f),
            CloseName = AdSimNames.PatchClose, CloseOnCard = true, Accent = Color.FromBytes(240, 190, 60),
        },
        new()
        {
            Kind = AdKind.NativeInterstitial, TitleKey = AdSimTextKeys.NativeInterstitial, FullScreen = true, DimAlpha = 0.6f,
            Size = new(900f, 1100f), CloseName = AdSimNames.Close, CloseOnCard = true, Accent = Color.FromBytes(96, 200, 120),
        },
        new()
        {
            Kind = AdKind.Icon, TitleKey = AdSimTextKeys.Icon, TitleSize = 36f,
            AnchorMin = new(0f, 0.5f), AnchorMax = new(0f, 0.5f), Position = new(140f, 260f), Size = new(200f, 200f),
            Accent = Color.FromBytes(230, 90, 140),
        },
        new()
        {
            Kind = AdKind.FullVideo, TitleKey = AdSimTextKeys.FullVideo, FullScreen = true, Video = true,
            DimAlpha = 1f, Size = new(880f, 1500f), CloseName = AdSimNames.Skip, Accent = Color.FromBytes(80, 110, 200),
        },
    ];

    public static IReadOnlyList<AdFormat> All => Table;

    /// <summary>The row of a format.</summary>
    public static AdFormat Of(AdKind kind) => Table[(int)kind];

    /// <summary>
    /// Runs after the field initializers, so Table is filled. A misplaced row throws here, which
    /// surfaces as a TypeInitializationException at the first use of the class.
    /// </summary>
    static AdFormats()
    {
        // Rows are looked up by the kind's value, so the table must follow the enumeration's order.
        for (var i = 0; i < Table.Length; i++)
            if ((int)Table[i].Kind != i) throw new InvalidOperationException($"AdFormats row {i} is {Table[i].Kind}; keep the rows in AdKind order.");
    }
}
