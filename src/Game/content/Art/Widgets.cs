using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;

namespace FridgeStock.Game.Content.Art;

/// <summary>Short ways to lay out UI objects in canvas units (the reference resolution, y up).</summary>
public static class Widgets
{
    /// <summary>
    /// The smallest text size in canvas units: on the widest window shape a canvas of 1080 × 1920 fits whole (960 × 540,
    /// drawn at 540 / 1920 of its size) its glyphs are still 11 pixels tall, the font itself nearly 13.
    /// </summary>
    public const float MinTextSize = 46f;

    /// <summary>A rect anchored at one point of its parent, its pivot at <paramref name="position"/> from that point.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(parent.World, name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        if (pivot is { } p) rect.Pivot = p;
        return obj;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var obj = new SceneObject(parent.World, name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>An image on the object; decorative images let presses through.</summary>
    public static Image Picture(SceneObject obj, Picture? picture, Color color, bool takesPresses = false)
    {
        var image = obj.AddComponent<Image>();
        image.Picture = picture;
        image.Color = color;
        image.RaycastTarget = takesPresses;
        return image;
    }

    /// <summary>A label filling the object's rect.</summary>
    public static Label Text(SceneObject obj, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }
}
