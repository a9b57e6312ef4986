namespace FridgeStock.Population;

/// <summary>One rule an expectations file may set: its name, what it means and how a player's timeline first breaks it.</summary>
/// <param name="Check">The first violation of the rule at this limit, or null when the player kept it.</param>
internal sealed record ExpectationRule(string Name, string Words, bool Whole, Func<PlayerTimeline, double, Violation?> Check);
