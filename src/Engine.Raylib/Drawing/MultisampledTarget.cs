using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// Frames drawn into our own 4× multisampled framebuffer and resolved into the window when each is done; while the driver
/// will not make one of the window's size, straight into the window. The only place that knows a frame may be drawn upside down.
/// </summary>
/// <remarks>
/// Our own framebuffer stands in for a multisampled window: under a software renderer, creating a multisampled GL window
/// and its first swaps cost a tenth of a second of code generation on every start that the driver never caches, while
/// our own resolve shader is compiled once and cached. Mesa draws a window with its rows top-down and a framebuffer
/// object bottom-up, so the multisample positions of one are the other's mirrored. A frame bound here is therefore drawn
/// upside down (every projection flipped in Y through <see cref="Projection"/>, front faces clockwise) and turned upright
/// by the resolve, which keeps every antialiased edge pixel as the window's own multisampling made it. Pictures copied
/// out of the frame keep the frame's rows, and are turned over when laid back into a frame of the other kind.
/// GL calls that rlgl does not offer go through the engine's table of them (Gl).
/// </remarks>
internal sealed unsafe class MultisampledTarget : IFrameTarget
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

    /// <summary>A multisampled framebuffer no frame was begun in for this long is freed (16 MB at 540x960), and made again when next needed.</summary>
    public const double RestSeconds = 2.0;

    private static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1f, -1f, 1f);

    private readonly WindowTarget _window = new();
    private readonly Shader _resolve;
    private readonly Action<string>? _warn;
    private readonly int _pictureLocation;
    private readonly int _flipLocation;
    private readonly int _heightLocation;
    private readonly bool _finishBeforeSwitch;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;
    private (int Width, int Height) _refused;
    private double _lastBegun;
    private Matrix4x4 _projection2D;
    private bool _bound;
    private bool _refusalSaid;

    private MultisampledTarget(Shader resolve, Action<string>? warn)
    {
        _resolve = resolve;
        _warn = warn;
        _finishBeforeSwitch = Gl.SoftwareRasteriser();
        _pictureLocation = Rl.GetShaderLocation(resolve, "picture");
        _flipLocation = Rl.GetShaderLocation(resolve, "flipRows");
        _heightLocation = Rl.GetShaderLocation(resolve, "height");
    }

    /// <summary>The target, or null with the reason when its resolve shader does not compile; <paramref name="warn"/> hears, once, of a size the driver refuses.</summary>
    public static MultisampledTarget? TryCreate(Action<string>? warn, out string? problem)
    {
        problem = null;
        var shader = Rl.LoadShaderFromMemory(null, ResolveFragment);
        if (Rl.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return new MultisampledTarget(shader, warn);
        problem = "the multisample resolve shader did not compile";
        return null;
    }

    /// <summary>
    /// Starts the frame's drawing: binds our framebuffer, made or remade at the window's size, and turns the 2D projection
    /// and the front faces upside down. False when the frame goes into the window instead: there is no framebuffer of
    /// ours, or the driver will not make one of this size (said once to the warning given at creation).
    /// </summary>
    public bool Begin()
    {
        var width = Math.Max(1, Rl.GetRenderWidth());
        var height = Math.Max(1, Rl.GetRenderHeight());
        if (_framebuffer == 0 || width != _width || height != _height)
        {
            // A size the driver refused is not asked for again every frame.
            if (_refused == (width, height)) return false;
            Release();
            if (!Make(width, height))
            {
                Release();
                _refused = (width, height);
                SayRefused(width, height);
                return false;
            }
        }
        Switch(Gl.Framebuffer, _framebuffer);
        _lastBegun = Rl.GetTime();
        _projection2D = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(FlipY * _projection2D);
        Gl.FrontFace(Gl.Clockwise);
        _bound = true;
        return true;
    }

    private void SayRefused(int width, int height)
    {
        if (_refusalSaid) return;
        _refusalSaid = true;
        _warn?.Invoke($"The driver would not make a {Samples}× multisampled framebuffer of {width}x{height}; edges are drawn hard while it will not (--antialias window lets the window multisample instead).");
    }

    /// <summary>Upside down while our framebuffer is bound.</summary>
    public Matrix4x4 Projection(in Matrix4x4 projection) => _bound ? FlipY * projection : projection;

    /// <summary>
    /// Resolved out of our framebuffer (which is bound again after), upside down; out of the window as the window target
    /// copies it when this frame went there.
    /// </summary>
    public bool CopyInto(uint framebuffer, int width, int height)
    {
        if (!_bound) return _window.CopyInto(framebuffer, width, height);
        Rlgl.DrawRenderBatchActive();
        Resolve(framebuffer, flipRows: false);
        Switch(Gl.Framebuffer, _framebuffer);
        return true;
    }

    /// <summary>Turned over when it was taken upside down and the frame is not, or the other way.</summary>
    public void Lay(uint texture, bool upsideDown) => FullWindowQuad.Draw(texture, flipRows: upsideDown != _bound);

    /// <summary>
    /// Resolves the frame upright into the window, or, with a picture of it just kept, binds the window unresolved and
    /// lays the picture there in place of a resolve; then restores the projection and front faces. Nothing when the frame
    /// went into the window.
    /// </summary>
    public void End(SceneCache? kept = null)
    {
        if (!_bound) return;
        if (kept is null)
        {
            Resolve(0, flipRows: true);
            Leave();
            return;
        }
        Leave();
        kept.Present();
    }

    private void Leave()
    {
        _bound = false;
        Rlgl.DrawRenderBatchActive();
        Switch(Gl.Framebuffer, 0);
        Gl.FrontFace(Gl.CounterClockwise);
        Rlgl.SetMatrixProjection(_projection2D);
    }

    /// <summary>
    /// Frees the multisampled framebuffer when no frame was begun in it for <see cref="RestSeconds"/>: a still window lays
    /// its kept picture and needs no samples, and a software rasteriser holds them in the process's own memory.
    /// </summary>
    public void RestIfUnused(double now)
    {
        if (_framebuffer != 0 && !_bound && now - _lastBegun >= RestSeconds) Release();
    }

    /// <summary>Binds a framebuffer to or from ours; under a software rasteriser it first waits for what was drawn so far.</summary>
    /// <remarks>
    /// llvmpipe lets go of what a finished batch of drawing held (its framebuffer, the textures it read) only when it takes
    /// that batch up again, and a batch started while another is still being rasterised takes a new one, which may then
    /// not be taken up for the rest of the run: a framebuffer drawn into that way was never freed. Waiting at each switch
    /// keeps the driver on the batch it takes up next. It costs little, as the swap waits for the frame anyway.
    /// </remarks>
    private void Switch(uint target, uint framebuffer)
    {
        if (_finishBeforeSwitch)
        {
            Rlgl.DrawRenderBatchActive();
            Gl.Finish();
        }
        Gl.BindFramebuffer(target, framebuffer);
    }

    private void Resolve(uint framebuffer, bool flipRows)
    {
        var resolve = _resolve;
        Rlgl.DrawRenderBatchActive();
        Switch(Gl.Framebuffer, framebuffer);
        Gl.ActiveTexture(Gl.Texture0 + ResolveUnit);
        Gl.BindTexture(Gl.Texture2DMultisample, _color);
        Gl.ActiveTexture(Gl.Texture0);
        Rl.BeginShaderMode(resolve);
        var unit = ResolveUnit;
        var flip = flipRows ? 1 : 0;
        var height = _height;
        Rl.SetShaderValue(resolve, _pictureLocation, unit, ShaderUniformDataType.Int);
        Rl.SetShaderValue(resolve, _flipLocation, flip, ShaderUniformDataType.Int);
        Rl.SetShaderValue(resolve, _heightLocation, height, ShaderUniformDataType.Int);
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
