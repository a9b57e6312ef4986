namespace FridgeStock.Population;

/// <summary>An ad on screen in a player's timeline.</summary>
/// <param name="Launch">The launch of the game it came in, from 1.</param>
/// <param name="Time">Unscaled seconds since that launch began (what the game's own rules count).</param>
/// <param name="PlayTime">Seconds of play since the player's first launch, launches laid end to end.</param>
/// <param name="Up">Full-screen ads already on screen when it came (0 but for an overlap).</param>
/// <param name="SinceClose">Seconds since the last full-screen ad before it went away in this launch, or null when none had.</param>
internal readonly record struct ShowOnScreen(int Launch, double Time, double PlayTime, string Key, int Unit, int Up, double? SinceClose);
