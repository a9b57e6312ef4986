using System.Numerics;
using System.Text;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;

namespace NUVAdManager;

/// <summary>
/// The ad inspector: F3 shows, over everything, why a placement did or did not show: the channel, the pause, the
/// cool-down, refresh and interval pools, each key's pacing state, the banner pair and the ad layer's last log lines.
/// Its public properties are the same picture for "dump #AdPacingOverlay".
/// </summary>
/// <remarks>It sits on the ad manager's object and reads that manager; a duplicate goes with its manager's object.</remarks>
public sealed partial class AdPacingOverlay : Component
{
    public const Key ToggleKey = Key.F3;
    public const int SortOrder = 2_000_000;
    private const float RefreshSeconds = 0.25f;

    private readonly StringBuilder _text = new(2048);
    private AdManager? _manager;
    private SceneObject? _panel;
    private Label? _label;
    private float _sinceRefresh;

    /// <summary>The overlay is on screen.</summary>
    public bool Visible => _panel is { ActiveSelf: true };

    /// <summary>What the overlay shows (refreshed four times a second while it is up, and on every read).</summary>
    public string Text
    {
        get
        {
            if (Manager is null) return "";
            Build();
            return _text.ToString();
        }
    }

    private AdManager? Manager => _manager is not null && AdManager.Instance == _manager ? _manager : null;

    protected override void OnCreate() => _manager = GetComponent<AdManager>();

    protected override void OnUpdate()
    {
        if (Manager is null) return;
        if (World.Input.GetKeyDown(ToggleKey)) Toggle();
        if (!Visible) return;
        _sinceRefresh += World.Time.UnscaledDeltaTime;
        if (_sinceRefresh >= RefreshSeconds) Refresh();
    }

    /// <summary>Shows or hides the overlay.</summary>
    public void Toggle()
    {
        if (Manager is null) return;
        if (_panel is null) BuildPanel();
        _panel!.SetActive(!_panel.ActiveSelf);
        if (Visible) Refresh();
    }

    private void Refresh()
    {
        _sinceRefresh = 0f;
        Build();
        // Only a changed text becomes a new string.
        if (!_text.Equals(_label!.Text.AsSpan())) _label.Text = _text.ToString();
    }

    private void BuildPanel()
    {
        _panel = new SceneObject(World, "AdPacingOverlayPanel", Object);
        _panel.AddComponent<Canvas>().SortOrder = SortOrder;
        _panel.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var back = new SceneObject(World, "AdPacingOverlayBack", _panel);
        var rect = back.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-40f, 1180f);
        rect.AnchoredPosition = new Vector2(0f, -20f);
        var image = back.AddComponent<Image>();
        image.Color = new Color(0.05f, 0.07f, 0.1f, 0.82f);
        // A diagnostic view: presses go through to the game (and to an ad) as if it were not there.
        image.RaycastTarget = false;
        var text = new SceneObject(World, "AdPacingOverlayText", back);
        var textRect = text.AddComponent<RectTransform>();
        textRect.Stretch();
        textRect.OffsetMin = new Vector2(24f, 16f);
        textRect.OffsetMax = new Vector2(-24f, -16f);
        _label = text.AddComponent<Label>();
        _label.FontSize = 27f;
        _label.Color = new Color(0.9f, 0.95f, 1f);
        _label.Alignment = TextAlignment.TopLeft;
        _panel.SetActive(false);
    }
}
