using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;

namespace FridgeStock.Game;

/// <summary>
/// A button's answer to the finger: it sinks and darkens while held, and a latched button stays sunk after its click, so a
/// press whose effect comes seconds later is seen at once.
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

    /// <summary>Keeps the button sunk from its click until the scene goes.</summary>
    public void Latch() => _latched = true;

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        _image = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
        _colour = _image?.Color ?? Color.White;
        _size = _rect?.SizeDelta ?? Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        var down = _latched || _button is { IsPressed: true };
        if (down == _down) return;
        _down = down;
        if (_image is not null) _image.Color = down ? Color.Lerp(_colour, Color.FromBytes(40, 40, 40), 0.28f) : _colour;
        if (_rect is not null) _rect.SizeDelta = down ? _size * Sunk : _size;
    }
}
