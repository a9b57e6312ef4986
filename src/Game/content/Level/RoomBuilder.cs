using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Art;
using static FridgeStock.Game.Content.Level.FridgeGeometry;

namespace FridgeStock.Game.Content.Level;

/// <summary>
/// The kitchen round the fridge: a tiled floor, and counters on both sides against the calm background, so panning the
/// view to either limit still shows a kitchen. Also the strip of floor under the crates that notices a crate landing.
/// </summary>
public static class RoomBuilder
{
    private const float WallZ = Depth + 0.3f;
    private const float CounterTop = Floor + 3.4f;
    private const float CounterFront = 0.7f;

    private static readonly Lazy<Mesh> FloorMesh = new(MakeFloor);

    public static void Build(SceneObject parent)
    {
        var room = Parts.Group(parent, "Room", Vector3.Zero);
        Parts.Solid(room, "floor", FloorMesh.Value, Palette.Floor, Vector3.Zero, Vector3.One);
        Counter(room, -1f);
        Counter(room, 1f);
        Decor(room);
    }

    /// <summary>
    /// A thin solid strip just under the crates' boxes: a crate at rest touches it, a raised one does not. Its contact log is
    /// the only thing it does.
    /// </summary>
    public static SceneObject CrateFloor(SceneObject parent)
    {
        var strip = Parts.Group(parent, "CrateFloor", new(0f, Floor - 0.03f, -3.7f));
        var collider = strip.AddComponent<BoxCollider>();
        collider.Size = new Vector3(6f, 0.1f, 3.2f);
        strip.AddComponent<Body>();
        strip.AddComponent<collision>();
        return strip;
    }

    private static void Counter(SceneObject room, float side)
    {
        var inner = HalfWidth + 0.25f;
        var outer = 16f;
        var centreX = side * (inner + outer) / 2f;
        var width = outer - inner;
        var depth = WallZ - CounterFront;
        var counter = Parts.Group(room, side < 0 ? "counterLeft" : "counterRight", new(centreX, Floor, CounterFront + depth / 2f));
        Parts.Box(counter, "cabinet", Palette.Counter, new(0f, (CounterTop - Floor - 0.1f) / 2f, 0.05f), new(width, CounterTop - Floor - 0.1f, depth - 0.1f), shadow: false);
        Parts.Box(counter, "top", Palette.CounterTop, new(0f, CounterTop - Floor - 0.06f, -0.02f), new(width + 0.1f, 0.12f, depth + 0.1f));
        // A hair proud of the cabinet's front, not flush with it: coplanar faces would fight over every pixel of the strip.
        Parts.Box(counter, "plinth", Palette.DarkTrim, new(0f, 0.12f, -depth / 2f + 0.11f), new(width, 0.24f, 0.04f));
        for (var i = 0; i < 6; i++)
        {
            var x = side * (-width / 2f + 1.05f + i * 2.1f);
            Parts.Box(counter, "door", Palette.CounterDoor, new(x, 1.75f, -depth / 2f + 0.02f), new(1.9f, 2.7f, 0.06f));
            Parts.Box(counter, "knob", Palette.Chrome, new(x - side * 0.7f, 2.6f, -depth / 2f - 0.04f), new(0.1f, 0.35f, 0.08f));
        }
    }

    private static void Decor(SceneObject room)
    {
        var top = CounterTop;
        Plant(room, new Vector3(-4.1f, top, 1.8f), 1f);
        Plant(room, new Vector3(9.4f, top, 2.2f), 1.3f);
        var bowl = Parts.Solid(room, "fruitBowl", Mesh.Sphere, Palette.FruitBowl, new(-6.6f, top + 0.1f, 1.7f), new(1.3f, 0.5f, 1.3f), default, shadow: true);
        Parts.Solid(bowl, "orange", Mesh.Sphere, Palette.Orange, new(-0.15f, 0.55f, 0f), new(0.32f, 0.8f, 0.32f));
        Parts.Solid(bowl, "apple", Mesh.Sphere, Palette.Apple, new(0.18f, 0.5f, 0.08f), new(0.3f, 0.75f, 0.3f));
        Parts.Solid(bowl, "orange2", Mesh.Sphere, Palette.Orange, new(0.02f, 0.62f, -0.15f), new(0.3f, 0.75f, 0.3f));
        var kettle = Parts.Solid(room, "kettle", Mesh.Cylinder, Palette.Kettle, new(4.4f, top + 0.45f, 1.8f), new(0.8f, 0.9f, 0.8f), default, shadow: true);
        Parts.Solid(kettle, "lid", Mesh.Sphere, Palette.Kettle, new(0f, 0.5f, 0f), new(0.8f, 0.4f, 0.8f));
        Parts.Box(kettle, "spout", Palette.Kettle, new(-0.6f, 0.2f, 0f), new(0.5f, 0.12f, 0.15f), shadow: false);
        Parts.Box(kettle, "grip", Palette.DarkTrim, new(0.55f, 0.1f, 0f), new(0.18f, 0.6f, 0.15f));
        for (var i = 0; i < 3; i++)
        {
            var jar = Parts.Solid(room, "jar", Mesh.Cylinder, Palette.FruitBowl, new(6.0f + i * 0.75f, top + 0.35f + i * 0.05f, 2.4f), new(0.55f, 0.7f + i * 0.1f, 0.55f), default, shadow: true);
            Parts.Solid(jar, "jarLid", Mesh.Cylinder, i == 1 ? Palette.Orange : Palette.Plant, new(0f, 0.55f, 0f), new(1.05f, 0.12f, 1.05f));
        }
    }

    private static void Plant(SceneObject room, Vector3 at, float size)
    {
        var pot = Parts.Solid(room, "plantPot", Mesh.Cylinder, Palette.Pot, at + new Vector3(0f, 0.35f * size, 0f), new Vector3(0.7f, 0.7f, 0.7f) * size, default, shadow: true);
        Parts.Solid(pot, "leaves", Mesh.Sphere, Palette.Plant, new(0f, 1.1f, 0f), new(1.5f, 1.4f, 1.5f));
        Parts.Solid(pot, "leavesTop", Mesh.Sphere, Palette.Plant, new(0.25f, 1.8f, 0.1f), new(0.9f, 0.9f, 0.9f));
    }

    /// <summary>The floor as a grid of squares, each carrying the tile picture once, since pictures are not repeated.</summary>
    private static Mesh MakeFloor()
    {
        const float tile = 4f;
        var s = new MeshSketch();
        for (var x = -16f; x < 16f; x += tile)
            for (var z = -16f; z < WallZ; z += tile)
            {
                var z1 = MathF.Min(z + tile, WallZ);
                s.Face(Vector3.UnitY, [new(x, Floor, z), new(x + tile, Floor, z), new(x + tile, Floor, z1), new(x, Floor, z1)],
                    [new(0f, 1f), new(1f, 1f), new(1f, 1f - (z1 - z) / tile), new(0f, 1f - (z1 - z) / tile)]);
            }
        return s.ToMesh("KitchenFloor");
    }
}
