using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Game.Content.Art;

/// <summary>Short ways to put groups and drawn pieces into an object tree.</summary>
public static class Parts
{
    /// <summary>An empty object at a local position.</summary>
    public static SceneObject Group(World world, SceneObject? parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(world, name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    /// <summary>An empty object under <paramref name="parent"/>.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector3 localPosition) => Group(parent.World, parent, name, localPosition);

    /// <summary>A drawn piece: a mesh at a local position, scale and rotation (Euler degrees).</summary>
    public static SceneObject Solid(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default, bool shadow = false)
    {
        var obj = Group(parent, name, position);
        obj.Transform.LocalScale = scale;
        if (euler != Vector3.Zero) obj.Transform.LocalEulerAngles = euler;
        Draw(obj, mesh, material, shadow);
        return obj;
    }

    /// <summary>Gives an existing object a renderer.</summary>
    public static MeshRenderer Draw(SceneObject obj, Mesh mesh, Material material, bool shadow = false)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastsShadow = shadow;
        return renderer;
    }

    /// <summary>A box piece given by its centre and size.</summary>
    public static SceneObject Box(SceneObject parent, string name, Material material, Vector3 centre, Vector3 size, bool shadow = false) =>
        Solid(parent, name, Mesh.Box, material, centre, size, default, shadow);
}
