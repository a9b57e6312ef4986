using System.Numerics;

namespace FridgeStock.Engine.Core;

/// <summary>Position, rotation and scale of a scene object relative to its parent, with the world values derived and cached.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;
    private Matrix4x4 _inverse;
    private bool _inverseInvertible;
    // False while the world matrix is stale or its inverse not yet taken: ray casts invert every collider's matrix each time.
    private bool _inverseKnown;

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject Object { get; }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Child by index in child order; throws when out of range.</summary>
    public Transform GetChild(int index) => _children[index];

    internal List<Transform> Children => _children;

    // A value set again unchanged (a pan by nothing, an animation holding its end) moves nothing, so nothing below it is
    // marked stale and no subsystem looks at it again.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Same(value, _localPosition)) return;
            _localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (Same(rotation, _localRotation)) return;
            _localRotation = rotation;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(value, _localScale)) return;
            _localScale = value;
            Moved();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll), applied Z, X, Y like the usual engine convention.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEulerDegrees(_localRotation);
        set => LocalRotation = EulerMath.FromEulerDegrees(value);
    }

    /// <summary>Local-to-world matrix (row vectors, System.Numerics convention).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = Parent is null ? local : local * Parent.LocalToWorld;
                _dirty = false;
            }
            return _world;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent.Rotation));
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>Approximate world scale (product of local scales along the chain).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Matrix4x4 WorldToLocal => TryGetWorldToLocal(out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>The inverse of <see cref="LocalToWorld"/>, taken once per change of it; false when it has none.</summary>
    internal bool TryGetWorldToLocal(out Matrix4x4 inverse)
    {
        if (_dirty || !_inverseKnown)
        {
            _inverseInvertible = Matrix4x4.Invert(LocalToWorld, out _inverse);
            _inverseKnown = true;
        }
        inverse = _inverse;
        return _inverseInvertible;
    }

    /// <summary>The object's own x axis in world space.</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, LocalToWorld));
    public Vector3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, LocalToWorld));
    /// <summary>The object's own z axis in world space.</summary>
    public Vector3 Forward => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, LocalToWorld));

    /// <summary>Moves along the object's own axes (rotation only, like a local move in world units).</summary>
    public void Translate(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    /// <summary>Moves in world space.</summary>
    public void TranslateWorld(Vector3 delta) => Position += delta;

    /// <summary>Transforms a local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Reparents; with keepWorld the world placement is kept, otherwise the local values are kept.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Object.Name}' under its own descendant '{parent!.Object.Name}'.");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = Object.ActiveInHierarchy;
        Object.World.Hierarchy.Detach(Object);
        Object.World.Hierarchy.NoteStructureChange();
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent is null) Object.World.Hierarchy.AddRoot(Object);
        else parent._children.Add(this);
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        Moved();
        Object.OnHierarchyActiveMaybeChanged(wasActive);
    }

    internal void AttachAtConstruction(Transform parent)
    {
        Object.World.Hierarchy.NoteStructureChange();
        Parent = parent;
        parent._children.Add(this);
    }

    internal void DetachFromParentForDestroy()
    {
        Object.World.Hierarchy.NoteStructureChange();
        Parent?._children.Remove(this);
        Parent = null;
    }

    // Bit for bit, so a zero's sign or a NaN's payload set anew still counts as a change.
    private static bool Same(Vector3 a, Vector3 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>The world values of this transform and those below it are stale, and with them what the cameras see.</summary>
    private void Moved() => MarkDirty();

    /// <summary>Moves on at every change of this transform or one above it: while it stands, the world values are as they were.</summary>
    internal int Version { get; private set; }

    private void MarkDirty()
    {
        Version++;
        Object.World.NoteChange(Object);
        if (_dirty && _children.Count == 0) return;
        _dirty = true;
        _inverseKnown = false;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }
}
