/*
 * Checks that trigger-stay is raised once a frame for a lasting overlap, and that the physics
 * searches for pairs again only when something has really changed. Both tests let a trigger and a
 * box overlap for some ticks, change something, tick again and count the stays gathered by a
 * HookCounter on the trigger. The second also reads the number of narrow phase tests.
 */
using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Tests.Physics;

/// <summary>A still scene keeps last frame's overlapping pairs; trigger-stay goes on every frame, and any change is searched again.</summary>
public sealed class StillSceneOverlapTests : PhysicsTestBase
{
    public enum Change { None, MovedApart, ParentMovedApart, ColliderDisabled, ObjectInactive, Shrunk, CentreMoved, TriggerOff }

    [Theory]
    [InlineData(Change.None, 1)]
    [InlineData(Change.MovedApart, 0)]
    [InlineData(Change.ParentMovedApart, 0)]
    [InlineData(Change.ColliderDisabled, 0)]
    [InlineData(Change.ObjectInactive, 0)]
    [InlineData(Change.Shrunk, 0)]
    [InlineData(Change.CentreMoved, 0)]
    [InlineData(Change.TriggerOff, 0)]
    public void A_change_after_still_frames_shows_in_the_next_frames_trigger_stays(Change change, int staysAfter)
    {
        var a = AddBox("a", Vector3.Zero, trigger: true);
        var parent = new SceneObject(World, "parent");
        // Unit boxes 0.8 apart overlap, since their half sizes add up to 1; that gives one stay
        // for each of the three ticks.
        var b = AddBox("b", new Vector3(0.8f, 0f, 0f), parent: parent);
        var counter = a.AddComponent<HookCounter>();
        Tick(3);
        Assert.Equal(3, counter.Stays.Count);

        switch (change)
        {
            case Change.MovedApart: b.Transform.LocalPosition = new Vector3(5f, 0f, 0f); break;
            case Change.ParentMovedApart: parent.Transform.LocalPosition = new Vector3(0f, 5f, 0f); break;
            case Change.ColliderDisabled: b.Enabled = false; break;
            case Change.ObjectInactive: b.Object.SetActive(false); break;
            // With a half size of 0.1 the box begins at x = 0.7, clear of the trigger's face at
            // 0.5.
            case Change.Shrunk: b.Size = new Vector3(0.2f); break;
            case Change.CentreMoved: b.Center = new Vector3(3f, 0f, 0f); break;
            case Change.TriggerOff: a.IsTrigger = false; break;
        }
        Tick();

        Assert.Equal(3 + staysAfter, counter.Stays.Count);
    }

    public enum Undone { SwitchedOffAndOn, MovedAndBack, DeactivatedAndBack }

    [Theory]
    [InlineData(Undone.SwitchedOffAndOn)]
    [InlineData(Undone.MovedAndBack)]
    [InlineData(Undone.DeactivatedAndBack)]
    public void A_change_undone_before_the_step_keeps_the_pairs_without_searching_again(Undone change)
    {
        var a = AddBox("a", Vector3.Zero, trigger: true);
        var b = AddBox("b", new Vector3(0.8f, 0f, 0f));
        var counter = a.AddComponent<HookCounter>();
        Tick(2);

        for (var frame = 0; frame < 3; frame++)
        {
            switch (change)
            {
                case Undone.SwitchedOffAndOn: b.Enabled = false; b.Enabled = true; break;
                case Undone.MovedAndBack: b.Transform.LocalPosition = new Vector3(5f, 0f, 0f); b.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f); break;
                case Undone.DeactivatedAndBack: b.Object.SetActive(false); b.Object.SetActive(true); break;
            }
            Tick();
            // The state at the step equals that of the last one, so the pair must be carried over
            // without a single test.
            Assert.Equal(0, World.Physics.NarrowPhaseTests);
        }

        // Two ticks before the loop and three within it: the stay is raised in each, even where
        // nothing was searched.
        Assert.Equal(5, counter.Stays.Count);
    }
}
