using System.Numerics;
using FridgeStock.AdProtocol;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Art;
using FridgeStock.Game.Content.Level;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Content.Notices;

/// <summary>
/// Where a player finds the notice and ad buttons: the age-rating badge, the privacy link and the gift on the menu, and a
/// gift box on top of the fridge that is tapped in the world. The outcome screens carry no banner request of their own:
/// the banner that the level end switched on is still up under them.
/// </summary>
public static class NoticeButtons
{
    public const string PrivacyButtonName = "PrivacyButton";
    public const string AgeButtonName = "AgeButton";
    public const string AdGiftButtonName = "AdGiftButton";
    public const string GiftBoxName = "GiftBox";

    /// <summary>The gift asks for a native interstitial, and once it has closed, for the rewarded video.</summary>
    public const string GiftKey = PlacementKeys.Nat;
    public const string GiftFollowUpKey = PlacementKeys.Video;
    public const string GiftBoxKey = PlacementKeys.Nat;

    /// <summary>Where the gift box stands on the fridge's top, right of centre, clear of the level badge and of the opened door.</summary>
    public static readonly Vector3 GiftBoxPosition = new(1.55f, FridgeGeometry.Top + 0.3f, 0.6f);

    /// <summary>The caption plates under the age badge and the gift: wide enough for their words on one line at the smallest text size.</summary>
    public static readonly Vector2 TagSize = new(250f, 68f);

    /// <summary>Where a caption plate hangs from its button's bottom middle: a little inward, so the wider plate stays off the screen's edge.</summary>
    public static readonly Vector2 AgeTagOffset = new(30f, -12f);
    public static readonly Vector2 GiftTagOffset = new(-30f, -12f);

    private static readonly Material GiftRed = new("GiftRed", Color.FromBytes(236, 72, 84));
    private static readonly Material GiftGold = new("GiftGold", Color.FromBytes(255, 206, 64));

    /// <summary>
    /// Adds the menu's notice and gift buttons to a canvas laid out at 1080 × 1920, for the channel of the scene's ad manager
    /// (built first). On a channel without notice layouts the notice host is not made, so the two notice buttons are left out.
    /// </summary>
    /// <returns>True when the notice buttons were added.</returns>
    public static bool AddMenuButtons(SceneObject canvas)
    {
        var notices = false;
        if (NoticeLooks.HasNotices(canvas.World.FindObjectOfType<AdManager>()?.channel ?? Channel.NONE))
        {
            var age = Widgets.Rect(canvas, AgeButtonName, new(0f, 1f), new(100f, -110f), new(140f, 140f));
            Widgets.Picture(age, NoticeButtonPictures.AgeBadge, Color.White, takesPresses: true);
            Widgets.Text(Widgets.Rect(age, "rating", new(0.5f), new(0f, 4f), new(130f, 100f)), "8+", 72f, Color.White);
            var ageTag = Widgets.Rect(age, "caption", new(0.5f, 0f), AgeTagOffset, TagSize);
            Widgets.Picture(ageTag, UiPictures.Plate((int)TagSize.X, (int)TagSize.Y, 28, shadow: false), Color.FromBytes(24, 120, 72));
            Widgets.Text(ageTag, canvas.World.Texts[TextKeys.NoticeAgeTag], Widgets.MinTextSize, Color.White);
            Notice(age, BtnType.AGE);

            // Under the badge, clear of the banner strip along the bottom edge.
            var privacy = Widgets.Rect(canvas, PrivacyButtonName, new(0f, 1f), new(190f, -272f), new(340f, 84f));
            Widgets.Picture(privacy, NoticeButtonPictures.Pill, Color.White, takesPresses: true);
            Widgets.Text(Widgets.Rect(privacy, "caption", new(0.5f), new(0f, 2f), new(330f, 74f)), canvas.World.Texts[TextKeys.NoticePrivacyTitle], Widgets.MinTextSize, Palette.Ink);
            Notice(privacy, BtnType.PRIVACY);
            notices = true;
        }

        var gift = Widgets.Rect(canvas, AdGiftButtonName, new(1f, 1f), new(-100f, -110f), new(150f, 150f));
        Widgets.Picture(gift, NoticeButtonPictures.Gift, Color.White, takesPresses: true);
        var tag = Widgets.Rect(gift, "caption", new(0.5f, 0f), GiftTagOffset, TagSize);
        Widgets.Picture(tag, UiPictures.Plate((int)TagSize.X, (int)TagSize.Y, 28, shadow: false), Palette.Accent);
        Widgets.Text(tag, canvas.World.Texts[TextKeys.GiftTag], Widgets.MinTextSize, Color.White);
        var button = gift.AddComponent<NUVBtn>();
        button.btnType = BtnType.AD_CLICK_EVENT;
        button.key = GiftKey;
        button.callBack = GiftFollowUpKey;
        return notices;
    }

    /// <summary>A small gift box on top of the fridge, pressed by tapping its collider in the world; it moves with the panned kitchen.</summary>
    public static SceneObject AddGiftBox(SceneObject kitchen)
    {
        var box = Parts.Group(kitchen, GiftBoxName, GiftBoxPosition);
        box.Transform.LocalEulerAngles = new Vector3(0f, -18f, 0f);
        Parts.Box(box, "body", GiftRed, new(0f, -0.06f, 0f), new(0.5f, 0.42f, 0.5f), shadow: true);
        Parts.Box(box, "lid", GiftRed, new(0f, 0.19f, 0f), new(0.56f, 0.1f, 0.56f));
        Parts.Box(box, "ribbonX", GiftGold, new(0f, 0.02f, 0f), new(0.58f, 0.5f, 0.1f));
        Parts.Box(box, "ribbonZ", GiftGold, new(0f, 0.02f, 0f), new(0.1f, 0.5f, 0.58f));
        Parts.Solid(box, "bow", Mesh.Sphere, GiftGold, new(0f, 0.3f, 0f), new(0.22f, 0.14f, 0.22f));
        var collider = box.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.04f, 0f);
        collider.Size = new Vector3(0.6f, 0.6f, 0.6f);
        var button = box.AddComponent<NUVBtn>();
        button.btnType = BtnType.AD_CLICK_EVENT;
        button.useType = UseType.COLLISION;
        button.key = GiftBoxKey;
        return box;
    }

    private static void Notice(SceneObject obj, BtnType type) => obj.AddComponent<NUVBtn>().btnType = type;
}
