using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Raylib.Text;
using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>Draws the screen-space UI over the world: canvases in draw order, each widget in its rect.</summary>
internal sealed class UiRenderer
{
    /// <summary>How much a held button shrinks about its centre.</summary>
    private const float PressedScale = 0.95f;

    private readonly List<UiDrawItem> _items = [];
    private readonly List<UiLook> _looks = [];
    private readonly List<UiLook> _drawnLooks = [];
    private readonly List<TextLine> _lines = [];
    private readonly FontAtlas _font;
    private readonly ImageDrawer _images;

    public UiRenderer(FontAtlas font, ImageDrawer images)
    {
        _font = font;
        _images = images;
    }

    /// <summary>True when the widgets collected by the last <see cref="Prepare"/> look other than those last drawn, or the font was rebuilt.</summary>
    public bool Changed { get; private set; }

    /// <summary>Collects this frame's widgets and their looks, and makes sure the font has every glyph their texts use.</summary>
    public void Prepare(World world)
    {
        world.Ui.CollectDrawList(_items);
        _looks.Clear();
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Widget is Label label) _font.Require(label.Text);
            _looks.Add(UiLook.Of(item, PressedButton(item)));
        }
        var rebuilt = _font.RebuildIfNeeded();
        Changed = rebuilt || !SameLooks();
    }

    private bool SameLooks()
    {
        if (_looks.Count != _drawnLooks.Count) return false;
        for (var i = 0; i < _looks.Count; i++)
            if (!_looks[i].Equals(_drawnLooks[i])) return false;
        return true;
    }

    /// <summary>Draws the widgets collected by <see cref="Prepare"/>.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        _drawnLooks.Clear();
        for (var i = 0; i < _looks.Count; i++) _drawnLooks.Add(_looks[i]);
        Changed = false;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var look = _looks[i];
            var rect = item.ScreenRect;
            var scale = 1f;
            if (look.Pressed)
            {
                rect = ScaleAbout(rect, look.PressCentre, PressedScale);
                scale = PressedScale;
            }
            switch (item.Widget)
            {
                case Label label:
                    DrawLabel(label, rect, label.FontSize * item.PixelScale * scale);
                    break;
                default:
                    _images.Draw(item.Widget, rect, item.PixelScale * scale, screenWidth, screenHeight);
                    break;
            }
        }
    }

    private void DrawLabel(Label label, UiRect rect, float em)
    {
        var text = label.Text;
        if (string.IsNullOrEmpty(text) || em < 0.5f || label.Color.A <= 0f) return;
        // A little slack so a line measured exactly as wide as its rect is not broken by rounding.
        TextLayout.BreakLines(text, em, rect.Width > 0 ? rect.Width + 0.5f : 0f, _font.Glyphs, _lines);
        var (alignX, alignY) = Fractions(label.Alignment);
        var colour = label.Color.ToRaylib();
        for (var k = 0; k < _lines.Count; k++)
        {
            var line = _lines[k];
            if (line.Length == 0) continue;
            var origin = TextLayout.LineOrigin(rect.Position, rect.Size, line, k, _lines.Count, em, alignX, alignY);
            _font.DrawRun(text, line.Start, line.Length, origin, em, colour);
        }
    }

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

    /// <summary>The held button that this widget belongs to: on its object or an ancestor inside the canvas.</summary>
    private static Button? PressedButton(in UiDrawItem item)
    {
        var stop = item.Canvas.Object;
        for (var obj = item.Widget.Object; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<Button>() is { IsPressed: true } button) return button;
            if (obj == stop) break;
        }
        return null;
    }

    private static UiRect ScaleAbout(UiRect r, Vector2 centre, float s) =>
        new(centre.X + (r.X - centre.X) * s, centre.Y + (r.Y - centre.Y) * s, r.Width * s, r.Height * s);
}
