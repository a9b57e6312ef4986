using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Rendering;

/// <summary>The cameras and renderers of the world, and the visibility computed for them each frame.</summary>
public sealed class RenderWorld
{
    private readonly World _world;
    private readonly List<Camera> _cameras = [];

    internal RenderWorld(World world) => _world = world;

    /// <summary>The first camera tagged "MainCamera" on an active object, enabled or not.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.Object.Tag == "MainCamera" && c.Object.ActiveInHierarchy && !c.Object.IsDestroyRequested) return c;
            }
            return null;
        }
    }

    internal void Register(Camera camera) => _cameras.Add(camera);
    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void ComputeVisibility()
    {
    }
}
