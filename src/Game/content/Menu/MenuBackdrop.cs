using System.Numerics;
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Game.Content.Art;
using FridgeStock.Game.Content.Level;
using static FridgeStock.Game.Content.Level.FridgeGeometry;

namespace FridgeStock.Game.Content.Menu;

/// <summary>
/// The menu's 3D backdrop, seen by the level's own camera: the kitchen with its counters, and where the fridge stands in a
/// level a wooden stand with one big good of each kind on it, which pop in when the menu opens. Nothing here takes a press.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>How much bigger than in a drawer the goods on the stand are.</summary>
    private const float GoodScale = 3.4f;

    /// <summary>The stand stands in the fridge's place between the counters: a low front step and a higher back step.</summary>
    private static readonly Vector3 StandSize = new(5f, 0.6f, 2.8f);
    private static readonly Vector3 StandCentre = new(0f, Floor + 0.3f, 1f);
    private static readonly Vector3 StepSize = new(5f, 0.5f, 1.3f);

    /// <summary>The taller goods on the back step, the shorter in front; each turned a little toward the camera.</summary>
    private static readonly (string Tag, float X, bool Back, float Yaw)[] Goods =
    [
        (ItemKinds.CocoCream, -1.6f, true, 25f),
        (ItemKinds.EnergyDrink, 0f, true, 0f),
        (ItemKinds.Coke, 1.6f, true, -20f),
        (ItemKinds.Strawbery, -1.5f, false, 10f),
        (ItemKinds.IceCream, 0f, false, 0f),
        (ItemKinds.Sandwich, 1.5f, false, -30f),
    ];

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, "Backdrop");
        RoomBuilder.Build(root);
        var front = StandCentre.Y + StandSize.Y / 2f;
        Parts.Box(root, "stand", Palette.Wood, StandCentre, StandSize, shadow: true);
        var stepCentre = new Vector3(0f, front + StepSize.Y / 2f, StandCentre.Z + (StandSize.Z - StepSize.Z) / 2f);
        Parts.Box(root, "step", Palette.Wood, stepCentre, StepSize);
        Edge(root, new Vector3(0f, front, StandCentre.Z - StandSize.Z / 2f));
        Edge(root, new Vector3(0f, front + StepSize.Y, stepCentre.Z - StepSize.Z / 2f));
        foreach (var (tag, x, back, yaw) in Goods)
        {
            var spot = back ? new Vector3(x, front + StepSize.Y, stepCentre.Z) : new Vector3(x, front, StandCentre.Z - StandSize.Z / 2f + 0.75f);
            // The pop-in animates the good's own scale, so the enlargement sits on a holder above it.
            var holder = Parts.Group(root, "menu " + tag, spot);
            holder.Transform.LocalScale = new Vector3(GoodScale);
            holder.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            GoodsModels.Build(holder, tag, "good", Vector3.Zero).AddComponent<Animator>().Controller = Motions.PopIn();
        }
        return root;
    }

    /// <summary>A dark wooden lip along a step's front edge.</summary>
    private static void Edge(SceneObject root, Vector3 frontTop) =>
        Parts.Box(root, "edge", Palette.WoodDark, frontTop + new Vector3(0f, -0.06f, -0.02f), new(StandSize.X + 0.1f, 0.14f, 0.08f));
}
