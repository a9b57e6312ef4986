/*
 * Turns the world's UI draw list into a flat list of primitives, so a timed loop can replay them
 * without layout, measuring or font work. The constructor does everything in one pass: it collects
 * the items, reads the font metrics, builds the glyph atlas, then sends each item to the text,
 * plain rectangle or texture path. Entries keep the collected order, which decides what covers
 * what. Text entries hold codepoints, position and size but no font, so they must be drawn with
 * the font exposed here, before disposal.
 */
using System.Numerics;
using System.Text;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Raylib.Drawing;
using FridgeStock.Engine.Raylib.Text;
using FridgeStock.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Bench.Window;

/// <summary>
/// The UI of one frame of the world as plain raylib primitives, worked out once: pictures with their source and target
/// rectangles, plain and rounded rectangles, and text runs in the same font file rasterised for the same codepoints.
/// </summary>
internal sealed unsafe class BareUi : IDisposable
{
    private const int BaseSize = 64;
    /// <summary>
    /// Measured before the item's pixel scale is applied; AddPlain also caps it at a quarter of the
    /// widget's shorter side.
    /// </summary>
    private const float CornerRadius = 24f;

    private readonly List<UiDraw> _draws = [];
    private readonly Font _font;
    private readonly FaceMetrics _face;

    public BareUi(World world, TextureCache textures, int screenWidth, int screenHeight)
    {
        var items = new List<UiDrawItem>();
        world.Ui.CollectDrawList(items);
        var file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "NotoSansSC-Subset.otf"));
        _face = FaceMetrics.Read(file);
        _font = LoadFont(file, items);
        // Must follow both font assignments, because AddText measures with the atlas and the face
        // metrics.
        foreach (var item in items) Add(item, textures, screenWidth, screenHeight);
    }

    public IReadOnlyList<UiDraw> Draws => _draws;

    public int LabelCount { get; private set; }

    public Font Font => _font;

    private void Add(in UiDrawItem item, TextureCache textures, int screenWidth, int screenHeight)
    {
        var widget = item.Widget;
        var rect = item.ScreenRect;
        // Labels branch off before the empty-rectangle test, so a label with a zero-sized
        // rectangle still yields text, placed around that spot.
        if (widget is Label label)
        {
            AddText(label, rect, label.FontSize * item.PixelScale);
            return;
        }
        var tint = widget.Color;
        if (tint.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (widget is not Engine.UI.Image image)
        {
            AddPlain(rect, rect, tint.ToRaylib(), item.PixelScale, screenWidth, screenHeight);
            return;
        }
        if (!image.GetDrawRegion(rect, out var target, out var source)) return;
        if (image.Picture is not { } picture)
        {
            // The corner radius comes from the whole widget, while only the target region is
            // filled.
            AddPlain(rect, target, tint.ToRaylib(), item.PixelScale, screenWidth, screenHeight);
            return;
        }
        // The source region is in fractions of the picture and becomes texels: 0.25 of a 200-wide
        // picture is 50. Colour is multiplied by alpha here, unlike the plain rectangles, so the
        // texture draw needs a matching premultiplied blend.
        _draws.Add(new UiDraw
        {
            Kind = UiDrawKind.Texture,
            Texture = textures.Get(picture),
            Source = new Rectangle(source.X * picture.Width, source.Y * picture.Height, source.Width * picture.Width, source.Height * picture.Height),
            Rect = new Rectangle(target.X, target.Y, target.Width, target.Height),
            Color = new Engine.Mathematics.Color(tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, tint.A).ToRaylib(),
        });
    }

    private void AddPlain(UiRect full, UiRect shown, Color colour, float pixelScale, int screenWidth, int screenHeight)
    {
        var dst = new Rectangle(shown.X, shown.Y, shown.Width, shown.Height);
        // Reaching the screen size in either direction, within one pixel, keeps the corners
        // square.
        var spansScreen = full.Width >= screenWidth - 1 || full.Height >= screenHeight - 1;
        var shortSide = MathF.Min(shown.Width, shown.Height);
        var radius = MathF.Min(CornerRadius * pixelScale, MathF.Min(full.Width, full.Height) * 0.25f);
        var rounded = !(spansScreen || radius < 1f || shortSide < 2f);
        // Roundness is the corner diameter over the shown short side. A 200x40 widget at scale 0.5
        // gets radius min(12, 10) = 10, hence 20 / 40 = 0.5; a cropped region may push it past 1,
        // so it is capped.
        _draws.Add(new UiDraw
        {
            Kind = rounded ? UiDrawKind.RoundedRectangle : UiDrawKind.Rectangle,
            Rect = dst,
            Color = colour,
            Roundness = rounded ? MathF.Min(1f, 2f * radius / shortSide) : 0f,
        });
    }

    private void AddText(Label label, UiRect rect, float em)
    {
        var text = label.Text;
        if (string.IsNullOrEmpty(text) || em < 0.5f || label.Color.A <= 0f) return;
        // Counted after the early return, so the total matches the text entries.
        LabelCount++;
        var codepoints = new List<int>();
        foreach (var rune in text.EnumerateRunes()) codepoints.Add(rune.Value);
        var pixelSize = _face.PixelSizeForEm(em);
        // raylib reads a C string, hence the closing zero byte.
        var utf8 = Encoding.UTF8.GetBytes(text + "\0");
        Vector2 size;
        fixed (byte* p = utf8) size = Rl.MeasureTextEx(_font, (sbyte*)p, pixelSize, 0f);
        var (alignX, alignY) = Fractions(label.Alignment);
        var x = rect.X + (rect.Width - size.X) * alignX;
        // Vertical placement uses the em height, not the measured height, then moves up by the
        // part of the line above the em.
        var y = rect.Y + (rect.Height - em) * alignY - _face.LineTopAboveEm(em);
        _draws.Add(new UiDraw
        {
            Kind = UiDrawKind.Text,
            Codepoints = [.. codepoints],
            Position = new Vector2(MathF.Round(x), MathF.Round(y)),
            FontSize = pixelSize,
            Color = label.Color.ToRaylib(),
        });
    }

    /// <summary>
    /// Shares of the free space put before the text: with 120 pixels spare, 0.5 shifts it by 60.
    /// Unlisted values are centred.
    /// </summary>
    private static (float X, float Y) Fractions(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.TopCenter => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.BottomCenter => (0.5f, 1f),
        TextAlignment.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    /// <summary>The font file rasterised at the engine's base size for printable ASCII and every codepoint the frame's labels use.</summary>
    private static Font LoadFont(byte[] file, List<UiDrawItem> items)
    {
        // The set drops duplicates, so each codepoint is rasterised once; control characters such
        // as line breaks are left out.
        var set = new SortedSet<int>();
        for (var c = 0x20; c < 0x7F; c++) set.Add(c);
        foreach (var item in items)
            if (item.Widget is Label label)
                foreach (var rune in label.Text.EnumerateRunes()) if (rune.Value >= 0x20) set.Add(rune.Value);
        var codepoints = set.ToArray();
        Font font;
        fixed (byte* data = file)
        fixed (byte* type = ".otf\0"u8)
        fixed (int* cps = codepoints)
        {
            font = Rl.LoadFontFromMemory((sbyte*)type, data, file.Length, BaseSize, cps, codepoints.Length);
        }
        // Text is scaled from the one base size, so glyphs need smoothing.
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose() => Rl.UnloadFont(_font);
}
