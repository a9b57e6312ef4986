using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>The meshes raylib cannot take (more vertices than its 16-bit indices reach), each told once.</summary>
internal sealed class RefusedMeshes
{
    private readonly HashSet<MeshData> _refused = [];

    /// <summary>True for data raylib cannot draw; firstRefusal is set the first time it is asked about that data.</summary>
    public bool IsRefused(MeshData data, out bool firstRefusal)
    {
        firstRefusal = false;
        if (MeshUpload.CanUpload(data)) return false;
        firstRefusal = _refused.Add(data);
        return true;
    }
}
