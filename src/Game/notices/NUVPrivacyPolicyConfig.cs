namespace NUVAdManager;

/// <summary>A privacy-policy panel's layout record; the type keeps it apart from the age-rating panel's.</summary>
public sealed class NUVPrivacyPolicyConfig : NUVPanelConfig;
