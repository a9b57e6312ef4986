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
