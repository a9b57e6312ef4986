using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Game.Content.Level;
using FridgeStock.Game.Content.Sounds;
using FridgeStock.Game.Content.Texts;
using static FridgeStock.Game.Content.Level.FridgeGeometry;

namespace FridgeStock.Game.Content;

/// <summary>Builds the level scene: the kitchen with the fridge, the crates and the three layouts of slots, the HUD and the view.</summary>
public static class LevelScene
{
    public static void Build(World world, GameContentOptions options)
    {
        // The ad manager and the sound registry come first: game code reaches them from its first frame.
        AdContent.AddAdManager(world, options);
        SoundBank.Build(world);

        var camera = ViewRig.Camera(world);
        var kitchen = ViewRig.Kitchen(world);
        RoomBuilder.Build(kitchen);
        RoomBuilder.CrateFloor(kitchen);
        var fridge = FridgeBuilder.Build(kitchen);
        var layouts = new SceneObject[SlotLayouts.All.Count];
        for (var i = 0; i < layouts.Length; i++) layouts[i] = Layout(fridge.Root, SlotLayouts.All[i]);
        var crates = CrateBuilder.Build(kitchen);
        Notices.NoticeButtons.AddGiftBox(kitchen);

        var setUp = new SceneObject(world, "GameManger").AddComponent<GameManger>();
        setUp.Levels = layouts;
        setUp.FridgeColor = fridge.TintedParts;
        setUp.ItemBox = crates.Crates;
        setUp.ItemBoxPos = crates.Markers;

        var ui = new SceneObject(world, "UIManager").AddComponent<UIManager>();
        HudBuilder.Build(world, ui, TutorialSteps(camera));
        new SceneObject(world, "RefusedTap").AddComponent<RefusedTap>();
    }

    /// <summary>One layout: its own eight compartments with their slots, inactive until the level set-up shows it.</summary>
    private static SceneObject Layout(SceneObject fridge, SlotLayout layout)
    {
        var root = new SceneObject(fridge.World, layout.Name, fridge);
        var numbering = new Dictionary<string, int>();
        for (var i = 0; i < CompartmentTable.All.Count; i++) CompartmentBuilder.Build(root, CompartmentTable.All[i], layout.Drawers[i], numbering);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Where the hand's steps first point and what they say: the main door, the middle compartment, the back middle crate
    /// stand and a spot of that drawer. Once shown, the hand's guide points them at what moves the level on.
    /// </summary>
    private static HudBuilder.Step[] TutorialSteps(Engine.Rendering.Camera camera)
    {
        var midRow = RowBottom(1);
        return
        [
            new(ViewRig.ScreenFraction(camera, new Vector3(HalfWidth * 0.55f, (MainFloor + Top) / 2f, -DoorThickness)), camera.World.Texts[TextKeys.HintDoor]),
            new(ViewRig.ScreenFraction(camera, new Vector3(0f, midRow + DrawerFront * 0.6f, 0.1f)), camera.World.Texts[TextKeys.HintDrawer]),
            new(ViewRig.ScreenFraction(camera, CrateBuilder.Stands[1] + new Vector3(0f, 0.1f, 0f)), camera.World.Texts[TextKeys.HintCrate]),
            new(ViewRig.ScreenFraction(camera, new Vector3(0f, midRow + DrawerFloor, CompartmentBuilder.OpenDrawer.Z + SpotDepths[1])), camera.World.Texts[TextKeys.HintSlot]),
        ];
    }
}
