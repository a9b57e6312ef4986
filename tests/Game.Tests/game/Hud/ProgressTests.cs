/*
 * Checks what a level start reads from and writes to the stored progress, and how the tutorial
 * hand moves through its steps. The firstLevel argument decides whether StartLevel marks the
 * tutorial as done beforehand, and Steps then records which of the hand's steps are on, apart from
 * whether the hand is visible.
 */
using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Tests;

public sealed class ProgressTests : LevelTestBase
{
    private static Transform Hand => Hud.HandTutorial!.Transform;

    private static bool[] Steps()
    {
        var steps = new bool[Hand.ChildCount];
        for (var i = 0; i < steps.Length; i++) steps[i] = Hand.GetChild(i).Object.ActiveSelf;
        return steps;
    }

    [Fact]
    public void The_first_level_ever_shows_the_hand_writes_FirstTime_and_labels_level_1()
    {
        StartLevel(firstLevel: true);

        Assert.True(Hud.HandTutorial!.ActiveSelf);
        Assert.Equal([true, false, false, false], Steps());
        // With firstLevel the test base does not write this key, so the 1 comes from the level's
        // own start.
        Assert.Equal(1, World.Settings.GetInt(ProgressKeys.FirstTime, 0));
        Assert.Equal(" 关卡  1", Hud.LevelTxt!.Text);
    }

    [Fact]
    public void After_the_first_level_a_restarted_app_keeps_the_hand_hidden()
    {
        StartLevel(firstLevel: true);
        // A new world over the same data folder is a restart of the app.
        StartLevel(firstLevel: true);

        // The second start does not set FirstTime either, so the hand is hidden only because the
        // first run's value survived in the store.
        Assert.False(Hud.HandTutorial!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, " 关卡  1")]
    [InlineData(12, " 关卡  12")]
    [InlineData(1234567, " 关卡  1234567")]
    public void The_level_label_is_the_literal_followed_by_the_stored_number(int levelNum, string label)
    {
        StartLevel(settings: w => w.Settings.SetInt(ProgressKeys.LevelNum, levelNum));

        Assert.Equal(label, Hud.LevelTxt!.Text);
    }

    [Fact]
    public void The_start_keeps_the_scene_score_and_resets_the_counted_kinds()
    {
        // Holding back the tick lets the values be set before the first frame, whose effect on
        // them is the point here: 30 stays, 7 becomes 0.
        StartLevel(tick: false);
        Hud.AccuracyValue = 30;
        Hud.CheckItem = 7;
        Tick();

        Assert.Equal(30, Hud.AccuracyValue);
        Assert.Equal(0, Hud.CheckItem);
        Assert.False(Hud.NextLevelBtn!.ActiveSelf);
    }

    [Fact]
    public void On_a_later_level_a_door_press_moves_the_hidden_hand_on_without_showing_it()
    {
        StartLevel();
        OpenDoor();

        Assert.False(Hud.HandTutorial!.ActiveSelf);
        Assert.Equal([false, true, false, false], Steps());
    }

    [Fact]
    public void Door_compartment_crate_and_cola_slot_take_the_hand_through_its_steps_and_hide_it()
    {
        StartLevel(firstLevel: true);
        // Steps builds a new array on each call, so later moves of the hand cannot alter the
        // snapshots already listed.
        var seen = new List<bool[]> { Steps() };

        OpenDoor();
        seen.Add(Steps());
        var (compartment, slot) = SlotsFinder.FirstPressable<itemShowCoke>(World);
        PressCompartment(compartment);
        seen.Add(Steps());
        Press(basketCoke._basketCoke!.Object);
        Tick();
        seen.Add(Steps());
        Press(slot);

        Assert.Equal(
            [[true, false, false, false], [false, true, false, false], [false, false, true, false], [false, false, false, true]],
            seen);
        // The slot press ends the tutorial by hiding the whole hand, so no fifth snapshot is
        // taken.
        Assert.False(Hud.HandTutorial!.ActiveSelf);
    }
}
