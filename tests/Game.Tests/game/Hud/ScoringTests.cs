/*
 * Sets the crates' counters directly and checks what the next tick makes of them. Each kind pays
 * 10 points on reaching five and another 10 on reaching nine, and counts once as a kind; the score
 * stops at 100, and four counted kinds show the finish button. SetCounts and the Frames rows share
 * one kind order, which decides who is paid first near the cap.
 */
namespace FridgeStock.Game.Tests;

public sealed class ScoringTests : LevelTestBase
{
    /// <summary>Counts in the check's kind order: strawberries, energy drinks, coconut cream, cola, ice cream, sandwiches.</summary>
    private static void SetCounts(int[] c)
    {
        basketStrawbery._basketStrawbery!.countStrawbery = c[0];
        basketEnergyDrink._basketEnergyDrink!.countDrink = c[1];
        basketCocoCream._basketCocoCream!.countCoco = c[2];
        basketCoke._basketCoke!.countCoke = c[3];
        basketIceCream._basketIceCream!.countIceCream = c[4];
        basketSandwich._basketSandwich!.countSandwich = c[5];
    }

    /// <summary>
    /// With counts 9, 9, 9, 5, 4, 4 three kinds pay 20 and one pays 10, giving 70 points and four
    /// kinds. A jump from 0 to 9 pays both thresholds in one frame but still counts one kind.
    /// </summary>
    public static TheoryData<int, int[], int, int, bool> Frames => new()
    {
        // start score, counts, expected score, kinds counted, finish button shown
        { 0, [4, 4, 4, 4, 4, 4], 0, 0, false },
        { 0, [5, 0, 0, 0, 0, 0], 10, 1, false },
        { 0, [0, 0, 0, 8, 0, 0], 10, 1, false },
        { 0, [0, 0, 0, 0, 9, 0], 20, 1, false },
        { 0, [9, 9, 9, 4, 4, 4], 60, 3, false },
        { 0, [9, 9, 9, 5, 4, 4], 70, 4, true },
        { 0, [9, 9, 9, 9, 9, 9], 100, 6, true },
        { 0, [5, 5, 5, 5, 0, 0], 40, 4, true },
        // At the cap in one frame the kind earlier in the table takes the points and the count.
        { 90, [0, 0, 0, 5, 5, 5], 100, 1, false },
        { 90, [5, 9, 0, 0, 0, 0], 100, 1, false },
        { 100, [9, 9, 9, 9, 9, 9], 100, 0, false },
    };

    [Theory, MemberData(nameof(Frames))]
    public void One_frame_turns_the_counters_into_score_and_counted_kinds(int start, int[] counts, int score, int kinds, bool button)
    {
        StartLevel(tick: false);
        Hud.AccuracyValue = start;
        // The first frame resets the counted kinds and keeps the score, so it must pass before the
        // counts are set.
        Tick();
        SetCounts(counts);
        Tick();
        Assert.Equal(score, Hud.AccuracyValue);
        Assert.Equal(kinds, Hud.CheckItem);
        Assert.Equal(button, Hud.NextLevelBtn!.ActiveSelf);
    }

    [Fact]
    public void Each_threshold_pays_once_and_a_kind_crossing_at_the_cap_is_never_counted()
    {
        StartLevel(tick: false);
        Hud.AccuracyValue = 90;
        Tick();
        SetCounts([0, 0, 0, 5, 0, 0]);
        Tick(3);
        Assert.Equal((100, 1), (Hud.AccuracyValue, Hud.CheckItem));

        // Cola reaches its second threshold and sandwiches their first, but at 100 neither adds
        // points or a kind.
        SetCounts([0, 0, 0, 9, 0, 5]);
        Tick();
        Assert.Equal((100, 1), (Hud.AccuracyValue, Hud.CheckItem));
    }

    [Fact]
    public void Counts_raised_frame_by_frame_pay_at_five_and_nine_only()
    {
        StartLevel();
        var scores = new List<int>();
        for (var n = 0; n <= 10; n++)
        {
            basketCoke._basketCoke!.countCoke = n;
            Tick();
            scores.Add(Hud.AccuracyValue);
        }
        // Position equals count: the score changes at indexes 5 and 9, and the frames between them
        // pay nothing again.
        Assert.Equal([0, 0, 0, 0, 0, 10, 10, 10, 10, 20, 20], scores);
        Assert.Equal(1, Hud.CheckItem);
    }

    [Fact]
    public void The_finish_button_comes_back_the_frame_after_something_hides_it()
    {
        StartLevel();
        SetCounts([5, 5, 5, 5, 0, 0]);
        Tick();
        // The counts do not change after this, so the button can return only if its visibility is
        // set again on a later frame and not just when a threshold is crossed.
        Hud.NextLevelBtn!.SetActive(false);
        Tick();
        Assert.True(Hud.NextLevelBtn.ActiveSelf);
    }
}
