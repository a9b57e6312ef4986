using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// The last drawn picture of the 3D scene, kept in a texture and laid over the window while nothing in the scene changes:
/// a still level then costs one full-window quad instead of every mesh, shadow and fragment again.
/// </summary>
/// <remarks>
/// The picture is taken from the window after the scene is drawn and before the UI, by a framebuffer blit, which also
/// resolves a multisampled window into the single-sampled texture; laid back over every sample of a pixel, it resolves to
/// the same colour. GL calls that rlgl does not offer go through raylib's own GL loader; where they cannot be reached, or
/// a copy fails, the cache stays off and the scene is drawn every frame.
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
    private RenderTexture2D _target;
    private bool _valid;

    private SceneCache(IntPtr bind, IntPtr blit, IntPtr getError)
    {
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)bind;
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)blit;
        _getError = (delegate* unmanaged<int>)getError;
        Usable = bind != IntPtr.Zero && blit != IntPtr.Zero && getError != IntPtr.Zero;
    }

    /// <summary>False when the GL calls cannot be reached or a copy failed: then the scene is drawn every frame.</summary>
    public bool Usable { get; private set; }

    /// <summary>True when the texture holds a picture of the window's current size.</summary>
    public bool Holds(int width, int height) => _valid && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>Finds the GL calls in raylib's loader; call with the window open.</summary>
    public static SceneCache Create() => new(GlFunction("glad_glBindFramebuffer"), GlFunction("glad_glBlitFramebuffer"), GlFunction("glad_glGetError"));

    /// <summary>Forgets the picture, so the scene is drawn again.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Copies what the window holds now (the scene, before the UI) into the texture, made or remade at the size.</summary>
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
        while (_getError() != GlNoError) { }
        _bindFramebuffer(GlReadFramebuffer, 0);
        _bindFramebuffer(GlDrawFramebuffer, _target.Id);
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit, GlNearest);
        var error = _getError();
        _bindFramebuffer(GlFramebuffer, 0);
        // A driver that will not resolve into this format says so once; the scene is then drawn every frame.
        if (error != GlNoError) Usable = false;
        else _valid = true;
    }

    /// <summary>Lays the held picture over the whole window, texel for pixel, with blending off so its alpha is ignored.</summary>
    public void Present(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var texture = _target.Texture;
        // A render texture is stored bottom row first; the negative height turns it upright.
        Rl.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Rl.UnloadRenderTexture(_target);
        _target = default;
        _valid = false;
    }

    /// <summary>A GL entry point as raylib's loader holds it (its exported function-pointer slot), or zero.</summary>
    private static IntPtr GlFunction(string slotName)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var library)) return IntPtr.Zero;
        return NativeLibrary.TryGetExport(library, slotName, out var slot) ? *(IntPtr*)slot : IntPtr.Zero;
    }
}
