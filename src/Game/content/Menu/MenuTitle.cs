using System.Numerics;
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Game.Content.Art;
using FridgeStock.Game.Content.Level;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Content.Menu;

/// <summary>
/// The game's title on the menu canvas (1080 × 1920, positions from its centre): a white card with the full-fridge picture
/// and the name, and a ribbon across its lower edge ("冰箱补货" over "Fridge Stock" in Chinese, the name in two lines over what
/// the game is in English). Below the notice and gift buttons of the top
/// corners, above the goods of the backdrop; it pops in when the menu opens and takes no press.
/// </summary>
public static class MenuTitle
{
    private static readonly Vector2 CardSize = new(900f, 300f);
    private static readonly Vector2 RibbonSize = new(580f, 110f);

    private const float TitleHeight = 200f;

    /// <summary>The name's size: as large as one line allows, smaller for a name written in several lines, so it fits the card.</summary>
    public static float TitleSize(string name)
    {
        var lines = 1;
        foreach (var c in name)
            if (c == '\n') lines++;
        return Math.Min(150f, TitleHeight * 0.92f / lines);
    }

    public static SceneObject Build(SceneObject canvas)
    {
        var block = Widgets.Rect(canvas, "TitleBlock", new(0.5f, 0.5f), new(0f, 450f), new(CardSize.X, CardSize.Y + RibbonSize.Y - 30f));
        block.AddComponent<Animator>().Controller = Motions.PopIn();

        var card = Widgets.Rect(block, "card", new(0.5f, 1f), new(0f, -CardSize.Y / 2f), CardSize);
        Widgets.Picture(card, UiPictures.Plate((int)CardSize.X, (int)CardSize.Y, 90), Color.White);
        var icon = Widgets.Rect(card, "icon", new(0f, 0.5f), new(130f, 4f), new(150f, 225f));
        Widgets.Picture(icon, UiPictures.FridgeFull, Color.White).PreserveAspect = true;
        var title = Widgets.Rect(card, "title", new(0.5f, 0.5f), new(80f, 14f), new(660f, TitleHeight));
        var name = canvas.World.Texts[TextKeys.MenuTitle];
        Widgets.Text(title, name, TitleSize(name), Palette.Ink);

        var ribbon = Widgets.Rect(block, "ribbon", new(0.5f, 0f), new(0f, RibbonSize.Y / 2f), RibbonSize);
        Widgets.Picture(ribbon, UiPictures.Plate((int)RibbonSize.X, (int)RibbonSize.Y, 55), Palette.Accent);
        var subtitle = Widgets.Rect(ribbon, "subtitle", new(0.5f, 0.5f), new(0f, 4f), RibbonSize);
        Widgets.Text(subtitle, canvas.World.Texts[TextKeys.MenuSubtitle], 64f, Color.White);
        return block;
    }
}
