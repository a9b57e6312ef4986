/*
 * Checks which overlapping box pairs reach the trigger-stay and contact-begin hooks, and how
 * often. A test places boxes, puts a HookCounter on those it watches, advances frames with Tick
 * and then compares the colliders the counters recorded. Trigger-stay is counted per frame of
 * overlap, while contact-begin is counted per touch. The last test changes the scene from inside a
 * hook, so there the order of pair search and hook calls within a frame matters.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Physics;

namespace FridgeStock.Engine.Tests.Physics;

public sealed class OverlapTests : PhysicsTestBase
{
    /// <summary>
    /// The first two changes take b's collider out of the overlap, so neither side hears of it;
    /// CounterDisabled silences only b's hook component, and a still gets its calls.
    /// </summary>
    public enum Twist { None, ColliderDisabled, ObjectInactive, CounterDisabled }

    [Theory]
    [InlineData(true, false, Twist.None, 3, 3)]
    [InlineData(true, true, Twist.None, 3, 3)]
    [InlineData(false, false, Twist.None, 0, 0)]
    [InlineData(true, false, Twist.ColliderDisabled, 0, 0)]
    [InlineData(true, false, Twist.ObjectInactive, 0, 0)]
    [InlineData(true, false, Twist.CounterDisabled, 3, 0)]
    public void Trigger_stay_reaches_both_sides_every_frame_they_overlap_with_a_trigger_among_them(
        bool aTrigger, bool bTrigger, Twist twistOnB, int staysOfA, int staysOfB)
    {
        // Unit boxes 0.8 apart on x share 0.2: a spans -0.5 to 0.5 and b spans 0.3 to 1.3. Three
        // frames therefore give three stays a side, even when both are triggers, so such a pair
        // must not be reported twice.
        var a = AddBox("a", Vector3.Zero, aTrigger);
        var b = AddBox("b", new Vector3(0.8f, 0f, 0f), bTrigger);
        var counterA = a.AddComponent<HookCounter>();
        var counterB = b.AddComponent<HookCounter>();
        switch (twistOnB)
        {
            case Twist.ColliderDisabled: b.Enabled = false; break;
            case Twist.ObjectInactive: b.Object.SetActive(false); break;
            case Twist.CounterDisabled: counterB.Enabled = false; break;
        }

        Tick(3);

        Assert.Equal(staysOfA, counterA.Stays.Count);
        Assert.Equal(staysOfB, counterB.Stays.Count);
        Assert.All(counterA.Stays, other => Assert.Same(b, other));
        Assert.All(counterB.Stays, other => Assert.Same(a, other));
        // Neither box carries a body and at least one is a trigger wherever stays are expected, so
        // an overlap here must not count as a contact.
        Assert.Empty(counterA.Contacts);
    }

    /// <summary>
    /// A box turned by 45 degrees reaches 0.7071 along the parent's x instead of 0.5. In the
    /// diagonal rows the limit between centres is 0.5 + 0.7071 = 1.2071: 0.75 on both axes gives
    /// 1.0607 and overlaps, 0.95 gives 1.3435 and does not. With both boxes turned the limit on x
    /// is 1.4142, which lies between 1.35 and 1.45.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0f, 0f, 0f, false, true)]
    [InlineData(1.2f, 0f, 0f, 0f, false, false)]
    [InlineData(0.75f, 0.75f, 45f, 0f, false, true)]
    // The world boxes overlap in the rows below, the boxes themselves only in the first of each two.
    [InlineData(0.95f, 0.95f, 45f, 0f, false, false)]
    [InlineData(1.35f, 0f, 45f, 45f, true, true)]
    // Edge against edge, under a turned parent: only the cross product of the two edges separates them.
    [InlineData(1.45f, 0f, 45f, 45f, true, false)]
    public void Turned_boxes_overlap_only_where_they_really_share_space(float bX, float bY, float aRoll, float bYaw, bool turnedParent, bool expected)
    {
        var parent = new SceneObject(World, "parent");
        if (turnedParent) parent.Transform.LocalEulerAngles = new Vector3(20f, 30f, 10f);
        var a = AddBox("a", Vector3.Zero, trigger: true, parent: parent);
        a.Transform.LocalEulerAngles = new Vector3(0f, 0f, aRoll);
        var b = AddBox("b", new Vector3(bX, bY, 0f), parent: parent);
        b.Transform.LocalEulerAngles = new Vector3(0f, bYaw, 0f);
        var counter = a.AddComponent<HookCounter>();

        Tick();

        Assert.Equal(expected ? 1 : 0, counter.Stays.Count);
        // Proves that the world bounds meet even in the row that expects no stay, so that row
        // really depends on the exact box test and not on the coarse one.
        if (turnedParent) Assert.True(a.WorldBounds.Intersects(b.WorldBounds));
    }

    /// <summary>
    /// Two begins stand for two separate touches, not for two frames. A body on either side is
    /// enough and bodies on both do not double the count; without a body, or with a trigger in the
    /// pair, there are none.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 2)]
    [InlineData(false, true, false, 2)]
    [InlineData(true, true, false, 2)]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, true, 0)]
    public void Contact_begin_comes_once_per_touch_of_solids_when_one_carries_a_body(bool bodyOnA, bool bodyOnB, bool bTrigger, int expectedBegins)
    {
        var a = AddBox("a", Vector3.Zero);
        var b = AddBox("b", new Vector3(0.8f, 0f, 0f), bTrigger);
        if (bodyOnA) a.AddComponent<Body>();
        if (bodyOnB) b.AddComponent<Body>();
        var counterA = a.AddComponent<HookCounter>();
        var counterB = b.AddComponent<HookCounter>();

        Tick(3);
        // At 3 the boxes are clear of each other, which ends the first touch. Without this gap the
        // later frames would belong to the same touch and the count would stay at one.
        b.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        Tick(2);
        b.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        Tick(3);

        Assert.Equal(expectedBegins, counterA.Contacts.Count);
        Assert.Equal(expectedBegins, counterB.Contacts.Count);
        Assert.All(counterA.Contacts, other => Assert.Same(b, other));
        Assert.All(counterB.Contacts, other => Assert.Same(a, other));
    }

    [Fact]
    public void Hooks_that_move_disable_destroy_and_add_colliders_change_the_next_frame_and_break_nothing()
    {
        // The wide trigger comes first in the sweep, so its hook runs before any other side of this frame's pairs.
        var trigger = AddBox("trigger", Vector3.Zero, trigger: true, size: 3f);
        // The three small boxes lie inside the trigger, which reaches 1.5 to each side. They also
        // overlap one another, but have neither trigger nor body among them, so only their pairs
        // with the wide trigger produce hook calls.
        var moved = AddBox("moved", new Vector3(-0.5f, 0f, 0f));
        var disabled = AddBox("disabled", new Vector3(0f, 0f, 0f));
        var destroyed = AddBox("destroyed", new Vector3(0.5f, 0f, 0f));
        var counter = trigger.AddComponent<HookCounter>();
        var movedCounter = moved.AddComponent<HookCounter>();
        var disabledCounter = disabled.AddComponent<HookCounter>();
        var destroyedCounter = destroyed.AddComponent<HookCounter>();
        HookCounter? spawnedCounter = null;
        counter.DuringStay = _ =>
        {
            // The hook runs for every stay, so this guard limits the scene changes to the first
            // call; otherwise each later call would spawn another box.
            if (spawnedCounter is not null) return;
            moved.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
            disabled.Enabled = false;
            World.Destroy(destroyed.Object);
            var spawned = AddBox("spawned", new Vector3(0f, 0.5f, 0f));
            spawnedCounter = spawned.AddComponent<HookCounter>();
        };

        Tick();

        // The trigger still gets all three stays, because this frame's pairs stand although the
        // first hook has changed the scene. The moved and disabled boxes get theirs too, but the
        // destroyed object's hook no longer runs, and the spawned box has to wait.
        Assert.Equal(3, counter.Stays.Count);
        Assert.Single(movedCounter.Stays);
        Assert.Single(disabledCounter.Stays);
        Assert.Empty(destroyedCounter.Stays);
        Assert.Empty(spawnedCounter!.Stays);

        Tick();

        // Only the spawned box still overlaps in the second frame, so the count goes from 3 to 4
        // and the new entry is at index 3.
        Assert.Equal(4, counter.Stays.Count);
        Assert.Equal("spawned", counter.Stays[3].Name);
        Assert.Single(spawnedCounter.Stays);
        Assert.Single(movedCounter.Stays);
        Assert.Single(disabledCounter.Stays);
        Assert.DoesNotContain(LogLines, line => line.Level == LogLevel.Error);
    }
}
