using FridgeStock.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>GPU meshes by the engine's mesh data instance, uploaded on first draw and kept until the window closes.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<MeshData, Raylib_cs.Mesh> _meshes = [];
    private readonly HashSet<MeshData> _refused = [];

    /// <summary>The uploaded mesh for the data; false for data raylib cannot draw (warned once by the caller's log).</summary>
    public bool TryGet(MeshData data, out Raylib_cs.Mesh mesh, out bool firstRefusal)
    {
        firstRefusal = false;
        if (_meshes.TryGetValue(data, out mesh)) return true;
        if (_refused.Contains(data)) return false;
        if (!MeshUpload.TryUpload(data, out mesh))
        {
            _refused.Add(data);
            firstRefusal = true;
            return false;
        }
        _meshes.Add(data, mesh);
        return true;
    }

    /// <summary>True for data raylib cannot draw, without uploading anything; firstRefusal is set the first time it is asked.</summary>
    public bool IsRefused(MeshData data, out bool firstRefusal)
    {
        firstRefusal = false;
        if (MeshUpload.CanUpload(data)) return false;
        firstRefusal = _refused.Add(data);
        return true;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Rl.UnloadMesh(mesh);
        _meshes.Clear();
    }
}
