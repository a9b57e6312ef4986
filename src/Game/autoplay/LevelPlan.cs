namespace FridgeStock.Game.Autoplay;

/// <summary>The simulated player's intentions for one level, drawn when it loads.</summary>
/// <param name="Style">How the level is played.</param>
/// <param name="Cap">Goods taken of each kind at most (<see cref="FridgeTargets.NoCap"/>: all there are).</param>
/// <param name="ExtraGoods">Goods placed after the finish button shows before it is pressed (a casual player).</param>
/// <param name="TapsGift">Whether the gift box on the fridge is tapped once.</param>
public readonly record struct LevelPlan(LevelStyle Style, int Cap, int ExtraGoods, bool TapsGift);
