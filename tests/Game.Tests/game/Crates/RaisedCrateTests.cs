/*
 * Checks that a crate raised by a press neither takes taps from the crate behind it nor stays up
 * once its last good is taken. The first test samples screen points over the back crate, keeps
 * those whose ray hits it, raises the front crate and casts the same rays again. The second brings
 * one crate's count to its end through a slot press. HitAt does the hit test for both the sampling
 * and the comparison, so before and after are judged alike.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;

namespace FridgeStock.Game.Tests;

/// <summary>A raised crate keeps to its own taps: the crate behind it takes every tap it took before, and an emptied crate sinks back.</summary>
public sealed class RaisedCrateTests : LevelTestBase
{
    /// <summary>
    /// Pairs the three columns with a portrait, a landscape and a small portrait screen, nine cases
    /// in all, since how far the two crates overlap on screen depends on the view.
    /// </summary>
    public static TheoryData<int, int, int> ColumnsAndShapes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1080, 1920), (960, 540), (360, 640) })
            for (var column = 0; column < 3; column++) data.Add(column, w, h);
        return data;
    }

    [Theory, MemberData(nameof(ColumnsAndShapes))]
    public void Every_tap_that_reached_the_crate_behind_reaches_it_with_the_front_crate_raised(int column, int width, int height)
    {
        StartLevel(settings: w => w.Screen.Resize(width, height));
        var (front, back) = Column(column);
        // Must be gathered before the front crate is pressed: points sampled with it already
        // raised would leave out the very taps it had taken.
        var taps = PixelsReaching(back);
        Assert.True(taps.Count > 20, $"only {taps.Count} taps reach {back.Name}");

        Press(front);
        Tick();
        // Without this, a press that raised nothing would let the comparison below pass while
        // proving nothing.
        Assert.NotEqual(Crate<basketCoke>.RestHeight, front.Transform.Position.Y);

        var lost = taps.Where(p => HitAt(p) != back).ToList();
        Assert.True(lost.Count == 0, $"{lost.Count} of {taps.Count} taps on {back.Name} went to the raised {front.Name}");
        // A tap on the back crate where the raised one overlaps it most selects the back crate.
        PressAt(taps.OrderBy(p => -p.Y).First());
        Tick();
        Assert.Equal(back.Tag, Crates.SelectedAloneKind());
    }

    [Fact]
    public void A_crate_whose_last_good_is_taken_sinks_back_onto_its_stand_and_a_press_raises_it_again()
    {
        StartLevel();
        OpenDoor();
        var (compartment, slot) = SlotsFinder.FirstPressable<itemShowCoke>(World);
        PressCompartment(compartment);
        var crate = basketCoke._basketCoke!;
        Press(crate.Object);
        Tick();
        // Leaves exactly one good to take, so the slot press below brings the count up to the
        // total.
        crate.countCoke = crate.totalCoke - 1;
        Tick();
        Assert.NotEqual(Crate<basketCoke>.RestHeight, crate.Transform.Position.Y);

        Press(slot);
        Tick();

        Assert.Equal(crate.totalCoke, crate.countCoke);
        Assert.Equal(Crate<basketCoke>.RestHeight, crate.Transform.Position.Y);
        Assert.True(crate.isCoke);
        Press(crate.Object);
        Tick();
        Assert.NotEqual(Crate<basketCoke>.RestHeight, crate.Transform.Position.Y);
    }

    /// <summary>The crates in the front stand (nearer the camera, lower on screen) and the back stand of one column.</summary>
    private (SceneObject Front, SceneObject Back) Column(int column)
    {
        var x = Content.Level.CrateBuilder.Stands[column].X;
        var eye = World.Rendering.MainCamera!.Transform.Position;
        var inColumn = CrateObjects().Where(c => MathF.Abs(c.Transform.Position.X - x) < 0.01f)
            .OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, eye)).ToArray();
        // The pair returned is only meaningful when the column holds exactly two crates, sorted
        // nearest to the camera first.
        Assert.Equal(2, inColumn.Length);
        return (inColumn[0], inColumn[1]);
    }

    /// <summary>Screen points, on a grid over the crate's collider, where a tap reaches that crate.</summary>
    private List<Vector2> PixelsReaching(SceneObject crate)
    {
        var camera = World.Rendering.MainCamera!;
        var bounds = crate.GetComponent<BoxCollider>()!.WorldBounds;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // The low three bits of i pick Min or Max for each axis: i = 5 (binary 101) gives
            // Max.X, Min.Y, Max.Z.
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var p = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var list = new List<Vector2>();
        for (var gx = 0; gx <= 24; gx++)
            for (var gy = 0; gy <= 24; gy++)
            {
                // Both edges are sampled, as gx and gy run from 0 to 24: over a box 240 pixels
                // wide, gx = 12 lies 120 from its left edge.
                var pixel = Vector2.Lerp(min, max, 0f) + new Vector2((max.X - min.X) * gx / 24f, (max.Y - min.Y) * gy / 24f);
                if (HitAt(pixel) == crate) list.Add(pixel);
            }
        return list;
    }

    private SceneObject? HitAt(Vector2 pixel) =>
        World.Physics.Raycast(World.Rendering.MainCamera!.ScreenPointToRay(pixel), out var hit) ? hit.Collider.Object : null;
}
