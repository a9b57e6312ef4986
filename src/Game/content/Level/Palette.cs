/*
 * Holds the colours and materials that the level's content shares, so that the HUD, the flat icons
 * and the goods' models stay matched. HudBuilder, KindIcons and GoodsModels read the colours
 * directly, and GoodsModels wraps some of them in materials of its own. Each material is one
 * static object, so editing it affects all that use it. The fields are filled together when the
 * class is first used, from top to bottom, so the colours are already set when the materials that
 * read Pictures are built.
 */
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Game.Content.Level;

/// <summary>The level's colours and shared material assets: calm pastels around, clear strong colours on the goods.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.FromBytes(250, 236, 226);
    /// <summary>
    /// Serves both as the level label's text colour and, at 0.88 alpha, as the plate behind the
    /// tutorial's white hints, so it has to stay dark.
    /// </summary>
    public static readonly Color Ink = Color.FromBytes(44, 52, 74);
    public static readonly Color InkSoft = Color.FromBytes(92, 104, 132);
    /// <summary>
    /// Marks the tutorial's target ring and also the ring of a drawer spot that more than one kind
    /// may use; a spot for one kind gets a grey-blue ring instead.
    /// </summary>
    public static readonly Color Accent = Color.FromBytes(255, 138, 92);
    /// <summary>
    /// The two button colours, green for finishing and blue for closing a compartment; both carry
    /// white captions, so a much paler shade would make those hard to read.
    /// </summary>
    public static readonly Color AccentGreen = Color.FromBytes(72, 186, 120);
    public static readonly Color AccentBlue = Color.FromBytes(82, 148, 230);

    public static readonly Color Coke = Color.FromBytes(222, 44, 52);
    public static readonly Color EnergyNavy = Color.FromBytes(36, 48, 104);
    public static readonly Color EnergyLime = Color.FromBytes(178, 228, 52);
    public static readonly Color IceScoop = Color.FromBytes(247, 156, 196);
    public static readonly Color IceVanilla = Color.FromBytes(255, 240, 204);
    public static readonly Color IceCone = Color.FromBytes(218, 158, 86);
    public static readonly Color Bread = Color.FromBytes(238, 198, 128);
    /// <summary>
    /// In the sandwich icon this fills a larger triangle beneath the Bread one, so only a border of
    /// it shows. It needs to differ from Bread for that edge to be seen.
    /// </summary>
    public static readonly Color Crust = Color.FromBytes(196, 138, 64);
    public static readonly Color Lettuce = Color.FromBytes(112, 190, 64);
    public static readonly Color Tomato = Color.FromBytes(232, 80, 60);
    public static readonly Color Cheese = Color.FromBytes(250, 204, 66);
    public static readonly Color Berry = Color.FromBytes(228, 48, 62);
    public static readonly Color Leaf = Color.FromBytes(66, 168, 78);
    public static readonly Color Seed = Color.FromBytes(252, 226, 130);
    public static readonly Color Carton = Color.FromBytes(252, 249, 240);
    /// <summary>
    /// Does two jobs in the carton icon: the outline left showing round the smaller Carton shape,
    /// and the ring round the white disc on its front.
    /// </summary>
    public static readonly Color Coconut = Color.FromBytes(124, 80, 48);
    public static readonly Color CartonBlue = Color.FromBytes(80, 170, 226);
    public static readonly Color Silver = Color.FromBytes(214, 220, 228);

    /// <summary>The fridge parts that the look tints share this asset; each tinted renderer gets its own instance.</summary>
    public static readonly Material FridgeBody = new("FridgeBody", Color.FromBytes(246, 248, 250));
    /// <summary>
    /// Liner, back wall and freezer are separate materials in close pale shades, so each surface
    /// can be recoloured without touching the others.
    /// </summary>
    public static readonly Material FridgeLiner = new("FridgeLiner", Color.FromBytes(240, 246, 250));
    public static readonly Material FridgeInnerBack = new("FridgeInnerBack", Color.FromBytes(222, 234, 244));
    public static readonly Material FreezerInner = new("FreezerInner", Color.FromBytes(214, 236, 248));
    public static readonly Material Gasket = new("Gasket", Color.FromBytes(150, 160, 172));
    public static readonly Material Chrome = new("Chrome", Color.FromBytes(206, 214, 224));
    public static readonly Material DarkTrim = new("DarkTrim", Color.FromBytes(70, 78, 96));
    /// <summary>
    /// The fourth byte is alpha: 200 / 255 is about 0.78, so the shelf is see-through. Without it
    /// the shelf would be opaque and hide what stands behind it.
    /// </summary>
    public static readonly Material Shelf = new("Shelf", Color.FromBytes(208, 232, 244, 200));
    public static readonly Material Frost = new("Frost", Color.FromBytes(238, 248, 255));
    public static readonly Material Ice = new("Ice", Color.FromBytes(200, 232, 250));
    public static readonly Material LampGlow = new("LampGlow", Color.FromBytes(255, 250, 220));

    public static readonly Material DrawerTray = new("DrawerTray", Color.FromBytes(250, 252, 253));
    /// <summary>
    /// Three pastel fronts, mint, blue and violet, keep the drawers distinct while staying paler
    /// than the goods' colours.
    /// </summary>
    public static readonly Material DrawerFrontTop = new("DrawerFrontTop", Color.FromBytes(176, 226, 208));
    public static readonly Material DrawerFrontMid = new("DrawerFrontMid", Color.FromBytes(178, 210, 244));
    public static readonly Material DrawerFrontBottom = new("DrawerFrontBottom", Color.FromBytes(214, 196, 242));

    /// <summary>
    /// White is paired with a picture here, as for Floor and Rug, so the pattern and its colours
    /// are changed in Pictures.
    /// </summary>
    public static readonly Material Wood = new("Wood", Color.White, Pictures.WoodPlanks);
    public static readonly Material WoodDark = new("WoodDark", Color.FromBytes(176, 120, 66));
    public static readonly Material Floor = new("Floor", Color.White, Pictures.FloorTiles);
    public static readonly Material Counter = new("Counter", Color.FromBytes(255, 226, 196));
    public static readonly Material CounterTop = new("CounterTop", Color.FromBytes(250, 250, 246));
    public static readonly Material CounterDoor = new("CounterDoor", Color.FromBytes(255, 214, 178));
    public static readonly Material Pot = new("Pot", Color.FromBytes(236, 130, 96));
    public static readonly Material Plant = new("Plant", Color.FromBytes(96, 178, 110));
    public static readonly Material Rug = new("Rug", Color.White, Pictures.Rug);
    public static readonly Material Kettle = new("Kettle", Color.FromBytes(120, 186, 232));
    public static readonly Material FruitBowl = new("FruitBowl", Color.FromBytes(250, 250, 250));
    public static readonly Material Orange = new("Orange", Color.FromBytes(250, 160, 50));
    public static readonly Material Apple = new("Apple", Color.FromBytes(130, 200, 80));
}
