using System.Numerics;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.UI;

namespace FridgeStock.Game;

/// <summary>
/// Points the tutorial hand at what a press moves on now, whichever step the player's presses have shown: the main door
/// while it is shut, then a free slot of the selected kind in an open drawer, a crate whose kind has free slots in an open
/// drawer, or a drawer that opens and holds a free slot. It follows the player's own choices and the moving view, so the
/// hand never points at a closed drawer's slot or at a slot that would refuse the tap, and its words always name what it
/// points at.
/// </summary>
/// <remarks>
/// Which steps are shown is the players' actions' business; this moves and words them. Presses out of order can leave two
/// steps shown: both point at the same target and only the later one is drawn, so the player sees one hand. A drag hides
/// the last step while the pointer is held; until a good is placed the step comes back on release, so no order of presses
/// loses the hand before it has led to a good.
/// </remarks>
public sealed class HandGuide : Component
{
    /// <summary>What the hand says for each kind of target: the door, a drawer, a crate, a slot.</summary>
    public string[] Hints = [];

    // Kinds of target, numbered as the steps that normally show them.
    private const int DoorTarget = 0;
    private const int DrawerTarget = 1;
    private const int CrateTarget = 2;
    private const int SlotTarget = 3;

    /// <summary>Frames between two choices of target; in between the hand follows the target it has (the choice casts many rays).</summary>
    private const int ChoiceInterval = 10;

    private RectTransform?[] _steps = [];
    private RectTransform?[] _hints = [];
    private Label?[] _labels = [];
    private SceneObject? _target;
    private int _targetKind;
    private int _drawn = -1;
    private int _frame;
    private RectTransform? _rect;

    /// <summary>The kind of target the hand points at now (0 door, 1 drawer, 2 crate, 3 slot); -1 before its first choice.</summary>
    public int TargetKind => _target is null ? -1 : _targetKind;

    /// <summary>The step drawn now; -1 when none is shown.</summary>
    public int DrawnStep => _drawn;

    protected override void OnStart()
    {
        _rect = GetComponent<RectTransform>();
        var count = Transform.ChildCount;
        _steps = new RectTransform?[count];
        _hints = new RectTransform?[count];
        _labels = new Label?[count];
        for (var i = 0; i < count; i++)
        {
            var step = Transform.GetChild(i).Object;
            _steps[i] = step.GetComponent<RectTransform>();
            var hint = step.FindChild("hint");
            _hints[i] = hint?.GetComponent<RectTransform>();
            // The later steps are hidden at the start; their labels are found all the same.
            _labels[i] = hint?.GetComponentInChildren<Label>(includeInactive: true);
        }
    }

    protected override void OnUpdate()
    {
        var drawn = LastShownStep();
        if (drawn < 0 && BringsBackLastStep()) drawn = LastShownStep();
        var choose = ++_frame % ChoiceInterval == 0 || drawn != _drawn;
        if (drawn != _drawn) Draw(drawn);
        if (drawn < 0) return;
        // A step just shown chooses at once: the player's last press may have changed what the hand should point at.
        if (choose && TargetNow(out var kind) is { } target)
        {
            _target = target;
            _targetKind = kind;
        }
        if (_target is not { ActiveInHierarchy: true } shownTarget) return;
        for (var i = 0; i < _steps.Length; i++)
            if (Transform.GetChild(i).Object.ActiveSelf) PointAt(i, shownTarget, _targetKind);
    }

    private int LastShownStep()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            if (Transform.GetChild(i).Object.ActiveSelf) return i;
        return -1;
    }

    /// <summary>Shows the last step again once a drag that hid it has let go, while no good has been placed in the level.</summary>
    private bool BringsBackLastStep()
    {
        var last = Transform.ChildCount - 1;
        if (last < 0 || World.Input.PointerHeld || Crates.TakenTotal() > 0) return false;
        Transform.GetChild(last).Object.SetActive(true);
        return true;
    }

    /// <summary>Draws step <paramref name="drawn"/> alone: the parts of every other shown step are hidden.</summary>
    private void Draw(int drawn)
    {
        _drawn = drawn;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var step = Transform.GetChild(i);
            for (var c = 0; c < step.ChildCount; c++) step.GetChild(c).Object.SetActive(i == drawn);
        }
    }

    /// <summary>What a press moves on now, and which kind of target that is; null when nothing in view would.</summary>
    private SceneObject? TargetNow(out int kind)
    {
        kind = DoorTarget;
        if (door1._door1 is { IsOpen: false }) return FridgeTargets.Door(World);
        kind = SlotTarget;
        if (FridgeTargets.SlotOfSelectedKind(World) is { } slot) return slot;
        kind = CrateTarget;
        if (FridgeTargets.CrateForOpenDrawer(World) is { } crate) return crate;
        kind = DrawerTarget;
        return FridgeTargets.Drawer(World);
    }

    /// <summary>Moves the step onto the target's press point and words its hint for that kind of target.</summary>
    private void PointAt(int step, SceneObject target, int kind)
    {
        if (_steps[step] is not { } rect || _rect is null) return;
        var area = _rect.ScreenRect;
        if (area.Width <= 0f || area.Height <= 0f) return;
        var pixel = ScreenLocator.Locate(World, target).Point;
        var anchor = new Vector2((pixel.X - area.X) / area.Width, 1f - (pixel.Y - area.Y) / area.Height);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        if (_hints[step] is { } hint)
        {
            var offset = HintOffset(anchor, _rect.Rect.Width, kind);
            if (kind is DrawerTarget or SlotTarget && InBand(anchor, offset) is { } inBand) offset = inBand;
            hint.AnchoredPosition = ClearOfButtons(anchor, hint.SizeDelta, offset);
        }
        if (_labels[step] is { } label && kind < Hints.Length && !ReferenceEquals(label.Text, Hints[kind])) label.Text = Hints[kind];
    }

    /// <summary>
    /// The hint sits below the hand, kept inside the screen's sides; above it near the bottom edge, and always above a crate,
    /// so that it lies on none of the crates' labels in front.
    /// </summary>
    public static Vector2 HintOffset(Vector2 anchor, float width, int kind)
    {
        const float halfHint = 280f;
        var x = anchor.X * width;
        var hintX = width > 2f * halfHint ? Math.Clamp(x + 60f, halfHint, width - halfHint) : width / 2f;
        var above = kind == CrateTarget || anchor.Y < 0.3f;
        return new Vector2(hintX - x, above ? HintDistance : -HintDistance);
    }

    /// <summary>
    /// A drawer's or a slot's hint goes into the band between the fridge and the crates, where the HUD buttons stand, so that
    /// it lies on none of the drawers below the hand; left of the close-drawers button while that is up. Null when the band
    /// is not below the fingertip.
    /// </summary>
    private Vector2? InBand(Vector2 anchor, Vector2 offset)
    {
        if (_rect is null || UIManager._UIManager?.BoxOffBtn?.GetComponent<RectTransform>() is not { } band) return null;
        var area = _rect.Rect;
        var tip = new Vector2(area.X + anchor.X * area.Width, area.Y + anchor.Y * area.Height);
        var bandRect = band.Rect;
        var bandY = bandRect.Y + bandRect.Height / 2f;
        if (bandY >= tip.Y) return null;
        const float halfHint = 280f;
        var x = offset.X;
        if (UIManager._UIManager.BoxOffBtn.ActiveInHierarchy)
            x = Math.Min(tip.X + x, bandRect.X - ButtonGap - halfHint) - tip.X;
        return new Vector2(x, bandY - tip.Y);
    }

    /// <summary>Canvas units from the fingertip to the hint's centre.</summary>
    private const float HintDistance = 260f;

    /// <summary>Canvas units kept between a hint lifted over a button and that button.</summary>
    private const float ButtonGap = 16f;

    /// <summary>A hint that would lie on a shown HUD button (close the drawers, finish) is moved past it.</summary>
    private Vector2 ClearOfButtons(Vector2 anchor, Vector2 hintSize, Vector2 offset)
    {
        if (_rect is null || UIManager._UIManager is not { } hud) return offset;
        var area = _rect.Rect;
        var tip = new Vector2(area.X + anchor.X * area.Width, area.Y + anchor.Y * area.Height);
        offset = Lift(tip, hintSize, offset, hud.BoxOffBtn);
        return Lift(tip, hintSize, offset, hud.NextLevelBtn);
    }

    private static Vector2 Lift(Vector2 tip, Vector2 hintSize, Vector2 offset, SceneObject? button)
    {
        if (button is not { ActiveInHierarchy: true } || button.GetComponent<RectTransform>() is not { } rect) return offset;
        var b = rect.Rect;
        var centre = tip + offset;
        var half = hintSize / 2f;
        var overlaps = centre.X - half.X < b.XMax && b.X < centre.X + half.X && centre.Y - half.Y < b.YMax + ButtonGap && b.Y - ButtonGap < centre.Y + half.Y;
        if (!overlaps) return offset;
        // Away from the hand: a hint above it goes over the button, one below it under the button.
        return offset with { Y = offset.Y > 0f ? b.YMax + ButtonGap + half.Y - tip.Y : b.Y - ButtonGap - half.Y - tip.Y };
    }
}
