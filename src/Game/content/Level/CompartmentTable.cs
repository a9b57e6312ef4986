namespace FridgeStock.Game.Content.Level;

/// <summary>The eight compartments: two wide ones in the top row, three in the middle row, three in the bottom row.</summary>
public static class CompartmentTable
{
    /// <summary>In the order in which the layout tables list their drawers.</summary>
    public static readonly IReadOnlyList<CompartmentEntry> All =
    [
        new("topbox", typeof(topbox), "topboxOpen", "topboxClose", 2, 0, 2),
        new("topbox2", typeof(topbox2), "topboxOpen", "topboxClose", 2, 1, 2),
        new("midbox1", typeof(midbox1), "midboxOpen1", "midboxClose1", 1, 0, 3),
        new("midbox2", typeof(midbox2), "midboxOpen2", "midboxClose2", 1, 1, 3),
        new("midbox3", typeof(midbox3), "midboxOpen3", "midboxClose3", 1, 2, 3),
        new("bottombox1", typeof(bottombox1), "bottomboxOpen1", "bottomboxClose1", 0, 0, 3),
        new("bottombox2", typeof(bottombox2), "bottomboxOpen2", "bottomboxClose2", 0, 1, 3),
        // The third bottom compartment shares the second one's parameter names.
        new("bottombox3", typeof(bottombox3), "bottomboxOpen2", "bottomboxClose2", 0, 2, 3),
    ];
}
