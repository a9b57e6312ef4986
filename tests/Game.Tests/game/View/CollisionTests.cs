/*
 * Selects a crate, then its neighbour so that the first sinks back, and compares the "col" and
 * "coke" log lines with the expected ones, order included.
 */
namespace FridgeStock.Game.Tests;

public sealed class CollisionTests : LevelTestBase
{
    [Theory]
    [InlineData(1, new[] { "col", "coke" })]
    [InlineData(5, new[] { "col" })]
    [InlineData(3, new[] { "col" })]
    public void A_crate_sinking_back_onto_the_crate_floor_writes_col_and_for_cola_coke(int crateIndex, string[] lines)
    {
        StartLevel();
        var crate = CrateObjects()[crateIndex];
        Press(crate);
        Tick();
        ForgetSounds();

        Press(Neighbour(crate));
        Tick();

        Assert.Equal(lines, LogTexts.Where(t => t is "col" or "coke"));
    }
}
