using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Game;
using FridgeStock.Game.Content.Level;

namespace FridgeStock.Bench.Headless;

/// <summary>
/// Grows a level in play to a multiple of its shipped slot count: copies of every spot of the shown layout, built by the
/// content's own slot builder, go into the open drawers. Each copy of a compartment's grid gets a lane of its own beside
/// the drawer, so copies never overlap one another and the spots keep the shipped density (shared spots stay shared).
/// </summary>
public static class SlotMultiplier
{
    /// <summary>Distance between lanes along x: more than the widest drawer, so no two lanes' triggers meet.</summary>
    public const float LaneStep = 2.4f;

    /// <summary>Active slots of every kind in the scene.</summary>
    public static int SlotCount(World world)
    {
        var total = 0;
        var found = new List<SceneObject>();
        foreach (var kind in GoodKinds.All)
        {
            found.Clear();
            world.FindObjectsWith(kind.SlotType, found);
            total += found.Count;
        }
        return total;
    }

    /// <summary>Adds copies until the scene holds <paramref name="factor"/> times the shipped slots; returns the new count.</summary>
    public static int Multiply(BenchWorld bench, int factor)
    {
        var world = bench.World;
        var manager = GameManger._GameManger ?? throw new InvalidOperationException("no level set-up");
        var layout = SlotLayouts.All[manager.LevelNumber];
        var drawers = OpenDrawers(manager.Levels[manager.LevelNumber]);
        var numbering = new Dictionary<string, int>();
        foreach (var kind in GoodKinds.All) numbering[kind.Tag] = 10_000;
        var lane = 0;
        using (world.Construct())
        {
            for (var copy = 1; copy < factor; copy++)
            {
                for (var c = 0; c < CompartmentTable.All.Count; c++, lane++)
                {
                    var drawer = drawers[lane % drawers.Count];
                    var offset = new Vector3(LaneOffset(lane / drawers.Count), 0f, 0f);
                    AddGrid(drawer, CompartmentTable.All[c], layout.Drawers[c], offset, numbering);
                }
            }
        }
        return SlotCount(world);
    }

    /// <summary>Lanes alternate right and left of the drawer: +1, −1, +2, −2, … lane steps.</summary>
    private static float LaneOffset(int lane)
    {
        var step = lane / 2 + 1;
        return (lane % 2 == 0 ? step : -step) * LaneStep;
    }

    /// <summary>The spots of one compartment's rows, placed as the content places them in its own drawer, shifted by the offset.</summary>
    private static void AddGrid(SceneObject drawer, CompartmentEntry entry, string[] rows, Vector3 offset, Dictionary<string, int> numbering)
    {
        var spacing = entry.Columns == 2 ? 0.52f : 0.44f;
        for (var r = 0; r < rows.Length; r++)
        {
            var depth = FridgeGeometry.SpotDepths[rows.Length - 1 - r];
            var cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var c = 0; c < cells.Length; c++)
            {
                if (cells[c] == ".") continue;
                var x = (c - (cells.Length - 1) / 2f) * spacing;
                SlotBuilder.Spot(drawer, cells[c], new Vector3(x, FridgeGeometry.DrawerFloor, depth) + offset, numbering);
            }
        }
    }

    /// <summary>The drawer objects of the open compartments of the shown layout.</summary>
    private static List<SceneObject> OpenDrawers(SceneObject layoutRoot)
    {
        var drawers = new List<SceneObject>();
        for (var i = 0; i < layoutRoot.Transform.ChildCount; i++)
        {
            var compartment = layoutRoot.Transform.GetChild(i).Object;
            if (!LevelInPlay.IsOpenCompartment(compartment)) continue;
            for (var k = 0; k < compartment.Transform.ChildCount; k++)
            {
                var child = compartment.Transform.GetChild(k).Object;
                if (child.Name == Motions.DrawerChild) drawers.Add(child);
            }
        }
        if (drawers.Count == 0) throw new InvalidOperationException("no open drawer to put slots in");
        return drawers;
    }
}
