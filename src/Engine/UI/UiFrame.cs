using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.UI;

/// <summary>Where a UI object's own space lies in its canvas: its rect's lowest corner, the scale gathered from its ancestors, its unscaled size.</summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Vector2 Size, float ScaleFactor, int ScreenHeight)
{
    /// <summary>The frame filling a canvas of <paramref name="size"/> canvas units.</summary>
    public static UiFrame Root(Vector2 size, float scaleFactor, int screenHeight) => new(Vector2.Zero, Vector2.One, size, scaleFactor, screenHeight);

    /// <summary>The frame of a child laid out in this one; an object without a rect transform fills its parent.</summary>
    public UiFrame Child(RectTransform? rect, Transform transform)
    {
        Vector2 size, min, pivot;
        if (rect is null)
        {
            size = Size;
            min = Vector2.Zero;
            pivot = new Vector2(0.5f);
        }
        else
        {
            pivot = rect.Pivot;
            size = Size * (rect.AnchorMax - rect.AnchorMin) + rect.SizeDelta;
            min = Size * rect.AnchorMin + rect.OffsetMin;
        }
        var local = new Vector2(transform.LocalScale.X, transform.LocalScale.Y);
        // Scaling happens about the pivot, so the pivot stays where the anchors put it.
        var pivotPoint = min + pivot * size;
        var origin = Origin + Scale * (pivotPoint - local * pivot * size);
        return new UiFrame(origin, Scale * local, size, ScaleFactor, ScreenHeight);
    }

    /// <summary>The rect in canvas units, y up from the canvas's bottom-left.</summary>
    public UiRect Rect
    {
        get
        {
            var extent = Scale * Size;
            var x = extent.X < 0f ? Origin.X + extent.X : Origin.X;
            var y = extent.Y < 0f ? Origin.Y + extent.Y : Origin.Y;
            return new UiRect(x, y, MathF.Abs(extent.X), MathF.Abs(extent.Y));
        }
    }

    /// <summary>The rect in window pixels, y down from the top-left.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var r = Rect;
            return new UiRect(r.X * ScaleFactor, ScreenHeight - r.YMax * ScaleFactor, r.Width * ScaleFactor, r.Height * ScaleFactor);
        }
    }

    /// <summary>Pixels per unit of the object's own space, vertically: turns a font size into pixels.</summary>
    public float PixelScale => ScaleFactor * MathF.Abs(Scale.Y);

    /// <summary>The frame of any object: its canvas's full rect for a canvas object, otherwise laid out in its parent's frame.</summary>
    public static UiFrame Of(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() is { } canvas) return canvas.RootFrame;
        var parent = obj.Parent;
        var screen = obj.World.Screen;
        // Outside any canvas the screen itself is the parent, one unit a pixel.
        var parentFrame = parent is null ? Root(screen.Size, 1f, screen.Height) : Of(parent);
        return parentFrame.Child(obj.GetComponent<RectTransform>(), obj.Transform);
    }
}
