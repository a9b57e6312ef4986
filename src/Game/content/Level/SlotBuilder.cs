using System.Numerics;
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Art;

namespace FridgeStock.Game.Content.Level;

/// <summary>
/// A spot in a drawer: a print on the drawer's floor showing which kinds go there, and one slot per kind. Slots of a shared
/// spot stand on exactly the same place with the same trigger box, so the one placed first is reported over the other.
/// </summary>
public static class SlotBuilder
{
    /// <summary>The slot's trigger: as wide as a good, flat on the drawer's floor, so the slots behind it stay reachable from above.</summary>
    public static readonly Vector3 TriggerCentre = new(0f, 0.07f, 0f);
    public static readonly Vector3 TriggerSize = new(0.4f, 0.14f, 0.5f);

    /// <summary>
    /// The print's size on the drawer's floor: deeper than wide, as deep as the rows of spots allow, since the view sees the
    /// floor at a slant and would squash a square print's icons to a few pixels.
    /// </summary>
    public static readonly Vector3 PrintSize = new(0.42f, 1f, 0.63f);

    private static readonly Dictionary<string, Material> Mats = [];
    private static readonly Lock Guard = new();

    /// <summary>Builds the print and the slots of one spot; <paramref name="codes"/> holds one or two kind letters.</summary>
    public static void Spot(SceneObject drawer, string codes, Vector3 position, Dictionary<string, int> numbering)
    {
        var tags = new List<string>(codes.Length);
        foreach (var code in codes) tags.Add(GoodKinds.ByCode(code).Tag);
        Parts.Solid(drawer, RefusedTap.SpotName, Meshes.Decal, KindIcons.Spot(tags), position + new Vector3(0f, 0.004f, 0f), PrintSize);
        foreach (var tag in tags) Slot(drawer, GoodKinds.ByTag(tag), position, numbering);
    }

    private static void Slot(SceneObject drawer, GoodKind kind, Vector3 position, Dictionary<string, int> numbering)
    {
        numbering.TryGetValue(kind.Tag, out var n);
        numbering[kind.Tag] = ++n;
        var slot = Parts.Group(drawer, $"{kind.Tag}Slot_{n}", position);
        slot.Tag = kind.Tag;
        // Hidden until a good is placed: the mat under the good shows with it.
        Parts.Draw(slot, Meshes.Coaster, Mat(kind.Tag)).Enabled = false;
        var trigger = slot.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = TriggerCentre;
        trigger.Size = TriggerSize;
        trigger.Enabled = false;
        slot.AddComponent(kind.SlotType);

        var good = GoodsModels.Build(slot, kind.Tag, "good", new Vector3(0f, 0.02f, 0f));
        good.AddComponent<Animator>().Controller = Motions.PopIn();
        good.SetActive(false);
    }

    /// <summary>The mat's colour: a light wash of the kind's colour.</summary>
    private static Material Mat(string tag)
    {
        lock (Guard)
        {
            if (Mats.TryGetValue(tag, out var material)) return material;
            var colour = tag switch
            {
                ItemKinds.Coke => Palette.Coke,
                ItemKinds.EnergyDrink => Palette.EnergyLime,
                ItemKinds.IceCream => Palette.IceScoop,
                ItemKinds.Sandwich => Palette.Bread,
                ItemKinds.Strawbery => Palette.Berry,
                _ => Palette.Coconut,
            };
            material = new Material("Mat " + tag, Color.Lerp(colour, Color.White, 0.55f));
            Mats[tag] = material;
            return material;
        }
    }
}
