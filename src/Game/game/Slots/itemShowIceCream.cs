/*
 * Lets ItemSlot run its placing rules against the ice cream crate.
 */
namespace FridgeStock.Game;

/// <summary>A slot for ice cream.</summary>
public sealed class itemShowIceCream : ItemSlot<basketIceCream>
{
    public static itemShowIceCream? _itemShowIceCream;

    public bool isCol;

    /// <summary>
    /// Read afresh on each use; while it is null, the slot ignores presses.
    /// </summary>
    protected override basketIceCream? OwnCrate => basketIceCream._basketIceCream;

    protected override string KindTag => ItemKinds.IceCream;

    protected override ref bool ColFlag => ref isCol;

    protected override void Publish() => _itemShowIceCream = this;
}
