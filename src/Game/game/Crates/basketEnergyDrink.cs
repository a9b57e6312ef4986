/*
 * Gives the "energydrink" kind its own state, which the base crate's press, update and take logic
 * works on.
 */
namespace FridgeStock.Game;

/// <summary>The crate of energy drinks.</summary>
public sealed class basketEnergyDrink : Crate<basketEnergyDrink>
{
    /// <summary>
    /// Set in OnCreate and cleared in OnDestroy only if it still holds this crate, so a newer one
    /// stays registered.
    /// </summary>
    public static basketEnergyDrink? _basketEnergyDrink;

    public bool isDrink;
    public int countDrink;
    public int totalDrink;

    protected override ref basketEnergyDrink? Slot => ref _basketEnergyDrink;

    protected override ref bool Selected => ref isDrink;

    protected override ref int Count => ref countDrink;

    protected override ref int Total => ref totalDrink;

    protected override string KindTag => ItemKinds.EnergyDrink;

    protected override string LogPrefix => "isDrink ";
}
