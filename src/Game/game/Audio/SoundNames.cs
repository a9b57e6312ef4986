namespace FridgeStock.Game;

/// <summary>The names the game plays through the sound registry; the registry's records carry them.</summary>
public static class SoundNames
{
    public const string Button = "button";
    public const string Heavy = "heavy";
    public const string BoxOpen = "BoxOpen";
    public const string FridgeOpen = "FridgeOpen";
    public const string FridgeClose = "FridgeClose";

    // The player's feedback: a refused tap, the level cleared, the level not cleared.
    public const string Refuse = "refuse";
    public const string Win = "win";
    public const string Lose = "lose";
}
