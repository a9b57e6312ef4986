namespace FridgeStock.Game.Content;

/// <summary>The names of the game's scenes, as the build list and the scene banner records know them.</summary>
public static class SceneNames
{
    public const string Menu = "menu";
    public const string Level = "level";
}
