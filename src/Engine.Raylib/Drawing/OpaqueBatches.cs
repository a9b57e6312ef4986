using System.Numerics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// The frame's opaque renderers gathered into one batch per texture (more when a texture's meshes pass what 16-bit
/// indices reach), kept from frame to frame in the order first met, so a still scene refills nothing.
/// </summary>
internal sealed class OpaqueBatches : IDisposable
{
    private readonly List<MeshBatch> _batches = [];
    private readonly uint _plainTextureId;
    private readonly bool _plainPreLit;

    /// <summary>Batches whose texture is the plain one are lit per vertex when <paramref name="plainPreLit"/> holds.</summary>
    public OpaqueBatches(uint plainTextureId, bool plainPreLit)
    {
        _plainTextureId = plainTextureId;
        _plainPreLit = plainPreLit;
    }

    /// <summary>Batches drawn last frame.</summary>
    public int DrawnBatches { get; private set; }

    /// <summary>True when some batch was given something other than what it holds.</summary>
    public bool Changed
    {
        get
        {
            for (var i = 0; i < _batches.Count; i++)
                if (_batches[i].Changed) return true;
            return false;
        }
    }

    /// <summary>Starts a frame: every batch is emptied and compares what it is given with what it held.</summary>
    public void Begin()
    {
        for (var i = 0; i < _batches.Count; i++) _batches[i].Begin();
    }

    /// <summary>Puts a renderer's mesh into the first batch of its texture that has room, making one when none has.</summary>
    public void Add(MeshData data, in Matrix4x4 model, Raylib_cs.Color color, uint textureId)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.TextureId == textureId && batch.TryAdd(data, model, color)) return;
        }
        var made = new MeshBatch(textureId, _plainPreLit && textureId == _plainTextureId);
        made.TryAdd(data, model, color);
        _batches.Add(made);
    }

    /// <summary>
    /// Draws every batch given something this frame: those of the plain texture first with the plain material (pre-lit or lit), as they hold
    /// most of the near, large surfaces that hide what lies behind them; then the pictured ones, each with its texture.
    /// </summary>
    /// <param name="plain">The material of the plain texture's batches.</param>
    /// <param name="pictured">The material of the pictured batches, given each one's texture.</param>
    /// <param name="exact">Every batch drawn from buffers filled where its renderers are now (a picture that is kept), none under a shift.</param>
    public unsafe void Draw(Raylib_cs.Material plain, Raylib_cs.Material pictured, bool exact)
    {
        var plainTextureId = _plainTextureId;
        var drawn = 0;
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.TextureId != plainTextureId) continue;
            if (batch.Count > 0) drawn++;
            batch.Draw(plain, exact);
        }
        var map = &pictured.Maps[(int)Raylib_cs.MaterialMapIndex.Diffuse];
        var texture = map->Texture;
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.TextureId == plainTextureId) continue;
            if (batch.Count > 0)
            {
                texture.Id = batch.TextureId;
                map->Texture = texture;
                drawn++;
            }
            batch.Draw(pictured, exact);
        }
        DrawnBatches = drawn;
    }

    public void Dispose()
    {
        for (var i = 0; i < _batches.Count; i++) _batches[i].Dispose();
        _batches.Clear();
    }
}
