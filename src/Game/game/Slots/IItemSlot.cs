namespace FridgeStock.Game;

/// <summary>A slot of any kind, as the tutorial hand reads it.</summary>
public interface IItemSlot
{
    /// <summary>The tag of the slot's kind.</summary>
    string Kind { get; }

    /// <summary>True once a good has been placed here.</summary>
    bool IsPlaced { get; }
}
