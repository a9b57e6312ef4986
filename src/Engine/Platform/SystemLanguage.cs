namespace FridgeStock.Engine.Platform;

/// <summary>The system language as far as the game tells languages apart.</summary>
public enum SystemLanguage
{
    English,
    ChineseSimplified,
    Other,
}
