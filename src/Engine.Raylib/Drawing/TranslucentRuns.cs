using System.Numerics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// The frame's translucent renderers in their own order, merged into runs: each run the renderers next to one another
/// that share a texture, one batch and one draw call. Blending depends on the order, so it is kept exactly; runs are
/// kept from frame to frame and refill only when what goes in changes.
/// </summary>
internal sealed class TranslucentRuns : IDisposable
{
    private readonly List<MeshBatch> _runs = [];
    private int _used;

    /// <summary>Starts a frame's filling.</summary>
    public void Begin()
    {
        _used = 0;
        for (var i = 0; i < _runs.Count; i++) _runs[i].Begin();
    }

    /// <summary>Puts the next renderer's mesh in, into the last run when it has the same texture and room, else into a new one.</summary>
    public void Add(MeshData data, in Matrix4x4 model, Raylib_cs.Color color, uint textureId)
    {
        if (_used > 0)
        {
            var last = _runs[_used - 1];
            if (last.TextureId == textureId && last.TryAdd(data, model, color)) return;
        }
        if (_used < _runs.Count && _runs[_used].TextureId != textureId)
        {
            _runs[_used].Dispose();
            _runs[_used] = new MeshBatch(textureId, preLit: false);
        }
        else if (_used == _runs.Count) _runs.Add(new MeshBatch(textureId, preLit: false));
        _runs[_used++].TryAdd(data, model, color);
    }

    /// <summary>Draws the runs in order, each with its texture, through the material (lit, colour white: the colours are per vertex).</summary>
    public unsafe void Draw(Raylib_cs.Material material)
    {
        var map = &material.Maps[(int)Raylib_cs.MaterialMapIndex.Diffuse];
        var texture = map->Texture;
        for (var i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            if (i < _used)
            {
                texture.Id = run.TextureId;
                map->Texture = texture;
            }
            // A run past those used this frame is emptied by its draw.
            run.Draw(material);
        }
    }

    /// <summary>True when some run was given something other than what it holds, or a run used before was given nothing.</summary>
    public bool Changed
    {
        get
        {
            for (var i = 0; i < _runs.Count; i++)
                if (_runs[i].Changed) return true;
            return false;
        }
    }

    /// <summary>Runs drawn last frame.</summary>
    public int Count => _used;

    public void Dispose()
    {
        for (var i = 0; i < _runs.Count; i++) _runs[i].Dispose();
        _runs.Clear();
    }
}
