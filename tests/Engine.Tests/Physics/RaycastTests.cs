/*
 * Checks ray casts against boxes: which box is hit, at what distance, and whether a cast follows
 * changes made since the last one. The boxes come from the base class's AddBox and are cast at
 * through the world's physics, mostly without a tick in between, so a change must show at once.
 * The last test compares two ways of asking, the cast itself and FirstHitIs, over a seeded random
 * scene.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;

namespace FridgeStock.Engine.Tests.Physics;

public sealed class RaycastTests : PhysicsTestBase
{
    /// <summary>
    /// NaN marks a row that expects no hit. It equals nothing, itself included, so it has to be
    /// tested with IsNaN and not with ==.
    /// </summary>
    private const float Miss = float.NaN;

    public enum Twist { None, ColliderDisabled, ObjectInactive, ParentInactive, DestroyRequested, ShortRay, ScaledParent }

    [Fact]
    public void The_nearest_box_in_front_is_hit_and_a_trigger_counts()
    {
        AddBox("far", new Vector3(0f, 0f, 8f));
        AddBox("behind", new Vector3(0f, 0f, -3f));
        var trigger = AddBox("trigger", new Vector3(0f, 0f, 3f), trigger: true);
        AddBox("middle", new Vector3(0f, 0f, 5f));
        AddBox("aside", new Vector3(3f, 0f, 2f));

        // The trigger's near face is at 3 - 0.5 = 2.5. The box behind lies against the ray's
        // direction, and the one aside has a nearer face at z = 1.5 but spans x from 2.5 to 3.5,
        // off the ray.
        Assert.True(World.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));

        Assert.Same(trigger, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(2.5f, hit.Point.Z, 4);
    }

    /// <summary>
    /// The unrotated near face is at 5 - 0.5 = 4.5. A roll of 45 degrees turns the square into a
    /// diamond reaching 0.7071 along x: 0.65 now hits, while (0.45, 0.45) misses because 0.9 is
    /// more than 0.7071. A pitch of 45 degrees brings an edge forward to 5 - 0.7071 = 4.2929, and
    /// 0.65 up the slope adds the same 0.65 to the distance. Under the scaled parent the near face
    /// is at 5 - 1.5 = 3.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, Twist.None, 4.5f)]
    [InlineData(0.45f, 0.45f, 0f, 0f, Twist.None, 4.5f)]
    [InlineData(0.65f, 0f, 0f, 0f, Twist.None, Miss)]
    [InlineData(0.45f, 0.45f, 0f, 45f, Twist.None, Miss)]
    [InlineData(0.65f, 0f, 0f, 45f, Twist.None, 4.5f)]
    [InlineData(0f, 0f, 45f, 0f, Twist.None, 4.2929f)]
    [InlineData(0f, 0.65f, 45f, 0f, Twist.None, 4.9429f)]
    [InlineData(0f, 0f, 0f, 0f, Twist.ColliderDisabled, Miss)]
    [InlineData(0f, 0f, 0f, 0f, Twist.ObjectInactive, Miss)]
    [InlineData(0f, 0f, 0f, 0f, Twist.ParentInactive, Miss)]
    [InlineData(0f, 0f, 0f, 0f, Twist.DestroyRequested, Miss)]
    [InlineData(0f, 0f, 0f, 0f, Twist.ShortRay, Miss)]
    [InlineData(1.3f, 0f, 0f, 0f, Twist.ScaledParent, 3.5f)]
    [InlineData(1.6f, 0f, 0f, 0f, Twist.ScaledParent, Miss)]
    public void A_ray_along_z_meets_a_unit_box_centred_at_z5_as_its_rotation_state_and_parent_allow(
        float rayX, float rayY, float pitch, float roll, Twist twist, float expectedDistance)
    {
        var parent = new SceneObject(World, "parent");
        var box = AddBox("box", new Vector3(0f, 0f, 5f), parent: parent);
        box.Transform.LocalEulerAngles = new Vector3(pitch, 0f, roll);
        var maxDistance = float.PositiveInfinity;
        switch (twist)
        {
            case Twist.ColliderDisabled: box.Enabled = false; break;
            case Twist.ObjectInactive: box.Object.SetActive(false); break;
            case Twist.ParentInactive: parent.SetActive(false); break;
            // No tick follows, so the cast must already leave out an object whose destruction has
            // only been requested.
            case Twist.DestroyRequested: World.Destroy(box.Object); break;
            // Shorter than the 4.5 to the near face, so the box lies beyond the ray's reach.
            case Twist.ShortRay: maxDistance = 4f; break;
            case Twist.ScaledParent:
                // The box sits at local z = 1 under a parent at z = 2 scaled 3: world centre z = 5, half size 1.5.
                parent.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
                parent.Transform.LocalScale = new Vector3(3f);
                box.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
                break;
        }

        var hitSomething = World.Physics.Raycast(new Ray(new Vector3(rayX, rayY, 0f), Vector3.UnitZ), out var hit, maxDistance);

        if (float.IsNaN(expectedDistance))
        {
            Assert.False(hitSomething);
            return;
        }
        Assert.True(hitSomething);
        Assert.Same(box, hit.Collider);
        Assert.Equal(expectedDistance, hit.Distance, 3);
    }

    public enum Move { Itself, Parent, Grandparent, ParentTurned }

    [Theory]
    [InlineData(Move.Itself)]
    [InlineData(Move.Parent)]
    [InlineData(Move.Grandparent)]
    [InlineData(Move.ParentTurned)]
    public void A_box_cast_at_then_moved_is_hit_where_it_is_now(Move move)
    {
        var grandparent = new SceneObject(World, "grandparent");
        var parent = new SceneObject(World, "parent", grandparent);
        var box = AddBox("box", new Vector3(0f, 0f, 5f), parent: parent);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // This first cast matters beyond its result: it gives the physics the chance to keep the
        // box's placement, which the move then makes stale.
        Assert.True(World.Physics.Raycast(ray, out _));

        // Each takes the box off the ray; a cast that kept the box's first placement would still hit it.
        switch (move)
        {
            case Move.Itself: box.Transform.LocalPosition = new Vector3(3f, 0f, 5f); break;
            case Move.Parent: parent.Transform.LocalPosition = new Vector3(0f, 3f, 0f); break;
            case Move.Grandparent: grandparent.Transform.LocalPosition = new Vector3(-3f, 0f, 0f); break;
            // A quarter turn about Y carries the box from (0, 0, 5) to (5, 0, 0), though its own
            // local values stay as they were.
            case Move.ParentTurned: parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
        }

        Assert.False(World.Physics.Raycast(ray, out _));
        // Aiming from the origin at the box's present world position must find it, which rules out
        // that the miss above came from the box being lost altogether.
        Assert.True(World.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Normalize(box.Transform.Position)), out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Whether_a_collider_is_hit_first_agrees_with_the_cast_for_every_collider_and_ray()
    {
        // Boxes on a coarse grid, so many rays meet faces at equal distances and the registry's order must break the tie;
        // some pairs coincide exactly, some are off, inactive, triggers or turned.
        var random = new Random(7);
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 40; i++)
        {
            // The upper bound of Next is exclusive: x and y run from -3 to 3, z from 2 to 7, and
            // the size is 1 or 2. The seed is fixed, so adding or reordering Next calls changes
            // the whole scene.
            var position = new Vector3(random.Next(-3, 4), random.Next(-3, 4), random.Next(2, 8));
            var box = AddBox($"box{i}", position, trigger: i % 5 == 0, size: random.Next(1, 3));
            if (i % 7 == 3) box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f * i);
            if (i % 9 == 4) box.Enabled = false;
            if (i % 11 == 6) box.Object.SetActive(false);
            boxes.Add(box);
            if (i % 6 == 1) boxes.Add(AddBox($"twin{i}", position));
        }
        Tick();
        for (var r = 0; r < 400; r++)
        {
            // Every third ray starts at z = 4.5, in the midst of the boxes, so that some boxes lie
            // behind it or around its origin.
            var origin = new Vector3(random.Next(-4, 5) * 0.5f, random.Next(-4, 5) * 0.5f, r % 3 == 0 ? 4.5f : 0f);
            var ray = new Ray(origin, new Vector3(random.Next(-2, 3) * 0.1f, random.Next(-2, 3) * 0.1f, 1f));
            var cast = World.Physics.Raycast(ray, out var hit) ? hit.Collider : null;
            // When the cast hits nothing, cast is null and FirstHitIs must be false for every box.
            for (var b = 0; b < boxes.Count; b++)
                Assert.True(World.Physics.FirstHitIs(ray, boxes[b]) == (cast == boxes[b]), $"ray {r}, {boxes[b].Name}");
        }
    }
}
