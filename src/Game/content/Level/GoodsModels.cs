/*
 * Builds the small models of the goods from simple meshes. Build makes a group at the wanted
 * position, picks one private method by the good's tag, and that method hangs its named pieces
 * under the group. Piece positions are relative to that group, so a good is placed or moved
 * through its root alone. The materials are static and shared by all goods built here, so a change
 * to one shows on each model that uses it.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Art;

namespace FridgeStock.Game.Content.Level;

/// <summary>
/// The six goods, each built of a few pieces with its origin at the middle of its base. They differ in outline as well as
/// colour: a wide can, a slim tall can, a cone with a scoop, a flat layered triangle, a berry with a leaf crown, a gable carton.
/// </summary>
public static class GoodsModels
{
    private static readonly Material ColaCan = new("ColaCan", Color.White, Pictures.ColaLabel);
    private static readonly Material EnergyCan = new("EnergyCan", Color.White, Pictures.EnergyLabel);
    /// <summary>
    /// Used for the lids and the foot rims of both cans, so a new shade here changes cola and
    /// energy drink together.
    /// </summary>
    private static readonly Material Lid = new("CanLid", Color.FromBytes(188, 194, 204));
    private static readonly Material Tab = new("CanTab", Color.FromBytes(150, 156, 166));
    private static readonly Material Waffle = new("Waffle", Color.White, Pictures.Waffle);
    private static readonly Material ConeRim = new("ConeRim", Color.FromBytes(196, 132, 64));
    /// <summary>
    /// KindIcons.Draw paints its scoop with the same Palette colour, which keeps the flat icon and
    /// the model alike; the bread, lettuce, tomato and leaf colours are shared in the same way.
    /// </summary>
    private static readonly Material Scoop = new("Scoop", Palette.IceScoop);
    /// <summary>
    /// KindIcons.Draw writes these same three bytes for its cherry, so change both places together.
    /// </summary>
    private static readonly Material Cherry = new("Cherry", Color.FromBytes(210, 30, 54));
    private static readonly Material Bread = new("Bread", Palette.Bread);
    private static readonly Material Lettuce = new("Lettuce", Palette.Lettuce);
    private static readonly Material Tomato = new("Tomato", Palette.Tomato);
    private static readonly Material Cheese = new("Cheese", Palette.Cheese);
    private static readonly Material BerrySkin = new("BerrySkin", Color.White, Pictures.BerrySkin);
    private static readonly Material Leaf = new("Leaf", Palette.Leaf);
    private static readonly Material CartonPrint = new("CartonPrint", Color.White, Pictures.CartonPrint);
    private static readonly Material CartonWhite = new("CartonWhite", Palette.Carton);
    private static readonly Material CartonCap = new("CartonCap", Palette.CartonBlue);

    /// <summary>Builds one good of the kind named by its tag under <paramref name="parent"/>.</summary>
    public static SceneObject Build(SceneObject parent, string tag, string name, Vector3 position)
    {
        // The group comes first because the methods below only add pieces to an existing root; the
        // caller gets this root back, not a single mesh.
        var root = Parts.Group(parent, name, position);
        switch (tag)
        {
            case ItemKinds.Coke: Cola(root); break;
            case ItemKinds.EnergyDrink: Energy(root); break;
            case ItemKinds.IceCream: IceCream(root); break;
            case ItemKinds.Sandwich: Sandwich(root); break;
            case ItemKinds.Strawbery: Strawberry(root); break;
            case ItemKinds.CocoCream: Carton(root); break;
            // A tag without a case throws, so a new kind needs a case here as well as in
            // KindIcons.Draw.
            default: throw new ArgumentException($"No model for the kind '{tag}'.", nameof(tag));
        }
        return root;
    }

    private static void Cola(SceneObject root)
    {
        // With a cylinder one unit tall about its centre, the can spans 0.22 ± 0.20, from 0.02 to
        // 0.42. The lid starts at 0.415 and overlaps it slightly, and the rim fills 0 to 0.03, so
        // the good stands on its origin.
        Parts.Solid(root, "can", Mesh.Cylinder, ColaCan, new(0f, 0.22f, 0f), new(0.32f, 0.40f, 0.32f));
        Parts.Solid(root, "lid", Mesh.Cylinder, Lid, new(0f, 0.43f, 0f), new(0.24f, 0.03f, 0.24f));
        Parts.Solid(root, "rim", Mesh.Cylinder, Lid, new(0f, 0.015f, 0f), new(0.28f, 0.03f, 0.28f));
        Parts.Box(root, "tab", Tab, new(0f, 0.455f, -0.05f), new(0.08f, 0.012f, 0.1f));
    }

    private static void Energy(SceneObject root)
    {
        // The same build as the cola can but 0.2 wide instead of 0.32, and its lid ends at 0.57
        // instead of 0.445. Resize the can and the lid, rim and tab heights must be moved by hand.
        Parts.Solid(root, "can", Mesh.Cylinder, EnergyCan, new(0f, 0.28f, 0f), new(0.2f, 0.52f, 0.2f));
        Parts.Solid(root, "lid", Mesh.Cylinder, Lid, new(0f, 0.555f, 0f), new(0.18f, 0.03f, 0.18f));
        Parts.Solid(root, "rim", Mesh.Cylinder, Lid, new(0f, 0.01f, 0f), new(0.18f, 0.02f, 0.18f));
        Parts.Box(root, "tab", Tab, new(0f, 0.572f, -0.03f), new(0.06f, 0.01f, 0.07f));
    }

    private static void IceCream(SceneObject root)
    {
        // The half turn about x puts the cone's point at the bottom, and the centre height of 0.18
        // is half of 0.36, which brings that point to the base.
        Parts.Solid(root, "cone", Mesh.Cone, Waffle, new(0f, 0.18f, 0f), new(0.26f, 0.36f, 0.26f), new(180f, 0f, 0f));
        Parts.Solid(root, "coneRim", Mesh.Cylinder, ConeRim, new(0f, 0.37f, 0f), new(0.28f, 0.04f, 0.28f));
        Parts.Solid(root, "scoop", Mesh.Sphere, Scoop, new(0f, 0.45f, 0f), new(0.3f, 0.24f, 0.3f));
        Parts.Solid(root, "cherry", Mesh.Sphere, Cherry, new(0f, 0.585f, 0f), new(0.08f, 0.08f, 0.08f));
    }

    private static void Sandwich(SceneObject root)
    {
        Parts.Solid(root, "breadBottom", Meshes.TrianglePrism, Bread, new(0f, 0.03f, 0f), new(0.42f, 0.06f, 0.42f));
        // Lettuce (0.47) and cheese (0.45) are wider than the bread (0.42), so their edges show as
        // coloured stripes. Each layer's height follows from the thicknesses below it, so
        // thickening one means raising those above.
        Parts.Solid(root, "lettuce", Meshes.TrianglePrism, Lettuce, new(0f, 0.072f, -0.005f), new(0.47f, 0.025f, 0.47f));
        Parts.Solid(root, "tomato", Meshes.TrianglePrism, Tomato, new(0f, 0.1f, 0f), new(0.4f, 0.032f, 0.4f));
        Parts.Solid(root, "cheese", Meshes.TrianglePrism, Cheese, new(0f, 0.126f, -0.004f), new(0.45f, 0.02f, 0.45f));
        Parts.Solid(root, "breadTop", Meshes.TrianglePrism, Bread, new(0f, 0.172f, 0f), new(0.42f, 0.07f, 0.42f));
    }

    private static void Strawberry(SceneObject root)
    {
        // The upturned cone and the squashed sphere overlap and wear the same skin, so together
        // they read as one berry.
        Parts.Solid(root, "tip", Mesh.Cone, BerrySkin, new(0f, 0.13f, 0f), new(0.3f, 0.26f, 0.3f), new(180f, 0f, 0f));
        Parts.Solid(root, "body", Mesh.Sphere, BerrySkin, new(0f, 0.25f, 0f), new(0.31f, 0.24f, 0.31f));
        Parts.Solid(root, "leaves", Meshes.Star, Leaf, new(0f, 0.355f, 0f), new(0.3f, 0.03f, 0.3f), new(0f, 18f, 0f));
        Parts.Solid(root, "stem", Mesh.Cylinder, Leaf, new(0f, 0.4f, 0f), new(0.035f, 0.08f, 0.035f));
    }

    private static void Carton(SceneObject root)
    {
        Parts.Solid(root, "body", Mesh.Box, CartonPrint, new(0f, 0.18f, 0f), new(0.28f, 0.36f, 0.24f));
        // The roof is placed at the body's top, 0.18 + 0.36 / 2 = 0.36, so a taller body must lift
        // the roof, fin and cap too.
        Parts.Solid(root, "roof", Meshes.Gable, CartonWhite, new(0f, 0.36f, 0f), new(0.28f, 0.1f, 0.24f));
        Parts.Box(root, "fin", CartonWhite, new(0f, 0.475f, 0f), new(0.28f, 0.05f, 0.025f));
        // Negative z is the side toward the camera, so the cap sits on the front slope, tilted
        // about x.
        Parts.Solid(root, "cap", Mesh.Cylinder, CartonCap, new(0.06f, 0.42f, -0.065f), new(0.07f, 0.04f, 0.07f), new(-27f, 0f, 0f));
    }
}
