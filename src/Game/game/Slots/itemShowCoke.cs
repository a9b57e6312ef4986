/*
 * Supplies cola's crate and tag; ItemSlot's defaults cover the flag and publishing.
 */
namespace FridgeStock.Game;

/// <summary>A slot for cola.</summary>
public sealed class itemShowCoke : ItemSlot<basketCoke>
{
    protected override basketCoke? OwnCrate => basketCoke._basketCoke;

    protected override string KindTag => ItemKinds.Coke;
}
