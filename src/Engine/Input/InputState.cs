using System.Numerics;

namespace FridgeStock.Engine.Input;

/// <summary>The input of the current frame as components read it.</summary>
public sealed class InputState
{
    private InputSnapshot _now;
    private Vector2 _lastPointer;
    private bool _hadPointer;
    private float? _horizontalOverride;

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition => _now.PointerPosition;

    /// <summary>The primary button went down in this frame.</summary>
    public bool PointerDown => _now.PointerPressed;

    /// <summary>The primary button went up in this frame.</summary>
    public bool PointerUp => _now.PointerReleased;

    /// <summary>The primary button is held.</summary>
    public bool PointerHeld => _now.PointerHeld;

    /// <summary>Touches present: on the desktop a held primary button is the first touch.</summary>
    public int TouchCount => _now.PointerHeld ? 1 : 0;

    /// <summary>The first touch's movement since the last frame, in pixels (x right, y up); zero in its first frame.</summary>
    public Vector2 FirstTouchDelta { get; private set; }

    public bool GetKey(Key key) => _now.KeysHeld.Contains(key);

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => _now.KeysPressed.Contains(key);

    /// <summary>A raw axis, -1 to 1 without smoothing: "Horizontal" is left/right arrows or A/D, or a scripted value.</summary>
    public float GetAxisRaw(string axis)
    {
        if (axis == "Horizontal")
        {
            if (_horizontalOverride is { } value) return value;
            var v = 0f;
            if (_now.KeysHeld.Contains(Key.Right) || _now.KeysHeld.Contains(Key.D)) v += 1f;
            if (_now.KeysHeld.Contains(Key.Left) || _now.KeysHeld.Contains(Key.A)) v -= 1f;
            return v;
        }
        if (axis == "Vertical")
        {
            var v = 0f;
            if (_now.KeysHeld.Contains(Key.Up) || _now.KeysHeld.Contains(Key.W)) v += 1f;
            if (_now.KeysHeld.Contains(Key.Down) || _now.KeysHeld.Contains(Key.S)) v -= 1f;
            return v;
        }
        return 0f;
    }

    /// <summary>Holds the "Horizontal" axis at a value (scripts), or back to the keys with null.</summary>
    public void SetHorizontalOverride(float? value) => _horizontalOverride = value is { } v ? Math.Clamp(v, -1f, 1f) : null;

    internal void BeginFrame(in InputSnapshot snapshot)
    {
        _now = snapshot;
        if (snapshot.PointerHeld && _hadPointer && !snapshot.PointerPressed)
        {
            var d = snapshot.PointerPosition - _lastPointer;
            FirstTouchDelta = new Vector2(d.X, -d.Y);
        }
        else FirstTouchDelta = Vector2.Zero;
        _hadPointer = snapshot.PointerHeld;
        _lastPointer = snapshot.PointerPosition;
    }
}
