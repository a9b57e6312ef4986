/*
 * Checks the level's content, in one test by reflection over the layout table and in the others on
 * a started level scene. StartLayout saves the wanted level number, loads the scene and ticks it,
 * so it has to run before any helper that reads the world. Spots groups the slots that AllSlots
 * finds by position, which tells a spot owned by one kind from a spot that kinds share. The crate
 * and tint tests go through the static GameManger._GameManger, and CrateTotals through each
 * basket's static instance, which they expect the started scene to have set.
 */
using System.Numerics;
using System.Reflection;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Level;

namespace FridgeStock.Game.Tests;

/// <summary>Faults of the level scene's content that the components cannot notice: layouts, hidden slots, stand heights, the tint's asset.</summary>
public sealed class LevelContentTests : GameTestBase
{
    /// <summary>
    /// AllSlots searches by these types alone, so the slots of a kind left out here would drop out
    /// of the layout checks without a failure naming it.
    /// </summary>
    private static readonly Type[] SlotTypes =
        [typeof(itemShowCocoCream), typeof(itemShowCoke), typeof(itemShowEnergyDrink), typeof(itemShowIceCream), typeof(itemShowSandwich), typeof(itemShowStrawbery)];

    /// <summary>
    /// Compared without tolerance, so the scene has to place crates and stands at this very float,
    /// not at a sum that comes close to it.
    /// </summary>
    private const float RestHeight = -7.19f;

    /// <summary>
    /// One case per index of SlotLayouts.All, so a layout added there is tested with no change
    /// here. StartLayout saves the same index as the level number.
    /// </summary>
    public static TheoryData<int> Layouts() => [.. Enumerable.Range(0, SlotLayouts.All.Count)];

    [Fact]
    public void Every_layout_that_is_written_is_played_once_under_a_name_of_its_own()
    {
        // Only public static fields typed exactly SlotLayout are found; a layout held in a
        // property or a private field would escape the check. The null target is right for static
        // fields.
        var written = typeof(SlotLayouts).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(SlotLayout)).Select(f => (SlotLayout)f.GetValue(null)!).ToList();

        // The message lists the layouts missing from SlotLayouts.All by name, so a failure says
        // what to add.
        Assert.True(written.All(SlotLayouts.All.Contains),
            "a layout of SlotLayouts that no level plays; add it to SlotLayouts.All: " + string.Join(", ", written.Where(l => !SlotLayouts.All.Contains(l)).Select(l => l.Name)));
        // A layout listed twice repeats its name and fails here too: five entries with one
        // repeated give four distinct names.
        Assert.Equal(SlotLayouts.All.Count, SlotLayouts.All.Select(l => l.Name).Distinct().Count());
    }

    [Theory, MemberData(nameof(Layouts))]
    public void Every_layout_lets_at_least_five_kinds_place_nine_goods_on_spots_of_their_own(int layout)
    {
        StartLayout(layout);
        var totals = CrateTotals();

        // A spot counts as a kind's own only when a single slot stands there; the slot's tag names
        // the kind.
        var ownSpots = new Dictionary<string, int>();
        foreach (var spot in Spots().Values)
            if (spot.Count == 1) ownSpots[spot[0].Tag] = ownSpots.GetValueOrDefault(spot[0].Tag) + 1;

        // Both sides must reach nine: a kind with ten own spots but a crate total of eight does
        // not count, nor does one with a total of twelve and eight spots. The tags have to match
        // the ItemKinds keys of CrateTotals, or the lookup throws.
        var kinds = ownSpots.Count(k => k.Value >= 9 && totals[k.Key] >= 9);
        Assert.True(kinds >= 5, $"layout {layout}: only {kinds} kinds have nine spots of their own ({string.Join(", ", ownSpots.Select(k => $"{k.Key} {k.Value}"))})");
    }

    [Theory, MemberData(nameof(Layouts))]
    public void Every_layout_has_spots_that_two_kinds_share_with_the_same_trigger_box(int layout)
    {
        StartLayout(layout);

        var shared = Spots().Values.Where(s => s.Count > 1).ToList();

        Assert.NotEmpty(shared);
        foreach (var spot in shared)
        {
            // Two slots of the same kind on one spot would make fewer tags than slots, so sharing
            // is allowed only between different kinds.
            Assert.Equal(spot.Count, spot.Select(s => s.Tag).Distinct().Count());
            var boxes = spot.Select(s => s.GetComponent<BoxCollider>()!).ToList();
            Assert.All(boxes, b => Assert.True(b.IsTrigger));
            // The bounds must match exactly, not just overlap, so every kind sharing the spot is
            // triggered over the same volume.
            Assert.All(boxes, b => Assert.Equal(boxes[0].WorldBounds, b.WorldBounds));
        }
    }

    [Theory, MemberData(nameof(Layouts))]
    public void A_slot_shows_nothing_until_a_good_is_placed(int layout)
    {
        StartLayout(layout);

        var slots = AllSlots();
        // Without this an empty search would let the loop below pass having checked nothing.
        Assert.NotEmpty(slots);
        foreach (var slot in slots)
        {
            Assert.False(slot.GetComponent<MeshRenderer>()!.Enabled, slot.Name);
            Assert.False(slot.Transform.GetChild(0).Object.ActiveSelf, slot.Name);
            // The good's mesh must exist though hidden. The search has to include inactive
            // objects, because the line before requires this child to be inactive.
            Assert.True(slot.Transform.GetChild(0).Object.GetComponentInChildren<MeshRenderer>(includeInactive: true) is not null, slot.Name);
        }
    }

    [Fact]
    public void The_crates_and_their_stands_stand_exactly_at_the_rest_height_under_parents_of_their_own()
    {
        StartLayout(0);
        var setUp = GameManger._GameManger!;

        Assert.Equal(6, setUp.ItemBox.Length);
        Assert.Equal(6, setUp.ItemBoxPos.Length);
        Assert.All(setUp.ItemBox, c => Assert.Equal(RestHeight, c.Transform.Position.Y));
        Assert.All(setUp.ItemBoxPos, m => Assert.Equal(RestHeight, m.Transform.Position.Y));
        // Six children in all, and the six crates each having this parent, together mean that the
        // parent holds the crates and nothing else.
        var parent = setUp.ItemBox[0].Transform.Parent!;
        Assert.Equal(6, parent.ChildCount);
        Assert.All(setUp.ItemBox, c => Assert.Same(parent, c.Transform.Parent));
        // The first child, which carries the label, is not counted, so a crate must have 10 to 13
        // children in all.
        Assert.All(setUp.ItemBox, c => Assert.InRange(c.Transform.ChildCount - 1, 9, 12));
    }

    [Fact]
    public void Each_crate_label_shows_its_picture_upright_and_unstretched_on_the_front_that_faces_the_camera()
    {
        StartLayout(0);
        foreach (var crate in GameManger._GameManger!.ItemBox)
        {
            var label = crate.Transform.GetChild(0).Object.FindChild("label")!;
            var renderer = label.GetComponent<MeshRenderer>()!;
            var picture = renderer.SharedMaterial!.Picture!;
            var data = renderer.Mesh!.Data;
            // Picks the vertices whose normal points along negative z, the side the picture must
            // be on; other faces of the plate may be mapped in any way.
            var front = Enumerable.Range(0, data.VertexCount).Where(i => data.Normals[i].Z < -0.9f).ToList();
            Assert.NotEmpty(front);
            // Picture x runs with the plate's x, picture y down its height, so the picture reads as drawn.
            foreach (var i in front)
            {
                Assert.Equal(data.Positions[i].X + 0.5f, data.Uvs![i].X, 3);
                Assert.Equal(0.5f - data.Positions[i].Y, data.Uvs[i].Y, 3);
            }
            // The plate's mesh is a unit box, so its local scale alone sets its proportions. A
            // picture twice as wide as high needs a ratio of 2.0; both ratios are rounded to one
            // decimal before they are compared.
            var scale = label.Transform.LocalScale;
            Assert.Equal((float)picture.Width / picture.Height, scale.X / scale.Y, 1);
        }
    }

    [Fact]
    public void The_four_tinted_parts_share_one_material_asset_that_the_tint_leaves_alone()
    {
        StartLayout(0);
        var renderers = GameManger._GameManger!.FridgeColor.Select(p => p.GetComponent<MeshRenderer>()!).ToList();

        Assert.Equal(4, renderers.Count);
        Assert.Single(renderers.Select(r => r.SharedMaterial).Distinct());
        Assert.All(renderers, r => Assert.True(r.HasOwnMaterial));
        // The expected tint is worked out from the number the scene itself holds, so the test
        // passes for any number drawn.
        var tint = Looks.Tint(GameManger._GameManger!.RandNum);
        Assert.All(renderers, r => Assert.Equal(tint, r.Material.Color));
        // The tint must land on each renderer's own material. Writing it to the shared asset would
        // change this base colour and carry over to everything that uses it.
        Assert.Equal(Engine.Mathematics.Color.FromBytes(246, 248, 250), renderers[0].SharedMaterial!.Color);
    }

    private void StartLayout(int layout)
    {
        // The settings are written before the scene loads, so the level finds them while it sets
        // itself up; written later they could not choose the layout.
        Start(SceneNames.Level, beforeLoad: w =>
        {
            w.Settings.SetInt(ProgressKeys.FirstTime, 1);
            w.Settings.SetInt(ProgressKeys.LevelNumber, layout);
        });
        Tick(2);
    }

    /// <summary>
    /// Relies on FindObjectsWith adding to the list, so that the slots of all six kinds gather in
    /// one.
    /// </summary>
    private List<SceneObject> AllSlots()
    {
        var slots = new List<SceneObject>();
        foreach (var type in SlotTypes) World.FindObjectsWith(type, slots);
        return slots;
    }

    /// <summary>The shown layout's slots grouped by where they stand.</summary>
    private Dictionary<Vector3, List<SceneObject>> Spots()
    {
        var spots = new Dictionary<Vector3, List<SceneObject>>();
        foreach (var slot in AllSlots())
        {
            var p = slot.Transform.Position;
            // Rounding to three decimals keeps slots together whose positions differ only by float
            // error: 1.2499 and 1.2501 both become 1.25. Unrounded, a shared spot could pass for
            // several spots of one kind's own.
            var key = new Vector3(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3));
            if (!spots.TryGetValue(key, out var list)) spots[key] = list = [];
            list.Add(slot);
        }
        return spots;
    }

    /// <summary>
    /// Needs a started level, since each total is read from the basket's static instance.
    /// </summary>
    private static Dictionary<string, int> CrateTotals() => new()
    {
        [ItemKinds.CocoCream] = basketCocoCream._basketCocoCream!.totalCoco,
        [ItemKinds.Coke] = basketCoke._basketCoke!.totalCoke,
        [ItemKinds.EnergyDrink] = basketEnergyDrink._basketEnergyDrink!.totalDrink,
        [ItemKinds.IceCream] = basketIceCream._basketIceCream!.totalIceCream,
        [ItemKinds.Sandwich] = basketSandwich._basketSandwich!.totalSandwich,
        [ItemKinds.Strawbery] = basketStrawbery._basketStrawbery!.totalStrawbery,
    };
}
