namespace FridgeStock.Game;

/// <summary>The names the game plays through the sound registry; the registry's records carry them.</summary>
public static class SoundNames
{
    public const string Button = "button";
    public const string Heavy = "heavy";
    public const string BoxOpen = "BoxOpen";
    public const string FridgeOpen = "FridgeOpen";
    public const string FridgeClose = "FridgeClose";
}
