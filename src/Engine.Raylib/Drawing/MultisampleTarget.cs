using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// A 4× multisampled framebuffer a frame is drawn into and then resolved into the window, in place of a multisampled
/// window: under a software renderer, creating a multisampled GL window and its first swaps cost a tenth of a second of
/// code generation on every start that the driver never caches, while our own resolve shader is compiled once and cached.
/// </summary>
/// <remarks>
/// Mesa draws a window with its rows top-down and a framebuffer object bottom-up, so the multisample positions of one are
/// the other's mirrored. The frame is therefore drawn upside down here (every projection flipped in Y, front faces
/// clockwise) and turned upright by the resolve, which keeps every antialiased edge pixel as the window's own multisampling
/// made it. GL calls that rlgl does not offer go through raylib's own GL loader.
/// </remarks>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private const uint GlFramebuffer = 0x8D40;
    private const uint GlRenderbuffer = 0x8D41;
    private const uint GlTexture2DMultisample = 0x9100;
    private const uint GlTexture0 = 0x84C0;
    private const uint GlRgba8 = 0x8058;
    private const uint GlDepthComponent24 = 0x81A6;
    private const uint GlColorAttachment0 = 0x8CE0;
    private const uint GlDepthAttachment = 0x8D00;
    private const uint GlFramebufferComplete = 0x8CD5;
    private const uint GlClockwise = 0x0900;
    private const uint GlCounterClockwise = 0x0901;

    // The unit the multisampled picture is bound to while it is resolved; rlgl keeps unit 0 for its own textures.
    private const int ResolveUnit = 1;

    private const string ResolveFragment = """
        #version 330
        uniform sampler2DMS picture;
        uniform int flipRows;
        uniform int height;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            if (flipRows != 0) p.y = height - 1 - p.y;
            vec4 sum = texelFetch(picture, p, 0) + texelFetch(picture, p, 1) + texelFetch(picture, p, 2) + texelFetch(picture, p, 3);
            finalColor = vec4(sum.rgb * 0.25, 1.0);
        }
        """;

    private static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1f, -1f, 1f);

    private readonly delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged<uint, uint> _checkFramebufferStatus;
    private readonly delegate* unmanaged<uint, uint, uint, uint, int, void> _framebufferTexture2D;
    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<int, uint*, void> _genTextures;
    private readonly delegate* unmanaged<int, uint*, void> _deleteTextures;
    private readonly delegate* unmanaged<uint, uint, void> _bindTexture;
    private readonly delegate* unmanaged<uint, void> _activeTexture;
    private readonly delegate* unmanaged<uint, int, uint, int, int, byte, void> _texImage2DMultisample;
    private readonly delegate* unmanaged<uint, void> _frontFace;
    private readonly Shader _resolve;
    private readonly int _pictureLocation;
    private readonly int _flipLocation;
    private readonly int _heightLocation;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;
    private (int Width, int Height) _refused;
    private Matrix4x4 _projection2D;

    private MultisampleTarget(Shader resolve)
    {
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glad_glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glad_glDeleteFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)GlEntryPoints.Function("glad_glBindFramebuffer");
        _checkFramebufferStatus = (delegate* unmanaged<uint, uint>)GlEntryPoints.Function("glad_glCheckFramebufferStatus");
        _framebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)GlEntryPoints.Function("glad_glFramebufferTexture2D");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glad_glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glad_glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)GlEntryPoints.Function("glad_glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)GlEntryPoints.Function("glad_glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)GlEntryPoints.Function("glad_glFramebufferRenderbuffer");
        _genTextures = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glad_glGenTextures");
        _deleteTextures = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glad_glDeleteTextures");
        _bindTexture = (delegate* unmanaged<uint, uint, void>)GlEntryPoints.Function("glad_glBindTexture");
        _activeTexture = (delegate* unmanaged<uint, void>)GlEntryPoints.Function("glad_glActiveTexture");
        _texImage2DMultisample = (delegate* unmanaged<uint, int, uint, int, int, byte, void>)GlEntryPoints.Function("glad_glTexImage2DMultisample");
        _frontFace = (delegate* unmanaged<uint, void>)GlEntryPoints.Function("glad_glFrontFace");
        _resolve = resolve;
        _pictureLocation = Rl.GetShaderLocation(resolve, "picture");
        _flipLocation = Rl.GetShaderLocation(resolve, "flipRows");
        _heightLocation = Rl.GetShaderLocation(resolve, "height");
    }

    private bool Reachable =>
        _genFramebuffers != null && _deleteFramebuffers != null && _bindFramebuffer != null && _checkFramebufferStatus != null
        && _framebufferTexture2D != null && _genRenderbuffers != null && _deleteRenderbuffers != null && _bindRenderbuffer != null
        && _renderbufferStorageMultisample != null && _framebufferRenderbuffer != null && _genTextures != null && _deleteTextures != null
        && _bindTexture != null && _activeTexture != null && _texImage2DMultisample != null && _frontFace != null;

    /// <summary>Makes the target with the window open; null, with the reason, when the GL calls or the resolve shader are missing.</summary>
    public static MultisampleTarget? TryCreate(out string? problem)
    {
        var shader = Rl.LoadShaderFromMemory(null, ResolveFragment);
        if (!Rl.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            problem = "the multisample resolve shader did not compile";
            return null;
        }
        var target = new MultisampleTarget(shader);
        if (!target.Reachable)
        {
            target.Dispose();
            problem = "raylib's GL loader lacks the framebuffer calls";
            return null;
        }
        problem = null;
        return target;
    }

    /// <summary>
    /// Binds the target for a frame of this size (made or remade at it) and turns the 2D projection and the front faces
    /// upside down; false when the driver will not make such a framebuffer, and the frame is then drawn into the window.
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (_framebuffer == 0 || width != _width || height != _height)
        {
            // A size the driver refused is not asked for again every frame.
            if (_refused == (width, height)) return false;
            Release();
            if (!Make(width, height))
            {
                Release();
                _refused = (width, height);
                return false;
            }
        }
        _bindFramebuffer(GlFramebuffer, _framebuffer);
        _projection2D = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Flip(_projection2D));
        _frontFace(GlClockwise);
        return true;
    }

    /// <summary>A projection (in rlgl's order) as this target draws it: upside down.</summary>
    public static Matrix4x4 Flip(in Matrix4x4 projection) => FlipY * projection;

    /// <summary>Writes the resolved picture into another framebuffer of the same size, row for row (still upside down), then binds the target again.</summary>
    public void ResolveInto(uint framebuffer)
    {
        Resolve(framebuffer, flipRows: false);
        _bindFramebuffer(GlFramebuffer, _framebuffer);
    }

    /// <summary>Resolves the frame upright into the window, which stays bound, and restores the projection and front faces.</summary>
    public void End()
    {
        Resolve(0, flipRows: true);
        Leave();
    }

    /// <summary>Binds the window again without resolving into it, and restores the projection and front faces.</summary>
    public void Leave()
    {
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(GlFramebuffer, 0);
        _frontFace(GlCounterClockwise);
        Rlgl.SetMatrixProjection(_projection2D);
    }

    private void Resolve(uint framebuffer, bool flipRows)
    {
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(GlFramebuffer, framebuffer);
        _activeTexture(GlTexture0 + ResolveUnit);
        _bindTexture(GlTexture2DMultisample, _color);
        _activeTexture(GlTexture0);
        Rl.BeginShaderMode(_resolve);
        var unit = ResolveUnit;
        var flip = flipRows ? 1 : 0;
        var height = _height;
        Rl.SetShaderValue(_resolve, _pictureLocation, unit, ShaderUniformDataType.Int);
        Rl.SetShaderValue(_resolve, _flipLocation, flip, ShaderUniformDataType.Int);
        Rl.SetShaderValue(_resolve, _heightLocation, height, ShaderUniformDataType.Int);
        FullWindowQuad.Draw(0);
        Rl.EndShaderMode();
        _activeTexture(GlTexture0 + ResolveUnit);
        _bindTexture(GlTexture2DMultisample, 0);
        _activeTexture(GlTexture0);
    }

    private bool Make(int width, int height)
    {
        fixed (uint* framebuffer = &_framebuffer) _genFramebuffers(1, framebuffer);
        fixed (uint* color = &_color) _genTextures(1, color);
        fixed (uint* depth = &_depth) _genRenderbuffers(1, depth);
        _bindTexture(GlTexture2DMultisample, _color);
        _texImage2DMultisample(GlTexture2DMultisample, Samples, GlRgba8, width, height, 1);
        _bindTexture(GlTexture2DMultisample, 0);
        _bindRenderbuffer(GlRenderbuffer, _depth);
        _renderbufferStorageMultisample(GlRenderbuffer, Samples, GlDepthComponent24, width, height);
        _bindRenderbuffer(GlRenderbuffer, 0);
        _bindFramebuffer(GlFramebuffer, _framebuffer);
        _framebufferTexture2D(GlFramebuffer, GlColorAttachment0, GlTexture2DMultisample, _color, 0);
        _framebufferRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, _depth);
        var complete = _checkFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;
        _bindFramebuffer(GlFramebuffer, 0);
        _width = width;
        _height = height;
        return complete;
    }

    private void Release()
    {
        if (_framebuffer != 0) fixed (uint* framebuffer = &_framebuffer) _deleteFramebuffers(1, framebuffer);
        if (_color != 0) fixed (uint* color = &_color) _deleteTextures(1, color);
        if (_depth != 0) fixed (uint* depth = &_depth) _deleteRenderbuffers(1, depth);
        _framebuffer = _color = _depth = 0;
    }

    public void Dispose()
    {
        if (Reachable) Release();
        Rl.UnloadShader(_resolve);
    }
}
