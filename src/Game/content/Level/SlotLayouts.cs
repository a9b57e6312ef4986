namespace FridgeStock.Game.Content.Level;

/// <summary>
/// The three layouts of slots. Letters: C cola, E energy drink, I ice cream, S sandwich, B strawberry, K coconut cream.
/// Every layout gives at least five kinds nine spots of their own, and has spots that two kinds share, where the first good
/// placed takes the spot away from the other kind.
/// </summary>
public static class SlotLayouts
{
    /// <summary>Mostly a drawer for each kind: all six kinds have nine spots or more of their own.</summary>
    public static readonly SlotLayout ByDrawer = new("Layout1",
    [
        ["C C C C", "C C C C", "C CE I S"],
        ["E E E E", "E E E E", "E . E EB"],
        ["I I I", "I I I", "I I I"],
        ["S S S", "S S S", "S S S"],
        ["B B B", "B B B", "B B B"],
        ["K K K", "K K K", "K K K"],
        ["IS B .", "K . C", ". SK ."],
        [". E .", "IB . S", "C . IK"],
    ]);

    /// <summary>Rows of kinds across the drawers: sandwiches have seven spots of their own and three shared ones.</summary>
    public static readonly SlotLayout ByRow = new("Layout2",
    [
        ["C C C C", "E E E E", "I I I I"],
        ["B B B B", "K K K K", "C C C C"],
        ["S S S", "B B B", "E E E"],
        ["I I I", "K K K", "C S C"],
        ["B B E", "S S S", "IK E IK"],
        ["K K I", "E B .", "CS . SK"],
        ["I I .", ". E K", "EB . IS"],
        ["C . B", "K . C", ". CE ."],
    ]);

    /// <summary>Kinds in a chequer: energy drinks have eight spots of their own and four shared ones.</summary>
    public static readonly SlotLayout Chequer = new("Layout3",
    [
        ["C I C I", "I C I C", "C I C I"],
        ["B K B K", "K B K B", "B K B K"],
        ["S C S", "C S C", "S CE S"],
        ["E I E", "I E I", "E IB E"],
        ["K S K", "S K S", "K SB K"],
        ["B C B", "C E .", "B . C"],
        ["S I S", "I . I", "ES . EK"],
        ["E B .", "K E .", ". EC ."],
    ]);

    /// <summary>Element k is the layout for stored layout index k.</summary>
    public static readonly IReadOnlyList<SlotLayout> All = [ByDrawer, ByRow, Chequer];
}
