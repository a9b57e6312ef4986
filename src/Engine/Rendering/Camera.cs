using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Physics;

namespace FridgeStock.Engine.Rendering;

/// <summary>
/// A perspective or orthographic camera looking along its object's +Z with its +Y up and its +X to the screen's right (a left-handed
/// view, so ViewMatrix is Matrix4x4.CreateLookAtLeftHanded, not the right-handed CreateLookAt that looks down −Z and would mirror it);
/// rays, screen points (origin top-left, y down), the matrices (depth 0..1) and the frustum test all share this mapping.
/// </summary>
public sealed class Camera : Component
{
    private readonly Plane[] _frustum = new Plane[6];

    // The view's basis and the frustum are worked out again only when the transform or what they are made of changed:
    // the simulated player asks for hundreds of rays and screen points a look, and visibility for the frustum every frame.
    private int _basisVersion = -1;
    private Vector3 _position;
    private Vector3 _right;
    private Vector3 _up;
    private Vector3 _forward;
    private int _frustumVersion = -1;
    private (int Aspect, bool Orthographic, int FieldOfView, int NarrowestAspect, int OrthographicSize, int NearClip, int FarClip) _frustumInputs;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// On a screen narrower than this width-over-height the view widens vertically, so it stays as wide as at this aspect
    /// and what is framed for it stays in sight on a taller screen; 0 keeps the field of view fixed.
    /// </summary>
    public float NarrowestAspect { get; set; }

    /// <summary>How much of the screen's height the view's framing takes: 1, or less on a screen narrower than <see cref="NarrowestAspect"/>.</summary>
    public float FramingHeightShare => 1f / HalfHeightAt(Aspect, 1f);

    /// <summary>Half the vertical view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.85f, 0.92f, 0.98f);

    /// <summary>Width over height of the world's screen.</summary>
    public float Aspect => (float)World.Screen.Width / World.Screen.Height;

    /// <summary>World to view space (row vectors): camera right, up and forward become +x, +y and +z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            GetBasis(out var position, out var right, out var up, out var forward);
            return new Matrix4x4(
                right.X, up.X, forward.X, 0f,
                right.Y, up.Y, forward.Y, 0f,
                right.Z, up.Z, forward.Z, 0f,
                -Vector3.Dot(right, position), -Vector3.Dot(up, position), -Vector3.Dot(forward, position), 1f);
        }
    }

    private float Near => MathF.Max(NearClip, 1e-4f);
    private float Far => MathF.Max(FarClip, Near + 1e-3f);
    private float TanHalfFov => HalfHeightAt(Aspect, MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * (MathF.PI / 360f)));

    private float HalfHeightAt(float aspect, float halfHeight) =>
        NarrowestAspect > 0f && aspect > 0f && aspect < NarrowestAspect ? halfHeight * NarrowestAspect / aspect : halfHeight;

    internal override void Attach() => World.Rendering.Register(this);
    internal override void Detach() => World.Rendering.Unregister(this);

    /// <summary>View to clip space (row vectors, left-handed, depth 0..1) for a width-over-height aspect.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (Orthographic)
        {
            var half = HalfHeightAt(aspect, OrthographicSize);
            return Matrix4x4.CreateOrthographicLeftHanded(2f * half * aspect, 2f * half, Near, Far);
        }
        var tan = HalfHeightAt(aspect, MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * (MathF.PI / 360f)));
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.Min(2f * MathF.Atan(tan), 179f * (MathF.PI / 180f)), aspect, Near, Far);
    }

    /// <summary>A unit ray from the near plane through a window pixel (origin top-left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        GetBasis(out var position, out var right, out var up, out var forward);
        var screen = World.Screen;
        var ndcX = 2f * pixel.X / screen.Width - 1f;
        var ndcY = 1f - 2f * pixel.Y / screen.Height;
        var halfHeight = Orthographic ? HalfHeightAt(Aspect, OrthographicSize) : TanHalfFov;
        var offset = right * (ndcX * halfHeight * Aspect) + up * (ndcY * halfHeight);
        if (Orthographic) return new Ray(position + offset + forward * Near, forward);
        // In perspective the offset is per unit of depth.
        var direction = offset + forward;
        return new Ray(position + direction * Near, Vector3.Normalize(direction));
    }

    /// <summary>A world point in window pixels (x, y; origin top-left, y down) and its depth along the view axis (z, negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        GetBasis(out var position, out var right, out var up, out var forward);
        var v = world - position;
        var x = Vector3.Dot(v, right);
        var y = Vector3.Dot(v, up);
        var z = Vector3.Dot(v, forward);
        var halfHeight = Orthographic ? HalfHeightAt(Aspect, OrthographicSize) : TanHalfFov * z;
        var ndcX = x / (halfHeight * Aspect);
        var ndcY = y / halfHeight;
        var screen = World.Screen;
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (1f - ndcY) * 0.5f * screen.Height, z);
    }

    /// <summary>Refreshes the six planes of the view volume from the view and projection matrices, so the test agrees with drawing.</summary>
    /// <summary>View times projection at the last frustum update.</summary>
    internal Matrix4x4 FrustumMatrix { get; private set; }

    internal void UpdateFrustum(float aspect)
    {
        // Bit for bit: a zero's sign can turn a flat orthographic view's infinities around.
        var inputs = (Bits(aspect), Orthographic, Bits(FieldOfView), Bits(NarrowestAspect), Bits(OrthographicSize), Bits(NearClip), Bits(FarClip));
        if (_frustumVersion == Transform.Version && inputs == _frustumInputs) return;
        _frustumVersion = Transform.Version;
        _frustumInputs = inputs;
        var m = ViewMatrix * ProjectionMatrix(aspect);
        FrustumMatrix = m;
        // Planes from the columns of the row-vector matrix (Gribb and Hartmann); inside is n · p + d >= 0.
        _frustum[0] = new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        _frustum[1] = new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        _frustum[2] = new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        _frustum[3] = new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        _frustum[4] = new Plane(m.M13, m.M23, m.M33, m.M43);
        _frustum[5] = new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    /// <summary>False only when the box lies wholly outside one plane of the last frustum (a box near a corner may pass).</summary>
    internal bool FrustumIntersects(in Bounds bounds)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        for (var i = 0; i < _frustum.Length; i++)
        {
            var p = _frustum[i];
            var reach = MathF.Abs(p.Normal.X) * e.X + MathF.Abs(p.Normal.Y) * e.Y + MathF.Abs(p.Normal.Z) * e.Z;
            if (Vector3.Dot(p.Normal, c) + p.D + reach < 0f) return false;
        }
        return true;
    }

    private void GetBasis(out Vector3 position, out Vector3 right, out Vector3 up, out Vector3 forward)
    {
        var t = Transform;
        if (_basisVersion != t.Version)
        {
            _basisVersion = t.Version;
            _position = t.Position;
            _forward = t.Forward;
            // Re-orthogonalised, so a sheared or scaled parent cannot skew the view.
            var r = Vector3.Cross(t.Up, _forward);
            _right = r.LengthSquared() < 1e-12f ? t.Right : Vector3.Normalize(r);
            _up = Vector3.Cross(_forward, _right);
        }
        position = _position;
        right = _right;
        up = _up;
        forward = _forward;
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
