using System.Numerics;
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Art;
using static FridgeStock.Game.Content.Level.FridgeGeometry;

namespace FridgeStock.Game.Content.Level;

/// <summary>
/// The six wooden crates on one common parent, and the six stands they are arranged over. A crate's origin is at the stand
/// height; its child 0 is the crate box, children 1 and up its goods, taken from the back row forward.
/// </summary>
public static class CrateBuilder
{
    public const float Width = 1.56f;
    public const float Length = 1.12f;
    public const float WallHeight = 0.36f;

    /// <summary>From the stand height down to the floor, where the crate box's bottom rests.</summary>
    public const float Drop = CrateRest - Floor;

    /// <summary>
    /// Stand positions: a back row close to the fridge and a front row, three each, far enough apart that a raised front
    /// crate leaves the middle of the crate behind it in view.
    /// </summary>
    public static readonly Vector3[] Stands =
    [
        new(-1.66f, CrateRest, -2.85f), new(0f, CrateRest, -2.85f), new(1.66f, CrateRest, -2.85f),
        new(-1.66f, CrateRest, -4.3f), new(0f, CrateRest, -4.3f), new(1.66f, CrateRest, -4.3f),
    ];

    private static readonly Lazy<Mesh> BoxMesh = new(MakeBox);

    public sealed record Built(SceneObject Parent, SceneObject[] Crates, SceneObject[] Markers);

    public static Built Build(SceneObject parent)
    {
        var stands = Parts.Group(parent, "CrateStands", Vector3.Zero);
        var markers = new SceneObject[Stands.Length];
        for (var i = 0; i < Stands.Length; i++)
        {
            markers[i] = Parts.Group(stands, $"cratePos{i}", Stands[i]);
            Parts.Solid(markers[i], "rug", Meshes.Decal, Palette.Rug, new(0f, -Drop + 0.004f, 0f), new(Width + 0.3f, 1f, Length + 0.3f));
        }

        var crates = Parts.Group(parent, "Crates", Vector3.Zero);
        var built = new SceneObject[GoodKinds.All.Count];
        for (var i = 0; i < built.Length; i++) built[i] = Crate(crates, GoodKinds.All[i], Stands[i]);
        return new Built(crates, built, markers);
    }

    private static SceneObject Crate(SceneObject parent, GoodKind kind, Vector3 stand)
    {
        var crate = Parts.Group(parent, kind.CrateName, stand);
        crate.Tag = kind.Tag;
        var collider = crate.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, -Drop + 0.29f, 0f);
        collider.Size = new Vector3(Width, 0.58f, Length);
        crate.AddComponent<Animator>().Controller = Motions.Crate();
        crate.AddComponent(kind.CrateType);

        var box = Parts.Solid(crate, Motions.CrateBoxChild, BoxMesh.Value, Palette.Wood, new(0f, -Drop, 0f), Vector3.One, default, shadow: true);
        Parts.Solid(box, "label", Meshes.Plate, KindIcons.Label(kind.Tag), new(0f, 0.2f, -Length / 2f - 0.012f), new(KindIcons.LabelWidth, KindIcons.LabelHeight, 0.02f));
        foreach (var x in new[] { -Width / 2f + 0.04f, Width / 2f - 0.04f })
            foreach (var z in new[] { -Length / 2f + 0.04f, Length / 2f - 0.04f })
                Parts.Box(box, "post", Palette.WoodDark, new(x, WallHeight / 2f + 0.02f, z), new(0.09f, WallHeight + 0.04f, 0.09f));

        Goods(crate, kind);
        return crate;
    }

    private static void Goods(SceneObject crate, GoodKind kind)
    {
        var columns = kind.Columns;
        var rows = (kind.Goods + columns - 1) / columns;
        var dx = (Width - 0.2f) / columns;
        var dz = (Length - 0.16f) / rows;
        for (var i = 0; i < kind.Goods; i++)
        {
            var row = i / columns;
            // The last row may be short; it is centred.
            var inRow = Math.Min(columns, kind.Goods - row * columns);
            var column = i % columns;
            var x = (column - (inRow - 1) / 2f) * dx;
            var z = (rows - 1) / 2f * dz - row * dz;
            var good = GoodsModels.Build(crate, kind.Tag, $"good{i + 1}", new(x, -Drop + 0.05f, z));
            // Sandwiches nest point to edge, so every other one turns round.
            if (kind.Tag == ItemKinds.Sandwich && (row + column) % 2 == 1) good.Transform.LocalEulerAngles = new(0f, 180f, 0f);
        }
    }

    /// <summary>Floor and four plank walls of a crate, its bottom at y = 0.</summary>
    private static Mesh MakeBox()
    {
        const float wall = 0.05f;
        var hx = Width / 2f;
        var hz = Length / 2f;
        var s = new MeshSketch();
        s.Box(new(-hx, 0f, -hz), new(hx, 0.05f, hz));
        s.Box(new(-hx, 0f, -hz), new(hx, WallHeight, -hz + wall));
        s.Box(new(-hx, 0f, hz - wall), new(hx, WallHeight, hz));
        s.Box(new(-hx, 0f, -hz + wall), new(-hx + wall, WallHeight, hz - wall));
        s.Box(new(hx - wall, 0f, -hz + wall), new(hx, WallHeight, hz - wall));
        return s.ToMesh("Crate");
    }
}
