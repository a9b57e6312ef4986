using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;

namespace FridgeStock.AdSim.Overlays;

/// <summary>Small builders for the simulator's widgets: a persistent canvas, rects, labels, images and buttons.</summary>
internal static class UiParts
{
    /// <summary>White rounded shapes that the widgets tint: a pill for buttons and toasts, a disc for the close cross.</summary>
    public static readonly Picture Pill = new Picture("AdSimPill", 240, 96).FillRoundedRectangle(0, 0, 240, 96, 44, Color.White);
    public static readonly Picture Disc = new Picture("AdSimDisc", 96, 96).FillCircle(48, 48, 47, Color.White);
    public static readonly Picture Panel = new Picture("AdSimPanel", 200, 200).FillRoundedRectangle(0, 0, 200, 200, 28, Color.White);

    /// <summary>A root object with its own canvas, drawn over the game, that lives across scene loads.</summary>
    public static SceneObject Canvas(World world, string name, int sortOrder)
    {
        var root = new SceneObject(world, name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.Mode = ScreenMatchMode.Expand;
        world.DontDestroyOnLoad(root);
        return root;
    }

    public static SceneObject Rect(World world, SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(world, name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    public static SceneObject Stretched(World world, SceneObject parent, string name)
    {
        var obj = new SceneObject(world, name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    public static Image Image(SceneObject obj, Color color, Picture? picture = null, bool blocksPresses = true)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Picture = picture;
        image.RaycastTarget = blocksPresses;
        return image;
    }

    public static Label Label(World world, SceneObject parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var obj = Rect(world, parent, name, anchor, anchor, position, box);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>A tinted pill (or disc) with a caption that runs the handler when clicked.</summary>
    public static Button Button(World world, SceneObject parent, string name, string caption, Picture shape, Color color, Color textColor,
        Vector2 anchor, Vector2 position, Vector2 size, float textSize, Action onClick)
    {
        var obj = Rect(world, parent, name, anchor, anchor, position, size);
        Image(obj, color, shape);
        var button = obj.AddComponent<Button>();
        button.AddListener(onClick);
        Label(world, obj, name + "Caption", caption, textSize, textColor, new Vector2(0.5f), Vector2.Zero, size);
        return button;
    }
}
