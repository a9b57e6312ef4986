using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// The last drawn picture of the 3D scene, kept in a texture and laid over the window while nothing in the scene changes:
/// a still level then costs one full-window quad instead of every mesh, shadow and fragment again.
/// </summary>
/// <remarks>
/// The picture is taken after the scene is drawn and before the UI, copied out of the frame by its target, and laid back by
/// it in whichever way up the frame is drawn then. Laid back over every sample of a pixel, it resolves to the same
/// colour. Where the GL table is not loaded, or a copy fails, the cache stays off and the scene is drawn every frame.
/// </remarks>
internal sealed unsafe class SceneCache : IDisposable
{
    private readonly FrameTarget _frame;
    private RenderTexture2D _target;
    private bool _valid;
    private bool _upsideDown;

    private SceneCache(FrameTarget frame)
    {
        _frame = frame;
        Usable = Gl.Loaded;
    }

    /// <summary>False when the GL calls cannot be reached or a copy failed: then the scene is drawn every frame.</summary>
    public bool Usable { get; private set; }

    /// <summary>True when the texture holds a picture of the frame's current size.</summary>
    public bool Holds(int width, int height) => _valid && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>A cache for the open window's frames, usable where the GL table is loaded.</summary>
    public static SceneCache Create(FrameTarget frame) => new(frame);

    /// <summary>Forgets the picture, so the scene is drawn again.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Copies what the frame holds now (the scene, before the UI) into the texture, made or remade at the size.</summary>
    public void Capture(int width, int height)
    {
        _valid = false;
        if (!Usable) return;
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Rl.UnloadRenderTexture(_target);
            _target = Rl.LoadRenderTexture(width, height);
            if (!Rl.IsRenderTextureValid(_target))
            {
                _target = default;
                Usable = false;
                return;
            }
        }
        Rlgl.DrawRenderBatchActive();
        while (Gl.GetError() != Gl.NoError) { }
        _upsideDown = _frame.CopyInto(_target.Id, width, height);
        Validate();
    }

    // A driver that will not copy or resolve into this format says so once; the scene is then drawn every frame.
    private void Validate()
    {
        if (Gl.GetError() != Gl.NoError) Usable = false;
        else _valid = true;
    }

    /// <summary>Lays the held picture over the frame as it is drawn now, with blending off so its alpha is ignored.</summary>
    public void Present() => _frame.Lay(_target.Texture.Id, _upsideDown);

    public void Dispose()
    {
        if (_target.Id != 0) Rl.UnloadRenderTexture(_target);
        _target = default;
        _valid = false;
    }
}
