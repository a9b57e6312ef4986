using System.Numerics;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// Whether the renderers put into a batch this frame all moved by one world translation since the batch last held them,
/// taken one renderer after another: the first one's move is the frame's, and each after it must match it.
/// </summary>
internal struct BatchShift
{
    /// <summary>Farthest, in world units, that one renderer's move may differ from the frame's and still count as it (far below a pixel).</summary>
    public const float Tolerance = 1e-4f;

    private bool _started;

    /// <summary>The translation the renderers moved by this frame so far; zero when they did not move.</summary>
    public Vector3 Move { get; private set; }

    /// <summary>Starts a frame: no renderer taken yet.</summary>
    public void Begin()
    {
        _started = false;
        Move = Vector3.Zero;
    }

    /// <summary>
    /// Takes one renderer's model as the batch holds it and as it is now; false when they differ otherwise than by the
    /// frame's translation: turned or scaled, or moved while the first renderer did not, or by another amount.
    /// </summary>
    public bool Follows(in Matrix4x4 held, in Matrix4x4 now)
    {
        if (held.M11 != now.M11 || held.M12 != now.M12 || held.M13 != now.M13 || held.M14 != now.M14
            || held.M21 != now.M21 || held.M22 != now.M22 || held.M23 != now.M23 || held.M24 != now.M24
            || held.M31 != now.M31 || held.M32 != now.M32 || held.M33 != now.M33 || held.M34 != now.M34 || held.M44 != now.M44)
            return false;
        var move = now.Translation - held.Translation;
        if (!_started)
        {
            _started = true;
            Move = move;
            return true;
        }
        if (move == Move) return true;
        // A renderer that moved while the first did not, or stayed while it moved, is a change like any other.
        if (Move == Vector3.Zero || move == Vector3.Zero) return false;
        var off = Vector3.Abs(move - Move);
        return off.X <= Tolerance && off.Y <= Tolerance && off.Z <= Tolerance;
    }
}
