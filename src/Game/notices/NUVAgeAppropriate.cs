using FridgeStock.Engine.UI;

namespace NUVAdManager;

/// <summary>The age-rating tips panel: its record's insets frame the text label itself.</summary>
public sealed class NUVAgeAppropriate : NUVPanel
{
    protected override RectTransform? InsetRect => content?.GetComponent<RectTransform>();
}
