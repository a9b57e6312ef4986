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
    private readonly IFrameTarget _frame;
    private uint _framebuffer;
    private Texture2D _texture;
    private bool _valid;
    private bool _upsideDown;

    private SceneCache(IFrameTarget frame)
    {
        _frame = frame;
        Usable = Gl.Loaded;
    }

    /// <summary>False when the GL calls cannot be reached or a copy failed: then the scene is drawn every frame.</summary>
    public bool Usable { get; private set; }

    /// <summary>True when the texture holds a picture of the frame's current size.</summary>
    public bool Holds(int width, int height) => _valid && _texture.Width == width && _texture.Height == height;

    /// <summary>A cache for the open window's frames, usable where the GL table is loaded.</summary>
    public static SceneCache Create(IFrameTarget frame) => new(frame);

    /// <summary>Forgets the picture, so the scene is drawn again.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>
    /// Makes (or remakes at a new size) the texture a picture is copied into, with a framebuffer of colour alone: the
    /// picture is only ever laid, never drawn into with depth. Called before the frame's drawing starts, as making it binds
    /// the window.
    /// </summary>
    public void Reserve(int width, int height)
    {
        if (!Usable || (_framebuffer != 0 && _texture.Width == width && _texture.Height == height)) return;
        Release();
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var framebuffer = id == 0 ? 0 : Rlgl.LoadFramebuffer();
        if (framebuffer != 0) Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        _texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _framebuffer = framebuffer;
        if (framebuffer == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Release();
            Usable = false;
        }
    }

    /// <summary>Copies what the frame holds now (the scene, before the UI) into the texture reserved at this size.</summary>
    public void Capture(int width, int height)
    {
        _valid = false;
        if (!Usable || _framebuffer == 0 || _texture.Width != width || _texture.Height != height) return;
        Rlgl.DrawRenderBatchActive();
        while (Gl.GetError() != Gl.NoError) { }
        _upsideDown = _frame.CopyInto(_framebuffer, width, height);
        Validate();
    }

    // A driver that will not copy or resolve into this format says so once; the scene is then drawn every frame.
    private void Validate()
    {
        if (Gl.GetError() != Gl.NoError) Usable = false;
        else _valid = true;
    }

    /// <summary>Lays the held picture over the frame as it is drawn now, with blending off so its alpha is ignored.</summary>
    public void Present() => _frame.Lay(_texture.Id, _upsideDown);

    private void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_texture.Id != 0) Rlgl.UnloadTexture(_texture.Id);
        _framebuffer = 0;
        _texture = default;
        _valid = false;
    }

    public void Dispose() => Release();
}
