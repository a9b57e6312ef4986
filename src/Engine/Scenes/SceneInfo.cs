namespace FridgeStock.Engine.Scenes;

/// <summary>A loaded scene as handlers see it.</summary>
public readonly record struct SceneInfo(string Name, int BuildIndex);
