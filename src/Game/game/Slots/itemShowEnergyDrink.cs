/*
 * Ties ItemSlot's press and collider logic to the energy drink crate and tag.
 */
namespace FridgeStock.Game;

/// <summary>A slot for energy drinks.</summary>
public sealed class itemShowEnergyDrink : ItemSlot<basketEnergyDrink>
{
    public static itemShowEnergyDrink? _itemShowEnergyDrink;

    public bool isCol;

    protected override basketEnergyDrink? OwnCrate => basketEnergyDrink._basketEnergyDrink;

    protected override string KindTag => ItemKinds.EnergyDrink;

    /// <summary>
    /// Returned by reference so that the base's OnStart can reset isCol itself.
    /// </summary>
    protected override ref bool ColFlag => ref isCol;

    protected override void Publish() => _itemShowEnergyDrink = this;
}
