namespace FridgeStock.Game;

/// <summary>The six kinds of goods, named by the tag that a crate and the slots of its kind carry.</summary>
public static class ItemKinds
{
    public const string CocoCream = "cococream";
    public const string Coke = "coke";
    public const string EnergyDrink = "energydrink";
    public const string IceCream = "icecream";
    public const string Sandwich = "sandwich";
    public const string Strawbery = "strawbery";

    /// <summary>True when the tag names one of the six kinds.</summary>
    public static bool IsKind(string tag) =>
        tag is CocoCream or Coke or EnergyDrink or IceCream or Sandwich or Strawbery;
}
