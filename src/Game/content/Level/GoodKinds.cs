namespace FridgeStock.Game.Content.Level;

/// <summary>The six kinds of goods; the order is the crates' order in the level set-up's crate list.</summary>
public static class GoodKinds
{
    public static readonly IReadOnlyList<GoodKind> All =
    [
        new(ItemKinds.Coke, typeof(basketCoke), "basketCoke", typeof(itemShowCoke), 12, 4, 'C'),
        new(ItemKinds.EnergyDrink, typeof(basketEnergyDrink), "basketEnergyDrink", typeof(itemShowEnergyDrink), 12, 6, 'E'),
        new(ItemKinds.IceCream, typeof(basketIceCream), "basketIceCream", typeof(itemShowIceCream), 10, 5, 'I'),
        new(ItemKinds.Sandwich, typeof(basketSandwich), "basketSandwich", typeof(itemShowSandwich), 9, 3, 'S'),
        new(ItemKinds.Strawbery, typeof(basketStrawbery), "basketStrawbery", typeof(itemShowStrawbery), 11, 4, 'B'),
        new(ItemKinds.CocoCream, typeof(basketCocoCream), "basketCocoCream", typeof(itemShowCocoCream), 10, 5, 'K'),
    ];

    /// <summary>The kind that a layout table's letter stands for.</summary>
    public static GoodKind ByCode(char code)
    {
        foreach (var kind in All)
            if (kind.Code == code) return kind;
        throw new ArgumentException($"No kind has the layout letter '{code}'.", nameof(code));
    }

    /// <summary>The kind with that tag.</summary>
    public static GoodKind ByTag(string tag)
    {
        foreach (var kind in All)
            if (kind.Tag == tag) return kind;
        throw new ArgumentException($"No kind has the tag '{tag}'.", nameof(tag));
    }
}
