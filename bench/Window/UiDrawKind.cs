namespace FridgeStock.Bench.Window;

/// <summary>What a UI primitive of the bare loop is.</summary>
public enum UiDrawKind
{
    Texture,
    Rectangle,
    RoundedRectangle,
    Text,
}
