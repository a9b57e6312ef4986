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
/// sample of a pixel, it resolves to the same colour. GL calls that rlgl does not offer go through raylib's own GL
/// loader; where they cannot be reached, or a copy fails, the cache stays off and the scene is drawn every frame.
/// </remarks>
internal sealed unsafe class SceneCache : IDisposable
{
    private const int GlNoError = 0;
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const uint GlColorBufferBit = 0x4000;
    private const int GlNearest = 0x2600;

    private readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> _blitFramebuffer;
    private readonly delegate* unmanaged<int> _getError;
    private readonly MultisampleTarget? _frame;
    private RenderTexture2D _target;
    private bool _valid;
    private bool _takenFromTarget;

    private SceneCache(MultisampleTarget? frame, IntPtr bind, IntPtr blit, IntPtr getError)
    {
        _frame = frame;
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)bind;
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)blit;
        _getError = (delegate* unmanaged<int>)getError;
        Usable = bind != IntPtr.Zero && blit != IntPtr.Zero && getError != IntPtr.Zero;
    }

    /// <summary>False when the GL calls cannot be reached or a copy failed: then the scene is drawn every frame.</summary>
    public bool Usable { get; private set; }

    /// <summary>True when the texture holds a picture of the frame's current size.</summary>
    public bool Holds(int width, int height) => _valid && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>Finds the GL calls in raylib's loader; call with the window open. With a target, pictures are taken from it while it is bound.</summary>
    public static SceneCache Create(MultisampleTarget? frame) =>
        new(frame, GlEntryPoints.Function("glad_glBindFramebuffer"), GlEntryPoints.Function("glad_glBlitFramebuffer"), GlEntryPoints.Function("glad_glGetError"));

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
        while (_getError() != GlNoError) { }
        _takenFromTarget = fromTarget;
        if (fromTarget && _frame is not null)
        {
            _frame.ResolveInto(_target.Id);
            Validate();
            return;
        }
        _bindFramebuffer(GlReadFramebuffer, 0);
        _bindFramebuffer(GlDrawFramebuffer, _target.Id);
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit, GlNearest);
        _bindFramebuffer(GlFramebuffer, 0);
        Validate();
    }

    // A driver that will not copy or resolve into this format says so once; the scene is then drawn every frame.
    private void Validate()
    {
        if (_getError() != GlNoError) Usable = false;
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
