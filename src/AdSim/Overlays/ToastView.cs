/*
 * Shows one message at a time on a canvas that is built once and stays hidden between messages.
 * Show sets the text, restarts the clock and activates the canvas; Advance then counts down in
 * unscaled time, fades the message and hides it. Calling Show while a message is up replaces its
 * text and restarts its time.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;

namespace FridgeStock.AdSim.Overlays;

/// <summary>The host's short on-screen message: a dark pill near the bottom that fades out; it never takes a press.</summary>
internal sealed class ToastView
{
    /// <summary>
    /// Higher than the quit dialog's 900,000, so a toast is drawn over it.
    /// </summary>
    public const int SortOrder = 1_000_000;
    private const float FadeSeconds = 0.4f;
    private static readonly Color Back = Color.FromBytes(30, 30, 36, 220);

    private readonly SceneObject _root;
    private readonly Image _back;
    private readonly Label _text;
    private float _total;

    public ToastView(World world)
    {
        _root = UiParts.Canvas(world, "AdSim Toast", SortOrder);
        var pill = UiParts.Rect(world, _root, AdSimNames.Toast, new Vector2(0.5f, 0.22f), new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(900f, 130f));
        _back = UiParts.Image(pill, Back, UiParts.Pill, blocksPresses: false);
        _text = UiParts.Label(world, pill, "AdSimToastText", "", 48f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(860f, 120f));
        _root.SetActive(false);
    }

    public bool Visible => _root.ActiveSelf;

    public string Text => _text.Text;

    public float SecondsLeft { get; private set; }

    public void Show(string text, float seconds)
    {
        _text.Text = text;
        _total = MathF.Max(0.1f, seconds);
        SecondsLeft = _total;
        SetAlpha(1f);
        _root.SetActive(true);
    }

    public void Advance(float unscaledDelta)
    {
        if (!Visible) return;
        SecondsLeft -= unscaledDelta;
        if (SecondsLeft <= 0f)
        {
            _root.SetActive(false);
            return;
        }
        // Stays at 1 until the last 0.4 seconds, then falls linearly: 0.1 seconds left gives 0.25.
        SetAlpha(MathF.Min(1f, SecondsLeft / FadeSeconds));
    }

    private void SetAlpha(float a)
    {
        // Multiplies the pill's own alpha, so it remains translucent even when a is 1.
        _back.Color = Back.WithAlpha(Back.A * a);
        _text.Color = Color.White.WithAlpha(a);
    }
}
