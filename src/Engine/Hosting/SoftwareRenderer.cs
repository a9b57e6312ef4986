/*
 * Save renders the world and passes the pixels to PngWriter. Render paints the background, resets
 * depth, rasterises the enabled meshes triangle by triangle, then blends UI images on top in
 * draw-list order. The colour and depth buffers are fields that the helpers share and later frames
 * reuse, so one instance can't render two frames at once.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Hosting;

/// <summary>Draws a frame into memory for headless screenshots: lit meshes with a depth buffer, then the UI's images; text is not drawn.</summary>
public sealed class SoftwareRenderer
{
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    private readonly List<UiDrawItem> _ui = [];
    private byte[] _rgba = [];
    private float[] _depth = [];
    private int _width;
    private int _height;

    /// <summary>Renders the world's current frame and saves it as PNG.</summary>
    public ScreenshotResult Save(World world, string path)
    {
        // Only the exception types in the filter become a failed result; any other reaches the
        // caller.
        try
        {
            Render(world);
            PngWriter.Write(path, _width, _height, _rgba);
            return ScreenshotResult.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ScreenshotResult.Failed($"cannot write screenshot '{path}': {e.Message}");
        }
    }

    /// <summary>The last rendered frame, RGBA rows from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _rgba;

    public void Render(World world)
    {
        _width = world.Screen.Width;
        _height = world.Screen.Height;
        // Only a changed pixel count needs new arrays: 540x960 and 960x540 fit the same ones,
        // since each index is computed from the current width.
        if (_rgba.Length != _width * _height * 4)
        {
            _rgba = new byte[_width * _height * 4];
            _depth = new float[_width * _height];
        }
        var camera = world.Rendering.MainCamera;
        var background = camera?.Background ?? new Color(0.85f, 0.92f, 0.98f);
        for (var i = 0; i < _width * _height; i++) Put(i, background);
        // Infinity lets the first fragment at each pixel pass the depth test.
        Array.Fill(_depth, float.PositiveInfinity);
        // With no active camera, the picture is just the background and the UI.
        if (camera is not null && camera.IsActiveAndEnabled)
        {
            var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix((float)_width / _height);
            var renderers = world.Rendering.Renderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!r.IsActiveAndEnabled || r.Mesh is null) continue;
                DrawMesh(r.Mesh.Data, r.Transform.LocalToWorld, viewProjection, r.RenderMaterial?.Color ?? Color.White);
            }
        }
        world.Ui.CollectDrawList(_ui);
        foreach (var item in _ui)
            if (item.Widget is Image image) FillRect(item.ScreenRect, image);
    }

    private void DrawMesh(MeshData mesh, Matrix4x4 model, Matrix4x4 viewProjection, Color color)
    {
        // Vectors are rows here, so the model matrix comes first.
        var mvp = model * viewProjection;
        for (var t = 0; t + 2 < mesh.IndexCount; t += 3)
        {
            var i0 = mesh.GetIndex(t);
            var i1 = mesh.GetIndex(t + 1);
            var i2 = mesh.GetIndex(t + 2);
            // One corner at or behind the camera plane drops the whole triangle; nothing is
            // clipped against it.
            if (!Project(mesh.Positions[i0], mvp, out var a) || !Project(mesh.Positions[i1], mvp, out var b) || !Project(mesh.Positions[i2], mvp, out var c)) continue;
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i0] + mesh.Normals[i1] + mesh.Normals[i2], model));
            // Faces turned away from the light keep 0.45 of their colour and faces square to it
            // get all of it; a dot product of 0.5 gives 0.725.
            var light = 0.45f + 0.55f * MathF.Max(0f, Vector3.Dot(normal, -LightDirection));
            var shaded = new Color(color.R * light, color.G * light, color.B * light, 1f);
            FillTriangle(a, b, c, shaded);
        }
    }

    private bool Project(Vector3 p, Matrix4x4 mvp, out Vector3 screen)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), mvp);
        screen = default;
        // Checked before the divide, which would blow up near zero and mirror points behind the
        // camera.
        if (clip.W <= 1e-5f) return false;
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Maps -1..1 to pixels and flips y, as rows run downwards: at 540x960, (0, 0) lands on
        // (270, 480).
        screen = new Vector3((ndc.X + 1f) * 0.5f * _width, (1f - ndc.Y) * 0.5f * _height, ndc.Z);
        return true;
    }

    private void FillTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // The sign depends on the winding. Dividing the edge values by it makes the weights
        // positive inside either way, so both sides of a triangle are drawn.
        var area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        // The bounding box is cut to the screen, which keeps the buffer indexes below in range.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(_width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(_height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Each weight belongs to the corner opposite its edge, and the three sum to 1, so
                // they interpolate depth directly.
                var w0 = Edge(b, c, px, py) / area;
                var w1 = Edge(c, a, px, py) / area;
                var w2 = Edge(a, b, px, py) / area;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                var index = y * _width + x;
                // Smaller is nearer; at equal depth the pixel drawn first stays.
                if (z >= _depth[index]) continue;
                _depth[index] = z;
                Put(index, color);
            }
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, (x, y); zero when the point lies on the line.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    private void FillRect(UiRect rect, Image image)
    {
        var x0 = Math.Max(0, (int)rect.X);
        var y0 = Math.Max(0, (int)rect.Y);
        // Exclusive end, rounded up so that a partly covered last column is filled: X 10.2 to XMax
        // 20.5 fills columns 10 to 20.
        var x1 = Math.Min(_width, (int)MathF.Ceiling(rect.XMax));
        var y1 = Math.Min(_height, (int)MathF.Ceiling(rect.YMax));
        var picture = image.Picture;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var color = image.Color;
                if (picture is not null)
                {
                    var u = (int)((x - rect.X) / rect.Width * picture.Width);
                    var v = (int)((y - rect.Y) / rect.Height * picture.Height);
                    // The clamp matters because the first column can start left of the rectangle:
                    // with X 10.2, width 5 and a picture 100 wide, column 10 gives u = -4.
                    var texel = picture.GetPixel(Math.Clamp(u, 0, picture.Width - 1), Math.Clamp(v, 0, picture.Height - 1));
                    color = new Color(color.R * texel.R, color.G * texel.G, color.B * texel.B, color.A * texel.A);
                }
                Blend(y * _width + x, color);
            }
        }
    }

    private void Put(int index, Color c)
    {
        _rgba[index * 4] = c.RByte;
        _rgba[index * 4 + 1] = c.GByte;
        _rgba[index * 4 + 2] = c.BByte;
        _rgba[index * 4 + 3] = 255;
    }

    private void Blend(int index, Color c)
    {
        // Alpha 0 keeps the old pixel and 1 replaces it; 200 over 100 at 0.5 gives 150. The stored
        // alpha stays at the 255 that Put wrote.
        var a = Math.Clamp(c.A, 0f, 1f);
        var i = index * 4;
        _rgba[i] = (byte)(_rgba[i] + (c.RByte - _rgba[i]) * a);
        _rgba[i + 1] = (byte)(_rgba[i + 1] + (c.GByte - _rgba[i + 1]) * a);
        _rgba[i + 2] = (byte)(_rgba[i + 2] + (c.BByte - _rgba[i + 2]) * a);
    }
}
