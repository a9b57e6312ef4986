/*
 * Replays a fixed snapshot of a world's visible scene through raylib, as an IFrame. The
 * constructor reads the world once, uploads the meshes and fills lists of opaque, translucent and
 * shadow draws, while BareUi holds the UI draws. Run then goes through opaque meshes, shadows,
 * translucent meshes and UI without looking at the world again, so later changes to the world do
 * not show. The raylib window must be open from construction until Dispose, because GPU resources
 * are created and released here.
 */
using System.Numerics;
using FridgeStock.Bench.Harness;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Raylib.Drawing;
using FridgeStock.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Bench.Window;

/// <summary>
/// A bare raylib loop that draws what one frame of the world drew: the same meshes lit by the same shader with the same
/// colours, textures and cull faces, the same contact shadows, then the same UI primitives and text in the same font.
/// Everything is worked out before the timed frames; a frame is raylib calls over flat lists, blend mode switched only
/// when it changes. It draws through the window's frame target as the engine does, so both pay the same resolve.
/// </summary>
internal sealed unsafe class BareLoop : IFrame, IDisposable
{
    private const float ShadowOpacity = 0.30f;
    private const float ShadowSpread = 1.3f;
    /// <summary>
    /// Both values are rlgl's own cull mode numbers and are passed unchanged to SetCullFace.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader;
    private readonly ContactShadow _shadow;
    private readonly TextureCache _textures = new();
    private readonly Dictionary<MeshData, Raylib_cs.Mesh> _uploaded = [];
    private readonly List<MeshDraw> _opaque = [];
    private readonly List<MeshDraw> _translucent = [];
    private readonly List<ShadowDraw> _shadows = [];
    private readonly BareUi _ui;
    private readonly Texture2D _white;
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly Raylib_cs.Color _background;
    private readonly IFrameTarget _frame;
    private Raylib_cs.Material _material;

    public BareLoop(World world, int width, int height, IFrameTarget frame)
    {
        _frame = frame;
        _shader = LitShader.Load();
        _shadow = ContactShadow.Create();
        _material = Rl.LoadMaterialDefault();
        // Keep raylib's default white texture now, since DrawMesh overwrites this map slot; meshes
        // without a picture use it, so their colour shows untinted.
        _white = _material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
        _material.Shader = _shader.Shader;
        var camera = world.Rendering.MainCamera ?? throw new InvalidOperationException("the world has no main camera");
        // System.Numerics holds translation in the fourth row and raylib in the fourth column,
        // hence the transposes here and on each model matrix.
        _view = Matrix4x4.Transpose(camera.ViewMatrix);
        _projection = Matrix4x4.Transpose(camera.ProjectionMatrix((float)width / height));
        _background = camera.Background.ToRaylib();
        var renderers = world.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible || r.Mesh is null) continue;
            if (r.CastsShadow) AddShadow(r);
            var material = r.RenderMaterial;
            // Renderers with the same mesh data share one upload. A failed upload is not
            // remembered, so the next renderer with that data tries again.
            if (!_uploaded.TryGetValue(r.Mesh.Data, out var mesh))
            {
                if (!MeshUpload.TryUpload(r.Mesh.Data, out mesh)) continue;
                _uploaded.Add(r.Mesh.Data, mesh);
            }
            var model = r.Transform.LocalToWorld;
            // A mirrored model reverses its triangles' winding, so the culled face must swap: a
            // scale of (-1, 1, 1) has determinant -1 and gets CullBack, while an unmirrored one
            // gets CullFront.
            var draw = new MeshDraw(mesh, Matrix4x4.Transpose(model), (material?.Color ?? Engine.Mathematics.Color.White).ToRaylib(),
                material?.Picture is { } picture ? _textures.Get(picture) : _white, model.GetDeterminant() >= 0f ? CullFront : CullBack);
            // Only the material colour's alpha decides, not the picture's: 0.5 goes to
            // translucent, and a missing material counts as 1, so opaque.
            if ((material?.Color.A ?? 1f) < 0.999f) _translucent.Add(draw);
            else _opaque.Add(draw);
        }
        _ui = new BareUi(world, _textures, width, height);
    }

    /// <summary>
    /// Counts draws, not uploads: ten renderers sharing one mesh add ten.
    /// </summary>
    public int MeshCount => _opaque.Count + _translucent.Count;
    public int ShadowCount => _shadows.Count;
    public int UiCount => _ui.Draws.Count;
    public int LabelCount => _ui.LabelCount;

    public void Run() => Run(null);

    /// <summary>Draws one frame; with a path, the frame is also saved there as PNG before the swap.</summary>
    public void Run(string? screenshotPath)
    {
        Rl.BeginDrawing();
        _frame.Begin();
        Rl.ClearBackground(_background);
        // BeginMode3D is needed for its depth test and matrix stack; the camera's own matrices are
        // replaced by the next two calls, which must therefore come after it.
        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(_frame.Projection(_projection));
        Rlgl.SetMatrixModelView(_view);
        // Matches neither mode, so the first mesh always sets its cull face.
        var cull = -1;
        for (var i = 0; i < _opaque.Count; i++) DrawMesh(_opaque[i], ref cull);
        // Shadows and translucent meshes are still tested against the opaque depth but write none,
        // so they cannot hide one another.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _shadows.Count; i++)
        {
            var s = _shadows[i];
            _shadow.Draw(s.Centre, s.SizeX, s.SizeZ, ShadowOpacity);
        }
        for (var i = 0; i < _translucent.Count; i++) DrawMesh(_translucent[i], ref cull);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The last mesh may have left CullFront set, which would drop raylib's 2D quads in the UI
        // pass.
        Rlgl.SetCullFace(CullBack);
        Rl.EndMode3D();
        DrawUi();
        _frame.End();
        if (screenshotPath is not null)
        {
            // Capture before EndDrawing, as the swap leaves the back buffer's content undefined.
            var shot = ScreenCapture.Save(screenshotPath);
            if (!shot.Saved) throw new InvalidOperationException(shot.Error);
        }
        Rl.EndDrawing();
    }

    private void DrawMesh(in MeshDraw d, ref int cull)
    {
        // The material is passed by value, but Maps points to shared native memory, so writes
        // through this pointer reach the draw call.
        var map = &_material.Maps[(int)MaterialMapIndex.Diffuse];
        map->Color = d.Color;
        map->Texture = d.Texture;
        if (cull != d.CullFace)
        {
            Rlgl.SetCullFace(d.CullFace);
            cull = d.CullFace;
        }
        Rl.DrawMesh(d.Mesh, _material, d.Model);
    }

    private void DrawUi()
    {
        var draws = _ui.Draws;
        var premultiplied = false;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            // Textures blend as premultiplied, shapes and text with the default mode. Each switch
            // flushes raylib's batch, so runs of one sort stay together: Texture, Texture, Text
            // begins the mode once and ends it before the text.
            if ((d.Kind == UiDrawKind.Texture) != premultiplied)
            {
                if (premultiplied) Rl.EndBlendMode();
                else Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
                premultiplied = !premultiplied;
            }
            switch (d.Kind)
            {
                case UiDrawKind.Texture:
                    Rl.DrawTexturePro(d.Texture, d.Source, d.Rect, Vector2.Zero, 0f, d.Color);
                    break;
                case UiDrawKind.Rectangle:
                    Rl.DrawRectangleRec(d.Rect, d.Color);
                    break;
                case UiDrawKind.RoundedRectangle:
                    Rl.DrawRectangleRounded(d.Rect, d.Roundness, 8, d.Color);
                    break;
                case UiDrawKind.Text:
                    fixed (int* cps = d.Codepoints) Rl.DrawTextCodepoints(_ui.Font, cps, d.Codepoints.Length, d.Position, d.FontSize, 0f, d.Color);
                    break;
            }
        }
        // If the last draw was a texture, the mode is still on and would leak into whatever is
        // drawn next.
        if (premultiplied) Rl.EndBlendMode();
    }

    private void AddShadow(MeshRenderer r)
    {
        var bounds = r.WorldBounds;
        var size = bounds.Size;
        // The lift keeps the shadow off the plane of the object's base and grows with height:
        // bounds of 0.5 x 1 x 0.4 standing at y 0 give a shadow at y 0.006, sized 0.65 x 0.52.
        var lift = 0.004f + 0.002f * size.Y;
        _shadows.Add(new ShadowDraw(new Vector3(bounds.Center.X, bounds.Min.Y + lift, bounds.Center.Z), size.X * ShadowSpread, size.Z * ShadowSpread));
    }

    public void Dispose()
    {
        _ui.Dispose();
        foreach (var mesh in _uploaded.Values) Rl.UnloadMesh(mesh);
        _textures.Dispose();
        _shadow.Dispose();
        _shader.Dispose();
        // Free just the map array: UnloadMaterial would also unload the shader and the last
        // texture set, which _shader and _textures have already released.
        Rl.MemFree(_material.Maps);
    }
}
