namespace FridgeStock.AdProtocol;

/// <summary>The placement keys the game's own code asks for; each channel's placement records should define all of them.</summary>
public static class PlacementKeys
{
    /// <summary>The rotating banner, switched on by the menu and the level end.</summary>
    public const string Ban = "ban";

    /// <summary>The menu's play button.</summary>
    public const string Main = "main";

    /// <summary>The results panel; its action decides the level's outcome.</summary>
    public const string Pnat = "pnat";

    /// <summary>The close-compartment button and the gift buttons.</summary>
    public const string Nat = "nat";

    /// <summary>The outcome screen.</summary>
    public const string Nat1 = "nat1";

    /// <summary>The replay button and the gift's follow-up.</summary>
    public const string Video = "video";

    /// <summary>In the order the record check reports them.</summary>
    public static IReadOnlyList<string> All { get; } = [Ban, Main, Pnat, Nat, Nat1, Video];
}
