using System.Numerics;
using Raylib_cs;
using FridgeStock.Engine.Raylib.Native;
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
/// made it. GL calls that rlgl does not offer go through the engine's table of them (Gl).
/// </remarks>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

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
        _resolve = resolve;
        _pictureLocation = Rl.GetShaderLocation(resolve, "picture");
        _flipLocation = Rl.GetShaderLocation(resolve, "flipRows");
        _heightLocation = Rl.GetShaderLocation(resolve, "height");
    }

    private const string HardEdges = "edges are drawn hard (--antialias window lets the window multisample instead)";

    /// <summary>What the target would do with this build and these options: whether raylib's GL loader has the calls (the driver is asked only on a window).</summary>
    public static NativeCapability Probe(WindowOptions options)
    {
        if (NotPlayed(options) is { } off) return off;
        return Gl.HasSlots()
            ? new NativeCapability(NativeTrick.OwnMultisampling, TrickState.On, "raylib's GL loader has the framebuffer calls; the driver's framebuffer and the resolve shader are made when the window opens", HardEdges)
            : new NativeCapability(NativeTrick.OwnMultisampling, TrickState.FellBack, LoaderLacksCalls, HardEdges);
    }

    /// <summary>Makes the target with the window open where the options ask for it; null, with the capability saying why, where they do not or the GL calls or the resolve shader are missing.</summary>
    public static MultisampleTarget? TryCreate(WindowOptions options, out NativeCapability capability)
    {
        if (NotPlayed(options) is { } off)
        {
            capability = off;
            return null;
        }
        if (!Gl.Loaded)
        {
            capability = new NativeCapability(NativeTrick.OwnMultisampling, TrickState.FellBack, $"{LoaderLacksCalls} ({Gl.Missing} is empty)", HardEdges);
            return null;
        }
        var shader = Rl.LoadShaderFromMemory(null, ResolveFragment);
        if (!Rl.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            capability = new NativeCapability(NativeTrick.OwnMultisampling, TrickState.FellBack, "the multisample resolve shader did not compile", HardEdges);
            return null;
        }
        var target = new MultisampleTarget(shader);
        capability = new NativeCapability(NativeTrick.OwnMultisampling, TrickState.On, $"frames drawn into a {Samples}× multisampled framebuffer and resolved by our shader", HardEdges);
        return target;
    }

    private const string LoaderLacksCalls = "raylib's GL loader lacks the framebuffer calls";

    /// <summary>The capability when the options leave the target out: the window's own multisampling, or none.</summary>
    private static NativeCapability? NotPlayed(WindowOptions options)
    {
        const string windowsOwn = "the window multisamples itself";
        if (options.PlainWindow)
            return new NativeCapability(NativeTrick.OwnMultisampling, TrickState.Off, "--plain-window", options.Antialiasing == Antialiasing.Off ? "edges are drawn hard" : windowsOwn);
        return options.Antialiasing switch
        {
            Antialiasing.Window => new NativeCapability(NativeTrick.OwnMultisampling, TrickState.Off, "--antialias window", windowsOwn),
            Antialiasing.Off => new NativeCapability(NativeTrick.OwnMultisampling, TrickState.Off, "--antialias off", "edges are drawn hard"),
            _ => null,
        };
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
        Gl.BindFramebuffer(Gl.Framebuffer, _framebuffer);
        _projection2D = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Flip(_projection2D));
        Gl.FrontFace(Gl.Clockwise);
        return true;
    }

    /// <summary>A projection (in rlgl's order) as this target draws it: upside down.</summary>
    public static Matrix4x4 Flip(in Matrix4x4 projection) => FlipY * projection;

    /// <summary>Writes the resolved picture into another framebuffer of the same size, row for row (still upside down), then binds the target again.</summary>
    public void ResolveInto(uint framebuffer)
    {
        Resolve(framebuffer, flipRows: false);
        Gl.BindFramebuffer(Gl.Framebuffer, _framebuffer);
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
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Gl.FrontFace(Gl.CounterClockwise);
        Rlgl.SetMatrixProjection(_projection2D);
    }

    private void Resolve(uint framebuffer, bool flipRows)
    {
        Rlgl.DrawRenderBatchActive();
        Gl.BindFramebuffer(Gl.Framebuffer, framebuffer);
        Gl.ActiveTexture(Gl.Texture0 + ResolveUnit);
        Gl.BindTexture(Gl.Texture2DMultisample, _color);
        Gl.ActiveTexture(Gl.Texture0);
        Rl.BeginShaderMode(_resolve);
        var unit = ResolveUnit;
        var flip = flipRows ? 1 : 0;
        var height = _height;
        Rl.SetShaderValue(_resolve, _pictureLocation, unit, ShaderUniformDataType.Int);
        Rl.SetShaderValue(_resolve, _flipLocation, flip, ShaderUniformDataType.Int);
        Rl.SetShaderValue(_resolve, _heightLocation, height, ShaderUniformDataType.Int);
        FullWindowQuad.Draw(0);
        Rl.EndShaderMode();
        Gl.ActiveTexture(Gl.Texture0 + ResolveUnit);
        Gl.BindTexture(Gl.Texture2DMultisample, 0);
        Gl.ActiveTexture(Gl.Texture0);
    }

    private bool Make(int width, int height)
    {
        fixed (uint* framebuffer = &_framebuffer) Gl.GenFramebuffers(1, framebuffer);
        fixed (uint* color = &_color) Gl.GenTextures(1, color);
        fixed (uint* depth = &_depth) Gl.GenRenderbuffers(1, depth);
        Gl.BindTexture(Gl.Texture2DMultisample, _color);
        Gl.TexImage2DMultisample(Gl.Texture2DMultisample, Samples, Gl.Rgba8, width, height, 1);
        Gl.BindTexture(Gl.Texture2DMultisample, 0);
        Gl.BindRenderbuffer(Gl.Renderbuffer, _depth);
        Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, Samples, Gl.DepthComponent24, width, height);
        Gl.BindRenderbuffer(Gl.Renderbuffer, 0);
        Gl.BindFramebuffer(Gl.Framebuffer, _framebuffer);
        Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.ColorAttachment0, Gl.Texture2DMultisample, _color, 0);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.DepthAttachment, Gl.Renderbuffer, _depth);
        var complete = Gl.CheckFramebufferStatus(Gl.Framebuffer) == Gl.FramebufferComplete;
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        _width = width;
        _height = height;
        return complete;
    }

    private void Release()
    {
        if (_framebuffer != 0) fixed (uint* framebuffer = &_framebuffer) Gl.DeleteFramebuffers(1, framebuffer);
        if (_color != 0) fixed (uint* color = &_color) Gl.DeleteTextures(1, color);
        if (_depth != 0) fixed (uint* depth = &_depth) Gl.DeleteRenderbuffers(1, depth);
        _framebuffer = _color = _depth = 0;
    }

    public void Dispose()
    {
        Release();
        Rl.UnloadShader(_resolve);
    }
}
