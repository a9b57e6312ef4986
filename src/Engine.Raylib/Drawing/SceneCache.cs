using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// The last drawn picture of the 3D scene, kept in a texture and laid over the window while nothing in the scene changes:
/// a still level then costs one full-window quad instead of every mesh, shadow and fragment again.
/// </summary>
/// <remarks>
/// The picture is taken after the scene is drawn and before the UI: resolved out of the frame's multisampled target by its
/// shader, or copied out of the window by a framebuffer blit (which resolves a multisampled window). Laid back over every
/// sample of a pixel, it resolves to the same colour. GL calls that rlgl does not offer come from the engine's table
/// of them (Gl); where they cannot be reached, or a copy fails, the cache stays off and the scene is drawn every frame.
/// </remarks>
internal sealed unsafe class SceneCache : IDisposable
{
    private readonly MultisampleTarget? _frame;
    private RenderTexture2D _target;
    private bool _valid;
    private bool _takenFromTarget;

    private SceneCache(MultisampleTarget? frame)
    {
        _frame = frame;
        Usable = Gl.Loaded;
    }

    /// <summary>False when the GL calls cannot be reached or a copy failed: then the scene is drawn every frame.</summary>
    public bool Usable { get; private set; }

    /// <summary>True when the texture holds a picture of the frame's current size.</summary>
    public bool Holds(int width, int height) => _valid && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>A cache for the open window, usable where the GL table is loaded. With a target, pictures are taken from it while it is bound.</summary>
    public static SceneCache Create(MultisampleTarget? frame) => new(frame);

    /// <summary>Forgets the picture, so the scene is drawn again.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Copies what the frame holds now (the scene, before the UI) into the texture, made or remade at the size: out of the multisampled target when the frame is drawn into it, else out of the window.</summary>
    public void Capture(int width, int height, bool fromTarget)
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
        _takenFromTarget = fromTarget;
        if (fromTarget && _frame is not null)
        {
            _frame.ResolveInto(_target.Id);
            Validate();
            return;
        }
        Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, _target.Id);
        Gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, Gl.ColorBufferBit, Gl.Nearest);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Validate();
    }

    // A driver that will not copy or resolve into this format says so once; the scene is then drawn every frame.
    private void Validate()
    {
        if (Gl.GetError() != Gl.NoError) Usable = false;
        else _valid = true;
    }

    /// <summary>
    /// Lays the held picture over the bound framebuffer with blending off, so its alpha is ignored: row for row where it was
    /// taken from the same kind of framebuffer, turned over between the upside-down target and the upright window.
    /// </summary>
    public void Present(bool intoTarget) => FullWindowQuad.Draw(_target.Texture.Id, flipRows: intoTarget != _takenFromTarget);

    public void Dispose()
    {
        if (_target.Id != 0) Rl.UnloadRenderTexture(_target);
        _target = default;
        _valid = false;
    }
}
