using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Tests.UI;

/// <summary>Canvases and widgets placed by their lower-left corner in canvas units, on the default 540 × 960 screen.</summary>
public abstract class UiTestBase : EngineTestBase
{
    protected const int ScreenHeight = 960;

    protected Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(World, name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object whose rect is (x, y, w, h) in its parent's rect, anchored and pivoted at the lower-left.</summary>
    protected static RectTransform Place(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var rect = new SceneObject(parent.World, name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return rect;
    }

    protected static T Add<T>(SceneObject parent, string name, float x, float y, float w, float h) where T : Component, new() =>
        Place(parent, name, x, y, w, h).AddComponent<T>();

    /// <summary>The window pixel of a canvas point when the scale factor is 1.</summary>
    protected static Vector2 Pixel(float x, float y) => new(x, ScreenHeight - y);

    protected static void AssertClose(UiRect expected, UiRect actual, float tolerance = 0.01f)
    {
        Assert.Equal(expected.X, actual.X, tolerance);
        Assert.Equal(expected.Y, actual.Y, tolerance);
        Assert.Equal(expected.Width, actual.Width, tolerance);
        Assert.Equal(expected.Height, actual.Height, tolerance);
    }
}
