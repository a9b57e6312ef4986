using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>Draws the world's visible mesh renderers through the main camera, lit, with contact shadows.</summary>
/// <remarks>
/// The camera's own view and projection are loaded into rlgl, so drawing agrees exactly with the engine's ray casts
/// and screen points. System.Numerics matrices are row-vector; raylib's are column-major, hence every Transpose.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>A round primitive whose bounds span fewer pixels than this on screen is drawn with its coarse mesh.</summary>
    private const float CoarseBelowPixels = 32f;

    /// <summary>Of the last <see cref="RecentFrames"/> frames, the scene must have changed in this many to count as moving by itself.</summary>
    private const int MovingWithin = 4;
    private const int RecentFrames = 6;

    /// <summary>Frames without a change after which the scene is at rest.</summary>
    private const int RestAfter = 3;

    /// <summary>
    /// The same under a held drag: longer than the gaps of a pointer that reports a few times less often than frames are
    /// drawn, so a slow drag stays in motion, and short enough (a fifth of a second) that a finger resting shows smooth edges.
    /// </summary>
    private const int RestAfterUnderDrag = 12;

    /// <summary>Pixels the held pointer must travel from its press before the hold is a drag.</summary>
    private const float DragSlop = 3f;

    private const float ShadowOpacity = 0.30f;
    private const float ShadowSpread = 1.3f;

    // rlgl's glCullFace modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader;
    private readonly LitShader _plainShader;
    private readonly RefusedMeshes _refused = new();
    private readonly OpaqueBatches _batches;
    private readonly TextureCache _textures;
    private readonly ContactShadow _shadow;
    private readonly List<ShadowSpot> _shadows = [];
    private readonly TranslucentRuns _translucent = new();
    private readonly List<ShadowSpot> _lastShadows = [];
    private readonly SceneCache _cache;
    private readonly IFrameTarget _frame;
    private Vector3 _eye;
    private float _pixelsPerUnit;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private Matrix4x4 _lastView;
    private Matrix4x4 _lastProjection;
    private Raylib_cs.Color _lastBackground;
    private int _lastTextureChanges = -1;
    private int _recentChanges;
    private int _stillRun;
    private Vector2 _pressedAt;
    private bool _dragging;
    private bool _showsUnkept;
    private (int Width, int Height) _renderSize = (1, 1);
    private readonly Texture2D _white;
    private Raylib_cs.Material _material;
    private Raylib_cs.Material _plainMaterial;

    /// <summary>Loads the shaders and materials; the scene is drawn, and its pictures kept and laid, as the frame target has frames drawn.</summary>
    public SceneRenderer(TextureCache textures, IFrameTarget frame)
    {
        _textures = textures;
        _shader = LitShader.Load();
        _shadow = ContactShadow.Create();
        _material = Rl.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        // Surfaces without a picture are lit per vertex as their batches fill; without that shader, per fragment as before.
        _plainShader = LitShader.LoadPreLit();
        var preLit = _plainShader.IsValid && _plainShader.Shader.Id != Rlgl.GetShaderIdDefault();
        if (!preLit)
        {
            _plainShader.Dispose();
            _plainShader = LitShader.Load(textured: false);
        }
        _plainMaterial = Rl.LoadMaterialDefault();
        _plainMaterial.Shader = _plainShader.IsValid ? _plainShader.Shader : _material.Shader;
        _batches = new OpaqueBatches(_white.Id, preLit && _plainShader.IsValid);
        _frame = frame;
        _cache = SceneCache.Create(frame);
    }

    /// <summary>Raised once per mesh that raylib cannot take (too many vertices), with its name.</summary>
    public Action<string>? MeshRefused { get; set; }

    /// <summary>
    /// Draws the scene over the cleared frame: from the cache while nothing changed, else afresh (into the cache when it is
    /// usable).
    /// </summary>
    public void Draw(World world, Camera camera, int width, int height, Raylib_cs.Color background)
    {
        if (Prepare(world, camera, width, height, background)) DrawFresh(keep: !Moving);
        else LayCached();
    }

    /// <summary>
    /// Gathers the frame's renderers through the camera; true when the scene must be drawn afresh (something in it changed,
    /// or no picture of it at this size is held), false when the held picture is this frame's.
    /// </summary>
    public bool Prepare(World world, Camera camera, int width, int height, Raylib_cs.Color background)
    {
        var aspect = (float)width / Math.Max(1, height);
        _view = camera.ViewMatrix;
        _projection = camera.ProjectionMatrix(aspect);
        _eye = camera.Transform.Position;
        // Pixels a unit spans at distance one: the projection's vertical scale times half the frame's height, doubled for a diameter.
        // The frame's size in pixels, read once: the picture kept, laid and asked about is of this size.
        _renderSize = (Math.Max(1, Rl.GetRenderWidth()), Math.Max(1, Rl.GetRenderHeight()));
        _pixelsPerUnit = _projection.M22 * _renderSize.Height;
        Gather(world);
        _cache.Reserve(_renderSize.Width, _renderSize.Height);
        var changed = Changed(_view, _projection, background);
        FollowPointer(world.Input);
        _recentChanges = ((_recentChanges << 1) | (changed ? 1 : 0)) & ((1 << RecentFrames) - 1);
        _stillRun = changed ? 0 : _stillRun + 1;
        if (changed) _showsUnkept = false;
        // While moving, the window already shows an unchanged scene that was shaded and not kept: nothing to shade again.
        return changed || (!HoldsPicture && !(Moving && _showsUnkept));
    }

    /// <summary>
    /// True while the scene is in motion: a held drag, or changes in most of the last few <see cref="Prepare"/>s (a pan by a
    /// pointer that reports less often than frames are drawn, a door swinging), until it has been still for a moment. A
    /// picture of it would be replaced before it served, so none is kept. A change over a frame or two (a press, a level's
    /// first frames settling) is not motion: its pictures are shaded as still ones.
    /// </summary>
    public bool Moving => _dragging ? _stillRun < RestAfterUnderDrag : _stillRun < RestAfter && int.PopCount(_recentChanges) >= MovingWithin;

    /// <summary>The window shows the scene as it is now, shaded while moving and not kept: a frame that lays the scene must shade it again.</summary>
    public bool ShowsUnkept => _showsUnkept;

    private void FollowPointer(Engine.Input.InputState input)
    {
        if (!input.PointerHeld)
        {
            _dragging = false;
            return;
        }
        if (input.PointerDown)
        {
            _pressedAt = input.PointerPosition;
            _dragging = false;
        }
        else if (Vector2.DistanceSquared(input.PointerPosition, _pressedAt) > DragSlop * DragSlop) _dragging = true;
    }

    /// <summary>True when the cache holds a picture of the scene at the frame's size as the last <see cref="Prepare"/> read it.</summary>
    public bool HoldsPicture => _cache.Usable && _cache.Holds(_renderSize.Width, _renderSize.Height);

    /// <summary>Draws what <see cref="Prepare"/> gathered and, when <paramref name="keep"/> holds and the cache is usable, keeps its picture.</summary>
    public void DrawFresh(bool keep = true)
    {
        DrawPass(_view, _projection, exact: keep);
        if (keep) _cache.Capture(_renderSize.Width, _renderSize.Height);
        else _cache.Invalidate();
        _showsUnkept = !keep;
    }

    /// <summary>Lays the held picture over the bound framebuffer, the target or the window, in place of drawing the scene.</summary>
    public void LayCached()
    {
        _cache.Present();
        CachedFrames++;
    }

    /// <summary>Forgets the kept picture: the scene changed while nothing was drawn (a minimised window), so it must be shaded again.</summary>
    public void ForgetPicture()
    {
        _cache.Invalidate();
        _showsUnkept = false;
    }

    /// <summary>The picture <see cref="DrawFresh"/> just kept, for the frame target to lay in place of a resolve; null when none is held.</summary>
    public SceneCache? KeptPicture => HoldsPicture ? _cache : null;

    /// <summary>Frames drawn from the cache since the window opened.</summary>
    public int CachedFrames { get; private set; }

    private void Gather(World world)
    {
        _shadows.Clear();
        _translucent.Begin();
        _batches.Begin();
        var renderers = world.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible || r.Mesh is null) continue;
            if (r.CastsShadow) AddShadow(r);
            if ((r.RenderMaterial?.Color.A ?? 1f) < 0.999f) AddTranslucent(r);
            else AddOpaque(r);
        }
    }

    /// <summary>True when anything the picture is made of differs from the last frame's: camera, background, batches, shadows, translucent meshes, textures.</summary>
    private bool Changed(in Matrix4x4 view, in Matrix4x4 projection, Raylib_cs.Color background)
    {
        var changed = _batches.Changed
            || view != _lastView || projection != _lastProjection
            || !BatchEntry.SameColor(background, _lastBackground)
            || _textures.Changes != _lastTextureChanges
            || _translucent.Changed
            || !Same(_shadows, _lastShadows);
        if (!changed) return false;
        _lastView = view;
        _lastProjection = projection;
        _lastBackground = background;
        _lastTextureChanges = _textures.Changes;
        Copy(_shadows, _lastShadows);
        return true;
    }

    private void DrawPass(in Matrix4x4 view, in Matrix4x4 projection, bool exact)
    {
        // BeginMode3D saves the 2D matrices and turns on depth; ours then replace its camera.
        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        var clip = Matrix4x4.Transpose(projection);
        Rlgl.SetMatrixProjection(_frame.Projection(clip));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        // Batches are in world space with every winding made outward-clockwise, so one model matrix and one cull face serve.
        Rlgl.SetCullFace(CullFront);
        DrawBatches(exact);

        // Shadows lie on surfaces: tested against depth, never written, seen from either side.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _shadows.Count; i++)
        {
            var s = _shadows[i];
            _shadow.Draw(s.Centre, s.SizeX, s.SizeZ, ShadowOpacity);
        }
        DrawTranslucent();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rl.EndMode3D();
    }

    private void AddTranslucent(MeshRenderer r)
    {
        var data = r.Mesh!.Data;
        if (_refused.IsRefused(data, out var firstRefusal))
        {
            if (firstRefusal) MeshRefused?.Invoke(r.Mesh.Name);
            return;
        }
        var material = r.RenderMaterial;
        var texture = material?.Picture is { } picture ? _textures.Get(picture).Id : _white.Id;
        _translucent.Add(data, r.Transform.LocalToWorld, (material?.Color ?? Mathematics.Color.White).ToRaylib(), texture);
    }

    private static bool Same<T>(List<T> now, List<T> last) where T : IEquatable<T>
    {
        if (now.Count != last.Count) return false;
        for (var i = 0; i < now.Count; i++)
            if (!now[i].Equals(last[i])) return false;
        return true;
    }

    private static void Copy<T>(List<T> from, List<T> to)
    {
        to.Clear();
        for (var i = 0; i < from.Count; i++) to.Add(from[i]);
    }

    /// <summary>Opaque batches drawn last frame (one per texture, more for very large ones).</summary>
    public int BatchCount => _batches.DrawnBatches;

    private void AddOpaque(MeshRenderer r)
    {
        var data = r.Mesh!.Coarse is { } coarse && OnScreenDiameter(r) < CoarseBelowPixels ? coarse : r.Mesh.Data;
        if (_refused.IsRefused(data, out var firstRefusal))
        {
            if (firstRefusal) MeshRefused?.Invoke(r.Mesh.Name);
            return;
        }
        var material = r.RenderMaterial;
        var texture = material?.Picture is { } picture ? _textures.Get(picture) : _white;
        _batches.Add(data, r.Transform.LocalToWorld, (material?.Color ?? Mathematics.Color.White).ToRaylib(), texture.Id);
    }

    /// <summary>About how many pixels across the renderer's bounds are from where the camera stands.</summary>
    private float OnScreenDiameter(MeshRenderer r)
    {
        var bounds = r.WorldBounds;
        var distance = Vector3.Distance(bounds.Center, _eye);
        return distance <= 0f ? float.MaxValue : bounds.Size.Length() * 0.5f * _pixelsPerUnit / distance;
    }

    private void DrawBatches(bool exact)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Diffuse];
        map->Color = Raylib_cs.Color.White;
        map->Texture = _white;
        _plainMaterial.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
        _batches.Draw(_plainMaterial, _material, exact);
    }

    private void DrawTranslucent()
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Diffuse];
        map->Color = Raylib_cs.Color.White;
        _translucent.Draw(_material);
    }

    private void AddShadow(MeshRenderer r)
    {
        var bounds = r.WorldBounds;
        var size = bounds.Size;
        // Just above the surface the object stands on, so the disc does not flicker into it.
        var lift = 0.004f + 0.002f * size.Y;
        var centre = new Vector3(bounds.Center.X, bounds.Min.Y + lift, bounds.Center.Z);
        _shadows.Add(new ShadowSpot(centre, size.X * ShadowSpread, size.Z * ShadowSpread));
    }

    public void Dispose()
    {
        _batches.Dispose();
        _translucent.Dispose();
        _cache.Dispose();
        _shadow.Dispose();
        _shader.Dispose();
        _plainShader.Dispose();
        Rl.MemFree(_material.Maps);
        Rl.MemFree(_plainMaterial.Maps);
    }
}
