/*
 * Tests the six crates of goods in a running level: a press selects one crate, raises it and
 * lowers the one raised before, and a crate whose goods are used up takes an empty pose. Tests
 * reach the crates through the static instance each crate class holds, so StartLevel must run
 * before any of them is touched. Input goes in through Press or hand-made snapshots, while the
 * taking of goods is imitated by writing a crate's counter and ticking. Results are read from the
 * selection flags, heights, log lines and animator.
 */
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;

namespace FridgeStock.Game.Tests;

public sealed class CrateTests : LevelTestBase
{
    /// <summary>
    /// World heights of a crate on the stand and of the selected one, 0.5 apart. They are compared
    /// exactly, so a crate has to land on these values without rounding drift.
    /// </summary>
    private const float Rest = -7.19f;
    private const float Raised = -6.69f;

    /// <summary>
    /// Looked up anew on each use, so it gives the crate of the level that is loaded at the time.
    /// </summary>
    private static SceneObject Coke => basketCoke._basketCoke!.Object;
    private static SceneObject Strawbery => basketStrawbery._basketStrawbery!.Object;

    // In the order of CrateObjects.
    private static bool[] Selection() =>
    [
        basketCocoCream._basketCocoCream!.isCrean,
        basketCoke._basketCoke!.isCoke,
        basketEnergyDrink._basketEnergyDrink!.isDrink,
        basketIceCream._basketIceCream!.isIceCream,
        basketSandwich._basketSandwich!.isSandwich,
        basketStrawbery._basketStrawbery!.isStrawbery,
    ];

    /// <summary>
    /// The index ties three lists together: CrateObjects, Selection and these rows must keep one
    /// order. The lines are spelled as the crates write them, and not all begin with "is".
    /// </summary>
    public static TheoryData<int, string> Crates => new()
    {
        // index in CrateObjects, and the crate's log line
        { 0, "isCrean True" },
        { 1, "coke True" },
        { 2, "isDrink True" },
        { 3, "isIceCream True" },
        { 4, "isSandwich True" },
        { 5, "strawbery True" },
    };

    [Theory, MemberData(nameof(Crates))]
    public void A_press_selects_that_crate_alone_raises_it_and_writes_its_line(int index, string line)
    {
        StartLevel();
        var crate = CrateObjects()[index];
        Assert.Equal(Rest, crate.Transform.Position.Y);

        Press(crate);

        var expected = new bool[6];
        expected[index] = true;
        Assert.Equal(expected, Selection());
        Assert.Equal(Raised, crate.Transform.Position.Y);
        // Comparing the whole filtered list, not just looking for the line, also proves that no
        // other crate reported itself selected.
        Assert.Equal([line], LogTexts.Where(t => t.EndsWith(" True", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pressing_another_crate_hands_over_the_selection_and_the_raised_place()
    {
        StartLevel();
        Press(Strawbery);
        // This clears the log lines too: the press on Strawbery wrote "strawbery True", which
        // would otherwise stand before "coke True" in the last check.
        ForgetSounds();

        Press(Coke);

        Assert.Equal([false, true, false, false, false, false], Selection());
        Assert.Equal((Rest, Raised), (Strawbery.Transform.Position.Y, Coke.Transform.Position.Y));
        Assert.Equal(["coke True"], LogTexts.Where(t => t.EndsWith(" True", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pressing_the_raised_crate_again_keeps_it_selected_and_raised()
    {
        StartLevel();
        Press(Coke);
        Press(Coke);

        Assert.True(basketCoke._basketCoke!.isCoke);
        Assert.Equal(Raised, Coke.Transform.Position.Y);
        Assert.Equal(2, LogTexts.Count(t => t == "coke True"));
    }

    [Fact]
    public void The_press_guard_holds_until_the_pointer_is_released()
    {
        StartLevel();
        // The snapshots are made by hand to look at the guard between the two halves of a click:
        // isUp is set in the frame of the press and cleared in the frame of the release.
        var spot = Engine.Automation.ScreenLocator.Locate(World, Coke).Point;
        Tick(new InputSnapshot { PointerPosition = spot, PointerHeld = true, PointerPressed = true });
        Assert.True(basketCoke._basketCoke!.isUp);

        Tick(new InputSnapshot { PointerPosition = spot, PointerReleased = true });
        Assert.False(basketCoke._basketCoke.isUp);
    }

    [Fact]
    public void A_crate_without_its_tag_rises_but_is_not_selected()
    {
        StartLevel();
        // The tag decides only about selection; the raise works without it, so the two can come
        // apart.
        Coke.Tag = "Untagged";

        Press(Coke);

        Assert.Equal(new bool[6], Selection());
        Assert.Equal(Raised, Coke.Transform.Position.Y);
    }

    [Fact]
    public void Anything_under_the_crates_parent_off_the_stand_height_sinks_on_every_press()
    {
        StartLevel();
        var stray = new SceneObject(World, "stray", Coke.Parent);
        // Any height other than the stand's will do. Each press lowers such an object by 0.5, so
        // two presses take it from 0 to -1. The same step brings a raised crate home: -6.69 - 0.5
        // = -7.19.
        stray.Transform.Position = new(0f, 0f, 0f);

        Press(Coke);
        Press(Strawbery);

        Assert.Equal(-1f, stray.Transform.Position.Y);
    }

    [Fact]
    public void Every_crate_holds_its_children_but_one()
    {
        StartLevel();
        for (var i = 0; i < 6; i++)
        {
            var t = CrateObjects()[i].Transform;
            // Two is the least that leaves a good to take, because child 0 is not counted among
            // the goods.
            Assert.True(t.ChildCount >= 2, t.Object.Name);
        }
        Assert.Equal(Coke.Transform.ChildCount - 1, basketCoke._basketCoke!.totalCoke);
        Assert.Equal(Strawbery.Transform.ChildCount - 1, basketStrawbery._basketStrawbery!.totalStrawbery);
    }

    [Fact]
    public void A_selected_crate_hides_one_good_per_good_taken_but_never_child_0()
    {
        StartLevel();
        var crate = basketCoke._basketCoke!;
        Press(Coke);
        // Raises the counter by one good per frame, up to the total, so the crate gets a frame to
        // react to each good taken.
        for (var n = 1; n <= crate.totalCoke; n++)
        {
            crate.countCoke = n;
            Tick();
        }

        var t = Coke.Transform;
        Assert.True(t.GetChild(0).Object.ActiveSelf);
        for (var i = 1; i < t.ChildCount; i++) Assert.False(t.GetChild(i).Object.ActiveSelf, $"good {i}");
    }

    [Fact]
    public void An_emptied_crate_keeps_its_empty_pose_while_it_stays_empty_selected_or_not()
    {
        StartLevel();
        var crate = basketCoke._basketCoke!;
        var animator = Coke.GetComponent<Animator>()!;
        Press(Coke);
        // A crate counts as empty once its counter reaches its total.
        crate.countCoke = crate.totalCoke;
        Tick();
        Assert.True(animator.GetBool("isEmpty"));

        TickSeconds(5f);
        Assert.True(animator.GetBool("isEmpty"));
        // Selecting another crate takes the selection away from this one, so the rest of the test
        // covers the unselected case.
        Press(Neighbour(Coke));
        TickSeconds(3f);
        Assert.False(crate.isCoke);
        Assert.True(animator.GetBool("isEmpty"));
    }

    [Fact]
    public void At_time_scale_0_the_empty_animation_holds_and_no_sequences_pile_up()
    {
        StartLevel();
        var crate = basketCoke._basketCoke!;
        Press(Coke);
        // Counted after the press, so that only sequences started by the emptied crate can add to
        // it. At time scale 0 a scaled sequence makes no progress and would not finish; one
        // started per frame would add up to 600, while the check allows one.
        var before = World.SequenceCount;
        World.Time.TimeScale = 0f;
        crate.countCoke = crate.totalCoke;
        Tick(600);

        Assert.True(Coke.GetComponent<Animator>()!.GetBool("isEmpty"));
        Assert.InRange(World.SequenceCount, 0, before + 1);
    }

    [Fact]
    public void Reselecting_an_emptied_crate_plays_the_empty_animation_again()
    {
        StartLevel();
        var crate = basketCoke._basketCoke!;
        var animator = Coke.GetComponent<Animator>()!;
        Press(Coke);
        crate.countCoke = crate.totalCoke;
        TickSeconds(3f);
        // The selection has to go elsewhere first, so that the next press on Coke is a new
        // selection and not a repeat on a crate already selected.
        Press(Neighbour(Coke));
        Assert.False(crate.isCoke);
        Press(Coke);

        Assert.True(animator.GetBool("isEmpty"));
    }
}
