using FridgeStock.Engine.UI;

namespace NUVAdManager;

/// <summary>The privacy-policy panel: its record's insets frame the masked inner area that holds the text.</summary>
public sealed class NUVPrivacyPolicy : NUVPanel
{
    /// <summary>The panel's masked inner area.</summary>
    public Image? maskView;

    protected override RectTransform? InsetRect => maskView?.GetComponent<RectTransform>();
}
