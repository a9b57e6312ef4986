using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.UI;

/// <summary>A screen-space overlay: its object's rect fills the screen and the UI objects below it are drawn over the world.</summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    /// <summary>Canvases draw from low to high sort order, equal ones in creation order; the last drawn is on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            World.Ui.MarkOrderDirty();
        }
    }

    /// <summary>Pixels per canvas unit: the scaler's factor for the current screen, or 1 without an enabled scaler.</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFactorFor(World.Screen.Size) : 1f;

    /// <summary>The canvas's size in canvas units: the screen's size divided by the scale factor.</summary>
    public Vector2 Size => World.Screen.Size / ScaleFactor;

    internal long Serial { get; set; }

    internal UiFrame RootFrame
    {
        get
        {
            var factor = ScaleFactor;
            return UiFrame.Root(World.Screen.Size / factor, factor, World.Screen.Height);
        }
    }

    internal override void Attach() => World.Ui.Register(this);

    internal override void Detach() => World.Ui.Unregister(this);
}
