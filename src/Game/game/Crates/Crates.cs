namespace FridgeStock.Game;

/// <summary>The six crates' selection, read and written through their class-wide slots.</summary>
public static class Crates
{
    /// <summary>Clears every crate's selection flag.</summary>
    public static void DeselectAll()
    {
        basketCocoCream._basketCocoCream?.Deselect();
        basketCoke._basketCoke?.Deselect();
        basketEnergyDrink._basketEnergyDrink?.Deselect();
        basketIceCream._basketIceCream?.Deselect();
        basketSandwich._basketSandwich?.Deselect();
        basketStrawbery._basketStrawbery?.Deselect();
    }

    /// <summary>The live crate of a kind; null for a tag that names no kind.</summary>
    public static ICrate? OfKind(string tag) => tag switch
    {
        ItemKinds.CocoCream => basketCocoCream._basketCocoCream,
        ItemKinds.Coke => basketCoke._basketCoke,
        ItemKinds.EnergyDrink => basketEnergyDrink._basketEnergyDrink,
        ItemKinds.IceCream => basketIceCream._basketIceCream,
        ItemKinds.Sandwich => basketSandwich._basketSandwich,
        ItemKinds.Strawbery => basketStrawbery._basketStrawbery,
        _ => null,
    };

    /// <summary>The kind selected alone, whose slots take goods now; null when none or several are selected.</summary>
    public static string? SelectedAloneKind()
    {
        if (SelectedCount() != 1) return null;
        if (basketCocoCream._basketCocoCream?.isCrean == true) return ItemKinds.CocoCream;
        if (basketCoke._basketCoke?.isCoke == true) return ItemKinds.Coke;
        if (basketEnergyDrink._basketEnergyDrink?.isDrink == true) return ItemKinds.EnergyDrink;
        if (basketIceCream._basketIceCream?.isIceCream == true) return ItemKinds.IceCream;
        if (basketSandwich._basketSandwich?.isSandwich == true) return ItemKinds.Sandwich;
        return basketStrawbery._basketStrawbery?.isStrawbery == true ? ItemKinds.Strawbery : null;
    }

    /// <summary>Goods taken from all six crates so far in this level.</summary>
    public static int TakenTotal() =>
        Taken(basketCocoCream._basketCocoCream) + Taken(basketCoke._basketCoke) + Taken(basketEnergyDrink._basketEnergyDrink)
        + Taken(basketIceCream._basketIceCream) + Taken(basketSandwich._basketSandwich) + Taken(basketStrawbery._basketStrawbery);

    private static int Taken(ICrate? crate) => crate?.Taken ?? 0;

    /// <summary>How many crates are selected now.</summary>
    public static int SelectedCount() =>
        Selected(basketCocoCream._basketCocoCream?.isCrean)
        + Selected(basketCoke._basketCoke?.isCoke)
        + Selected(basketEnergyDrink._basketEnergyDrink?.isDrink)
        + Selected(basketIceCream._basketIceCream?.isIceCream)
        + Selected(basketSandwich._basketSandwich?.isSandwich)
        + Selected(basketStrawbery._basketStrawbery?.isStrawbery);

    private static int Selected(bool? flag) => flag == true ? 1 : 0;
}
