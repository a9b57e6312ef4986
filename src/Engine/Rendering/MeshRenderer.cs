using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;

namespace FridgeStock.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world transform and answers whether a camera saw it.</summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private Material? _sharedMaterial;
    private Material? _ownMaterial;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            NoteSceneChange();
        }
    }

    /// <summary>The material asset, shared with other renderers; setting it drops this renderer's own instance.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared asset on first access and kept, so tinting it leaves the asset alone.</summary>
    public Material Material => _ownMaterial ??= _sharedMaterial?.Clone() ?? new Material("Default", Color.White);

    /// <summary>True once <see cref="Material"/> has made the own instance.</summary>
    public bool HasOwnMaterial => _ownMaterial is not null;

    /// <summary>What the backend draws with: the own instance if made, else the shared asset (null: plain white).</summary>
    public Material? RenderMaterial => _ownMaterial ?? _sharedMaterial;

    /// <summary>The backend puts a soft contact shadow under this renderer.</summary>
    public bool CastsShadow { get; set; }

    /// <summary>Enabled, on an active object, and inside an enabled camera's view at the frame's last visibility pass.</summary>
    public bool IsVisible => VisibleAtLastPass && IsActiveAndEnabled;

    /// <summary>The mesh's bounds in world space (a point at the object's position when there is no mesh).</summary>
    public Bounds WorldBounds => Mesh is { } mesh ? mesh.LocalBounds.Transformed(Transform.LocalToWorld) : new Bounds(Transform.Position, default);

    internal bool VisibleAtLastPass { get; set; }

    /// <summary>Index in the render world's list, for removal in constant time.</summary>
    internal int RenderIndex { get; set; } = -1;

    internal override void Attach() => World.Rendering.Register(this);

    internal override void Detach() => World.Rendering.Unregister(this);
}
