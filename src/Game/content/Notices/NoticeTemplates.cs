using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Art;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;

namespace FridgeStock.Game.Content.Notices;

/// <summary>
/// The notice layer's templates: the host "NUVTools" (a canvas with its scaler, above the game and the simulated ads) and the
/// privacy-policy and age-rating panels. A panel is a dimmed backdrop that takes every press, with the card on a child so that
/// its enlargement survives the host's reset of the root's scale; the card holds the title, the text and the close control.
/// </summary>
public static class NoticeTemplates
{
    public const string PrivacyTemplate = "NUVPrivacyPolicy";
    public const string AgeTemplate = "NUVAgeAppropriateTips";
    public const string HostObjectName = "NoticeHost";
    public const string CloseButtonName = "ClosePanelButton";

    /// <summary>Above the game's HUD and the simulated SDK's ads (10,000 up), below its quit dialog and toasts.</summary>
    public const int SortOrder = 50_000;

    private const float PrivacyFontSize = 12.5f;
    private const float AgeFontSize = 14.5f;
    private const float TextPadding = 8f;
    private static readonly Color Backdrop = Color.FromBytes(16, 20, 34, 150);

    public static void Install(World world)
    {
        world.Templates.Register(AdManager.NoticeHostTemplate, BuildHost);
        world.Templates.Register(PrivacyTemplate, w => BuildPanel<NUVPrivacyPolicy>(w, "PrivacyPolicyPanel", w.Texts[TextKeys.NoticePrivacyTitle], NoticeLayouts.Privacy(w.Texts), NoticeTexts.Privacy(w.Texts, TextKeys.SdkAny), PrivacyFontSize));
        world.Templates.Register(AgeTemplate, w => BuildPanel<NUVAgeAppropriate>(w, "AgeAppropriatePanel", w.Texts[TextKeys.NoticeAgeTitle], NoticeLayouts.Age(w.Texts), w.Texts[TextKeys.NoticeAge], AgeFontSize));
    }

    private static SceneObject BuildHost(World world)
    {
        // Not yet named "NUVTools": the host takes that name on creation, after looking for an earlier host by it.
        var root = new SceneObject(world, HostObjectName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        root.AddComponent<RectTransform>().Stretch();
        var tools = root.AddComponent<NUVTools>();
        tools.privacyPolicy = world.Templates.Load(PrivacyTemplate);
        tools.AgeAppropriateTips = world.Templates.Load(AgeTemplate);
        return root;
    }

    /// <summary>A panel with the neutral look, which it keeps on a channel without a layout record.</summary>
    private static SceneObject BuildPanel<T>(World world, string name, string title, List<NUVPanelConfig> configs, string text, float fontSize) where T : NUVPanel, new()
    {
        var look = NoticeLooks.Neutral;
        var root = new SceneObject(world, name);
        root.AddComponent<RectTransform>().Stretch();
        Widgets.Picture(root, null, Backdrop, takesPresses: true);
        var panel = root.AddComponent<T>();
        panel.configs = configs;

        var card = Widgets.Rect(root, "Panel", new(0.5f), Vector2.Zero, Vector2.One);
        panel.panel = Widgets.Picture(card, look.PanelPicture, Color.White);
        panel.panel.SetNativeSize();
        var heading = Widgets.Rect(card, "Title", new(0.5f, 1f), new(0f, -NoticePictures.HeaderHeight / 2f - 1f), new(NoticePictures.PanelWidth - 24f, NoticePictures.HeaderHeight - 8f));
        Widgets.Text(heading, title, 24f, Color.White);

        var textArea = panel is NUVPrivacyPolicy privacy ? MaskView(card, privacy) : card;
        var label = Widgets.Fill(textArea, "Content");
        var labelRect = label.GetComponent<RectTransform>()!;
        if (panel is NUVPrivacyPolicy)
        {
            labelRect.OffsetMax = new Vector2(-TextPadding, -TextPadding);
            labelRect.OffsetMin = new Vector2(TextPadding, TextPadding);
        }
        else Inset(labelRect, look.AgeInsets);
        panel.content = Widgets.Text(label, text, fontSize, Color.Black, TextAlignment.TopLeft);

        var close = Widgets.Rect(card, CloseButtonName, new(0.5f, 0f), new(0f, 16f), Vector2.One, pivot: new Vector2(0.5f, 0f));
        panel.close = Widgets.Picture(close, look.ClosePicture, Color.White, takesPresses: true);
        panel.close.SetNativeSize();
        close.AddComponent<Button>().AddListener(panel.ClosePanel);
        // The panel shrinks its card to lie whole in the window; below the smallest scale it takes, the close still stays reachable.
        close.AddComponent<KeepOnScreen>();
        var caption = Widgets.Fill(close, "Caption");
        caption.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 2f);
        Widgets.Text(caption, world.Texts[TextKeys.NoticeClose], 17f, Color.White);
        return root;
    }

    private static SceneObject MaskView(SceneObject card, NUVPrivacyPolicy panel)
    {
        var mask = Widgets.Fill(card, "MaskView");
        panel.maskView = Widgets.Picture(mask, null, Color.FromBytes(128, 136, 160, 24));
        Inset(mask.GetComponent<RectTransform>()!, NoticeLooks.Neutral.PrivacyInsets);
        return mask;
    }

    private static void Inset(RectTransform rect, NoticeInsets insets)
    {
        rect.OffsetMax = new Vector2(-insets.Right, -insets.Top);
        rect.OffsetMin = new Vector2(insets.Left, insets.Bottom);
    }
}
