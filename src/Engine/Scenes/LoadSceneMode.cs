namespace FridgeStock.Engine.Scenes;

/// <summary>How a scene was loaded; every load here replaces the previous scene.</summary>
public enum LoadSceneMode
{
    Single,
}
