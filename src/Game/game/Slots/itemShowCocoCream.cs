/*
 * Gives ItemSlot the coconut cream crate, tag and flag to work with.
 */
namespace FridgeStock.Game;

/// <summary>A slot for coconut cream.</summary>
public sealed class itemShowCocoCream : ItemSlot<basketCocoCream>
{
    public static itemShowCocoCream? _itemShowCocoCream;

    public bool isCol;

    protected override basketCocoCream? OwnCrate => basketCocoCream._basketCocoCream;

    protected override string KindTag => ItemKinds.CocoCream;

    protected override ref bool ColFlag => ref isCol;

    /// <summary>
    /// Runs from OnCreate; with several slots, the last one created stays here.
    /// </summary>
    protected override void Publish() => _itemShowCocoCream = this;
}
