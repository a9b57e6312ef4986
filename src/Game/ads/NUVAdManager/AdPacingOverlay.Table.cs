using System.Numerics;
using System.Text;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;

namespace NUVAdManager;

// The overlay on screen: the readings above, the placement table in aligned columns (the font is proportional, so each
// column is a label of its own), and the last ad events below. Laid out on a canvas that always holds 720 × 1000 units, so the
// type stays readable from a small window to a tall phone.
public sealed partial class AdPacingOverlay
{
    private const int TableRows = 10;
    private const float Font = 22f;
    private const float Line = 28f;
    private const float Margin = 16f;
    private const float RowHeight = 2f * Line + 6f;

    /// <summary>Left edges of the key, unit and kind columns on a row's first line; the pacing fills its second line, indented.</summary>
    private static readonly float[] ColumnX = [0f, 140f, 240f, 24f];

    private static readonly string[] Headings = ["key", "unit", "kind · pacing below"];
    private static readonly Vector2 Reference = new(720f, 1000f);

    private readonly StringBuilder _cell = new(256);
    private readonly Label[] _cells = new Label[TableRows * 4];
    private readonly Label[] _headings = new Label[3];
    private RectTransform? _back;
    private Label? _head;
    private Label? _foot;
    private int _tableStart;
    private int _tableEnd;

    private void BuildPanel()
    {
        _panel = new SceneObject(World, "AdPacingOverlayPanel", Object);
        _panel.AddComponent<Canvas>().SortOrder = SortOrder;
        var scaler = _panel.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Reference;
        scaler.Mode = ScreenMatchMode.Expand;
        var back = new SceneObject(World, "AdPacingOverlayBack", _panel);
        _back = back.AddComponent<RectTransform>();
        _back.AnchorMin = new Vector2(0f, 1f);
        _back.AnchorMax = new Vector2(1f, 1f);
        _back.Pivot = new Vector2(0.5f, 1f);
        _back.SizeDelta = new Vector2(-2f * Margin, 600f);
        _back.AnchoredPosition = new Vector2(0f, -Margin);
        var image = back.AddComponent<Image>();
        image.Color = new Color(0.05f, 0.07f, 0.1f, 0.85f);
        // A diagnostic view: presses go through to the game (and to an ad) as if it were not there.
        image.RaycastTarget = false;

        _head = AddText(back, "AdPacingOverlayText", 0f, 0f, 3);
        for (var c = 0; c < Headings.Length; c++)
        {
            _headings[c] = AddText(back, "AdPacingOverlayHeading", ColumnX[c], 0f, 1);
            _headings[c].Text = Headings[c];
            _headings[c].Color = new Color(1f, 0.85f, 0.45f);
        }
        for (var i = 0; i < _cells.Length; i++) _cells[i] = AddText(back, "AdPacingOverlayCell", 0f, 0f, 1);
        _foot = AddText(back, "AdPacingOverlayEvents", 0f, 0f, EventCount + 1);
        _panel.SetActive(false);
    }

    /// <summary>Puts the reading just built on screen: readings, one row per placement, then the last ad events.</summary>
    private void LayOut()
    {
        if (_head is null || _foot is null || _back is null) return;
        var m = Manager;
        var text = _shown;
        var tableStart = Math.Min(_tableStart, text.Length);
        _head.Text = text[..tableStart].TrimEnd('\n');
        // The readings take as many lines as they have (four or five with a pause or ads off), and the table starts below them.
        var headLines = LineCount(_head.Text);
        var headRect = _head.Object.GetComponent<RectTransform>()!;
        headRect.SizeDelta = new Vector2(headRect.SizeDelta.X, headLines * Line);
        var y = Margin + headLines * Line + 8f;
        for (var c = 0; c < _headings.Length; c++)
            _headings[c].Object.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(Margin + ColumnX[c], -y);
        y += Line + 4f;

        var row = 0;
        if (m?.showAdList is { } records)
        {
            for (var i = 0; i < records.Count && row < TableRows; i++)
            {
                var key = records[i].key;
                if (key is null || !IsFirstWithKey(records, i)) continue;
                var requested = m.adParamPool.TryGetValue(key, out var copy);
                var r = copy ?? records[i];
                _cell.Clear();
                _cell.Append('#').Append(r.param);
                SetCell(row, 0, key, y);
                SetCell(row, 1, _cell.ToString(), y);
                SetCell(row, 2, KindName(r.showAdType), y);
                _cell.Clear();
                AppendPacing(_cell, m, key, r, requested);
                SetCell(row, 3, _cell.Length == 0 ? "-" : _cell.ToString().TrimEnd(), y + Line);
                y += RowHeight;
                row++;
            }
        }
        for (var i = row * 4; i < _cells.Length; i++) _cells[i].Object.SetActive(false);

        var tableEnd = Math.Clamp(_tableEnd, tableStart, text.Length);
        _foot.Text = text[tableEnd..].Trim('\n');
        _foot.Object.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(Margin, -(y + 6f));
        _back.SizeDelta = new Vector2(_back.SizeDelta.X, y + 6f + (EventCount + 2) * Line + Margin);
    }

    private static int LineCount(string text)
    {
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
            if (text[i] == '\n') lines++;
        return lines;
    }

    private void SetCell(int row, int column, string text, float y)
    {
        var label = _cells[row * 4 + column];
        label.Text = text;
        label.Object.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(Margin + ColumnX[column], -y);
        label.Object.SetActive(true);
    }

    /// <summary>A top-left aligned label with room for <paramref name="lines"/> lines, spanning the rest of the panel's width from x.</summary>
    private Label AddText(SceneObject parent, string name, float x, float y, int lines)
    {
        var obj = new SceneObject(World, name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(-(x + 2f * Margin), lines * Line);
        rect.AnchoredPosition = new Vector2(Margin + x, -(Margin + y));
        var label = obj.AddComponent<Label>();
        label.FontSize = Font;
        label.Color = new Color(0.9f, 0.95f, 1f);
        label.Alignment = TextAlignment.TopLeft;
        return label;
    }
}
