using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;

namespace FridgeStock.Game;

/// <summary>
/// A button's answer to the finger: it sinks and darkens while held, and a latched button stays sunk after its click, so a
/// press whose effect comes seconds later is seen at once. Under a covering screen it is not drawn at all, so no end of it
/// shows beside that screen's card; it stays where it is and as active as the game keeps it.
/// </summary>
public sealed class PressLook : Component
{
    private const float Sunk = 0.92f;

    private Button? _button;
    private Image? _image;
    private RectTransform? _rect;
    private Color _colour;
    private Vector2 _size;
    private bool _latched;
    private bool _down;

    /// <summary>Screens that cover the button while one of them is shown.</summary>
    public SceneObject?[] CoveredBy = [];

    private bool _covered;
    private SceneObject? _caption;

    /// <summary>Keeps the button sunk from its click until the scene goes.</summary>
    public void Latch() => _latched = true;

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        _image = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
        _colour = _image?.Color ?? Color.White;
        _size = _rect?.SizeDelta ?? Vector2.Zero;
        _caption = Transform.ChildCount > 0 ? Transform.GetChild(0).Object : null;
    }

    protected override void OnUpdate()
    {
        var down = _latched || _button is { IsPressed: true };
        var covered = IsCovered();
        if (down == _down && covered == _covered) return;
        _down = down;
        _covered = covered;
        var colour = down ? Color.Lerp(_colour, Color.FromBytes(40, 40, 40), 0.28f) : _colour;
        if (_image is not null) _image.Color = covered ? colour.WithAlpha(0f) : colour;
        _caption?.SetActive(!covered);
        if (_rect is not null) _rect.SizeDelta = down ? _size * Sunk : _size;
    }

    private bool IsCovered()
    {
        for (var i = 0; i < CoveredBy.Length; i++)
            if (CoveredBy[i] is { ActiveInHierarchy: true }) return true;
        return false;
    }
}
