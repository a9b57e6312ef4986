using System.Numerics;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.UI;

namespace FridgeStock.Game;

/// <summary>
/// Points each shown step of the tutorial hand at something that a press there moves on: the main door, a drawer that
/// opens and holds a free slot, a crate whose kind has free slots in an open drawer, a free slot of the selected kind in
/// an open drawer. It follows the player's own choices and the moving view, so a step never points at a closed drawer's
/// slot or at a slot that would refuse the tap.
/// </summary>
/// <remarks>Which step is shown when is the players' actions' business; this only moves the steps and words their hints.</remarks>
public sealed class HandGuide : Component
{
    /// <summary>What the hand says for each kind of target: the door, a drawer, a crate, a slot.</summary>
    public string[] Hints = [];

    // Kinds of target, numbered as the steps that normally show them.
    private const int DrawerTarget = 1;
    private const int CrateTarget = 2;

    /// <summary>Frames between two choices of target; in between a step follows the target it has (the choice casts many rays).</summary>
    private const int ChoiceInterval = 10;

    private RectTransform?[] _steps = [];
    private SceneObject?[] _targets = [];
    private int[] _targetKinds = [];
    private bool[] _shown = [];
    private int _frame;
    private RectTransform?[] _hints = [];
    private Label?[] _labels = [];
    private RectTransform? _rect;

    protected override void OnStart()
    {
        _rect = GetComponent<RectTransform>();
        var count = Transform.ChildCount;
        _steps = new RectTransform?[count];
        _hints = new RectTransform?[count];
        _labels = new Label?[count];
        _targets = new SceneObject?[count];
        _targetKinds = new int[count];
        _shown = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var step = Transform.GetChild(i).Object;
            _steps[i] = step.GetComponent<RectTransform>();
            var hint = step.FindChild("hint");
            _hints[i] = hint?.GetComponent<RectTransform>();
            _labels[i] = hint?.GetComponentInChildren<Label>();
        }
    }

    protected override void OnUpdate()
    {
        var choose = ++_frame % ChoiceInterval == 0;
        for (var i = 0; i < _steps.Length; i++)
        {
            var shown = Transform.GetChild(i).Object.ActiveSelf;
            // A step just shown chooses at once: the player's last press may have changed what it should point at.
            if (shown && (choose || !_shown[i])) _targets[i] = TargetOf(i, out _targetKinds[i]);
            _shown[i] = shown;
            if (shown && _targets[i] is { ActiveInHierarchy: true } target) PointAt(i, target, _targetKinds[i]);
        }
    }

    /// <summary>What step <paramref name="step"/> should point at now, and which kind of target that is; null when nothing in view would move it on.</summary>
    private SceneObject? TargetOf(int step, out int kind)
    {
        kind = step;
        switch (step)
        {
            case 0:
                return FridgeTargets.Door(World);
            case 1:
                return FridgeTargets.Drawer(World);
            case 2:
                if (FridgeTargets.CrateForOpenDrawer(World) is { } crate) return crate;
                kind = DrawerTarget;
                return FridgeTargets.Drawer(World);
            default:
                if (FridgeTargets.SlotOfSelectedKind(World) is { } slot) return slot;
                kind = CrateTarget;
                if (FridgeTargets.CrateForOpenDrawer(World) is { } other) return other;
                kind = DrawerTarget;
                return FridgeTargets.Drawer(World);
        }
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
        if (_hints[step] is { } hint) hint.AnchoredPosition = ClearOfButtons(anchor, hint.SizeDelta, HintOffset(anchor, _rect.Rect.Width, kind));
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
