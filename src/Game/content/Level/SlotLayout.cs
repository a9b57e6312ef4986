namespace FridgeStock.Game.Content.Level;

/// <summary>
/// One level layout: for each compartment, in the compartment table's order, its spots as rows of cells from the back row to
/// the front row. A cell is a kind's letter, two letters for a spot that two kinds share, or "." for no spot.
/// </summary>
public sealed record SlotLayout(string Name, string[][] Drawers);
