using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Rendering;

/// <summary>The cameras and renderers of the world, and the visibility computed for them each frame.</summary>
public sealed class RenderWorld
{
    private readonly World _world;
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _liveCameras = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _lastCameras = [];
    private readonly List<Matrix4x4> _lastFrusta = [];

    internal RenderWorld(World world) => _world = world;

    /// <summary>Every camera of the world in the order added, live or not; index it with for to stay allocation-free.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Every mesh renderer of the world in no set order, live or not (check IsActiveAndEnabled or IsVisible); index it with for.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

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

    internal void Register(Camera camera)
    {
        _cameras.Add(camera);
        _world.NoteChange(camera.Object);
    }

    internal void Unregister(Camera camera)
    {
        _cameras.Remove(camera);
        _world.NoteChange(camera.Object);
    }

    internal void Register(MeshRenderer renderer)
    {
        renderer.RenderIndex = _renderers.Count;
        _renderers.Add(renderer);
        _world.NoteChange(renderer.Object);
    }

    internal void Unregister(MeshRenderer renderer)
    {
        var index = renderer.RenderIndex;
        if (index < 0) return;
        // Swap with the last: a scene unload removes thousands, and draw order carries no meaning.
        var last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[index] = moved;
        moved.RenderIndex = index;
        _renderers.RemoveAt(last);
        renderer.RenderIndex = -1;
        renderer.VisibleAtLastPass = false;
        _world.NoteChange(renderer.Object);
    }

    /// <summary>The objects changed since the last visibility pass.</summary>
    internal ChangeQueue Changes { get; } = new(ChangeQueue.Reader.Rendering);

    /// <summary>
    /// Frustum test of the enabled renderers on active objects against every enabled camera on an active object: of every
    /// renderer when a camera sees otherwise than at the last pass, else only of the renderers on objects changed since,
    /// since the others' answers would be the same.
    /// </summary>
    internal void ComputeVisibility()
    {
        var aspect = (float)_world.Screen.Width / _world.Screen.Height;
        _liveCameras.Clear();
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            camera.UpdateFrustum(aspect);
            _liveCameras.Add(camera);
        }
        if (SameCameras())
        {
            for (var i = 0; i < Changes.Count; i++)
            {
                var components = Changes[i].ComponentList;
                for (var c = 0; c < components.Count; c++)
                    if (components[c] is MeshRenderer { RenderIndex: >= 0 } renderer) Test(renderer);
            }
            Changes.Clear();
            return;
        }
        Changes.Clear();
        _lastCameras.Clear();
        _lastFrusta.Clear();
        for (var c = 0; c < _liveCameras.Count; c++)
        {
            _lastCameras.Add(_liveCameras[c]);
            _lastFrusta.Add(_liveCameras[c].FrustumMatrix);
        }
        for (var i = 0; i < _renderers.Count; i++) Test(_renderers[i]);
    }

    private void Test(MeshRenderer renderer)
    {
        var visible = false;
        if (renderer.IsActiveAndEnabled && renderer.Mesh is { } mesh && _liveCameras.Count > 0)
        {
            var bounds = mesh.LocalBounds.Transformed(renderer.Transform.LocalToWorld);
            for (var c = 0; c < _liveCameras.Count && !visible; c++) visible = _liveCameras[c].FrustumIntersects(bounds);
        }
        renderer.VisibleAtLastPass = visible;
    }

    private bool SameCameras()
    {
        if (_liveCameras.Count != _lastCameras.Count) return false;
        for (var c = 0; c < _liveCameras.Count; c++)
            if (_liveCameras[c] != _lastCameras[c] || _liveCameras[c].FrustumMatrix != _lastFrusta[c]) return false;
        return true;
    }
}
