namespace FridgeStock.Population;

/// <summary>The first moment a player's ad events broke one rule of --expect.</summary>
/// <param name="Rule">The rule's name in the expectations file.</param>
/// <param name="Launch">The launch of the game it happened in, from 1.</param>
/// <param name="Time">Unscaled seconds since that launch began.</param>
/// <param name="Text">What happened, for people.</param>
internal sealed record Violation(string Rule, int Launch, double Time, string Text);
