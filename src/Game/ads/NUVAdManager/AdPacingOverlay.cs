using System.Numerics;
using System.Text;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;

namespace NUVAdManager;

/// <summary>
/// The ad inspector: F3 shows, over everything, why a placement did or did not show: the channel, the pause, the
/// cool-down, refresh and interval pools, each key's pacing state, the banner pair and the last ad events.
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
    private string _shown = "";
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

    protected override void OnCreate()
    {
        _manager = GetComponent<AdManager>();
        Listen();
    }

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
        // Only a changed reading is laid out again, and only then are new strings made.
        if (_shown.Length == _text.Length && _text.Equals(_shown.AsSpan())) return;
        _shown = _text.ToString();
        LayOut();
    }
}
