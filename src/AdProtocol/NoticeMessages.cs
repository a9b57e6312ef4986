namespace FridgeStock.AdProtocol;

/// <summary>The notice host's object and the two messages that open its panels, from the host or from the game's buttons.</summary>
public static class NoticeMessages
{
    public const string Host = "NUVTools";
    public const string ShowPrivacyPolicy = "ShowPrivacyPolicy";
    public const string ShowAgeAppropriateTips = "ShowAgeAppropriateTips";

    public static IReadOnlyList<string> All { get; } = [ShowPrivacyPolicy, ShowAgeAppropriateTips];
}
