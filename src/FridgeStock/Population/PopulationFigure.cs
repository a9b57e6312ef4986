namespace FridgeStock.Population;

/// <summary>One figure counted for each player, over the whole timeline or over one key's shows.</summary>
/// <param name="Name">The figure's name in the report's JSON.</param>
/// <param name="Words">What it is, for people (the report's rows, the comparison).</param>
/// <param name="Format">How its values are written.</param>
/// <param name="Of">The player's value, or null where the figure means nothing for it (no completed level, fewer than two shows).</param>
internal sealed record PopulationFigure(string Name, string Words, string Format, Func<PlayerTimeline, IReadOnlyList<ShowOnScreen>, double?> Of);
