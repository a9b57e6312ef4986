using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.UI;

/// <summary>Canvases, layout and hit testing of the screen-space UI; layout follows the current screen size whenever it is asked for.</summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private long _canvasSerial;
    private bool _orderDirty;

    internal UiSystem(World world) => _world = world;

    /// <summary>Every canvas in the world in draw order, inactive ones included.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return _canvases;
        }
    }

    /// <summary>The topmost raycast target under a window pixel and the button that would take its press.</summary>
    public UiHit HitTest(Vector2 pixel)
    {
        SortIfNeeded();
        // Highest sort order first: the canvas drawn last is on top.
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var graphic = HitBelow(canvas.Object, canvas.RootFrame, pixel);
            if (graphic is null) continue;
            var button = NearestButton(graphic.Object, canvas.Object);
            var taker = button is { Interactable: true } ? button : null;
            return new UiHit(true, taker, button?.Object ?? graphic.Object);
        }
        return default;
    }

    /// <summary>Fills <paramref name="items"/> (cleared first) with the widgets to draw, canvas by canvas in draw order, each canvas in hierarchy order.</summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        SortIfNeeded();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled) Collect(canvas, canvas.Object, canvas.RootFrame, items);
        }
    }

    /// <summary>The object's rect in window pixels when it is on a canvas (the canvas object included); false otherwise.</summary>
    public bool TryGetScreenRect(SceneObject obj, out UiRect screenRect)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is null) continue;
            screenRect = UiFrame.Of(obj).ScreenRect;
            return true;
        }
        screenRect = default;
        return false;
    }

    internal void Register(Canvas canvas)
    {
        canvas.Serial = ++_canvasSerial;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkOrderDirty() => _orderDirty = true;

    /// <summary>The last widget drawn under the pixel: children are tried last to first before their parent, the exact reverse of drawing.</summary>
    private static Graphic? HitBelow(SceneObject obj, in UiFrame frame, Vector2 pixel)
    {
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Object;
            if (!IsLaidOut(child)) continue;
            var hit = HitBelow(child, frame.Child(child.GetComponent<RectTransform>(), child.Transform), pixel);
            if (hit is not null) return hit;
        }
        var components = obj.ComponentList;
        UiRect screenRect = default;
        var rectKnown = false;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic { RaycastTarget: true, IsActiveAndEnabled: true } graphic) continue;
            if (!rectKnown) { screenRect = frame.ScreenRect; rectKnown = true; }
            if (screenRect.Contains(pixel)) return graphic;
        }
        return null;
    }

    private static void Collect(Canvas canvas, SceneObject obj, in UiFrame frame, List<UiDrawItem> items)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                items.Add(new UiDrawItem(canvas, graphic, frame.ScreenRect, frame.PixelScale));
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (IsLaidOut(child)) Collect(canvas, child, frame.Child(child.GetComponent<RectTransform>(), child.Transform), items);
        }
    }

    /// <summary>A child that is shown as part of this canvas: active, not going away, and not a canvas of its own (that one draws in its own turn).</summary>
    private static bool IsLaidOut(SceneObject child) =>
        child.ActiveInHierarchy && !child.IsDestroyRequested && child.GetComponent<Canvas>() is null;

    private static Button? NearestButton(SceneObject from, SceneObject canvasObject)
    {
        for (var obj = from; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<Button>() is { IsActiveAndEnabled: true } button) return button;
            if (obj == canvasObject) break;
        }
        return null;
    }

    private void SortIfNeeded()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is nearly sorted whenever it changes.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Precedes(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool Precedes(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Serial < b.Serial);
}
