/*
 * Points ItemSlot's placing and overlap handling at the sandwich crate and tag.
 */
namespace FridgeStock.Game;

/// <summary>A slot for sandwiches.</summary>
public sealed class itemShowSandwich : ItemSlot<basketSandwich>
{
    public static itemShowSandwich? _itemShowSandwich;

    public bool isCol;

    protected override basketSandwich? OwnCrate => basketSandwich._basketSandwich;

    /// <summary>
    /// Overlapping objects with this same tag are left alone by OnTriggerStay.
    /// </summary>
    protected override string KindTag => ItemKinds.Sandwich;

    protected override ref bool ColFlag => ref isCol;

    protected override void Publish() => _itemShowSandwich = this;
}
