namespace NUVAdManager;

/// <summary>An age-rating panel's layout record; the type keeps it apart from the privacy-policy panel's.</summary>
public sealed class NUVAgeAppropriateConfig : NUVPanelConfig;
