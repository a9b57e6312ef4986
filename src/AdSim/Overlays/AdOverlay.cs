using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;

namespace FridgeStock.AdSim.Overlays;

/// <summary>One ad unit's overlay: a canvas of its own with the format's card, title, details and controls; reused for every show of the unit.</summary>
internal sealed class AdOverlay
{
    private static readonly Color Ink = Color.FromBytes(255, 255, 255);
    private static readonly Color ControlTint = Color.FromBytes(20, 24, 32, 200);

    private readonly Image _card;
    private readonly Label _detail;
    /// <summary>The smallest text in the overlay's canvas units: 11 pixels tall at 960 × 540.</summary>
    private const float MinText = 46f;

    private readonly Vector2 _detailBox;
    private readonly float _detailSize;

    /// <summary>A strip across the screen (a banner): its detail has room for one line beside the title, not two under it.</summary>
    private readonly bool _wide;
    private readonly Label? _countdown;
    private readonly CountdownTexts? _countdownTexts;
    private int _shownSecond = -1;

    public AdOverlay(World world, AdFormat format, int param, Action<AdOverlay> onControl)
    {
        Format = format;
        Param = param;
        Root = UiParts.Canvas(world, $"AdSim {format.Kind} {param}", 0);
        Canvas = Root.GetComponent<Canvas>()!;

        if (format.DimAlpha > 0f)
            UiParts.Image(UiParts.Stretched(world, Root, "AdSimDim"), Color.Black.WithAlpha(format.DimAlpha));

        var card = UiParts.Rect(world, Root, "AdSimCard", format.AnchorMin, format.AnchorMax, format.Position, format.Size, format.Pivot);
        _card = UiParts.Image(card, Color.White);
        var wide = _wide = format.Size.X <= 0f;
        var cardClose = format.CloseOnCard && !format.Video ? CardCloseSize(format) : 0f;
        var titleBox = wide ? new Vector2(900f, format.Size.Y * 0.5f) : new Vector2(format.Size.X - 40f, format.TitleSize * 1.6f);
        var titleAt = wide ? new Vector2(0f, format.Size.Y * 0.18f) : new Vector2(0f, format.Size.Y * 0.5f - TitleCentreFromTop(format));
        UiParts.Label(world, card, "AdSimTitle", world.Texts[format.TitleKey], format.TitleSize, Ink, new Vector2(0.5f), titleAt, titleBox);
        var detailAt = wide ? new Vector2(0f, -format.Size.Y * 0.22f) : new Vector2(0f, -format.Size.Y * 0.5f + format.TitleSize * 1.2f);
        _detailBox = wide ? titleBox : new Vector2(format.Size.X - 2f * DetailInset, format.TitleSize * 1.6f);
        _detailSize = MathF.Max(format.TitleSize * 0.6f, MinText);
        _detail = UiParts.Label(world, card, "AdSimDetail", "", _detailSize, Ink, new Vector2(0.5f), detailAt, _detailBox);
        // Every real creative carries the "ad" mark in a corner.
        UiParts.Label(world, card, "AdSimMark", world.Texts[AdSimTextKeys.AdMark], MinText, Ink.WithAlpha(0.85f), new Vector2(0f, 1f), new Vector2(58f, -30f), new Vector2(110f, 52f));

        if (format.CloseName is { } closeName)
        {
            var onCard = format.CloseOnCard;
            var parent = onCard ? card : Root;
            var corner = new Vector2(1f, 1f);
            if (format.Video)
                UiParts.Button(world, parent, closeName, world.Texts[AdSimTextKeys.Skip], UiParts.Pill, ControlTint, Ink, corner, new Vector2(-170f, -110f), new Vector2(260f, 110f), 44f, () => onControl(this));
            else if (onCard)
                UiParts.Button(world, parent, closeName, "×", UiParts.Disc, ControlTint, Ink, corner, new Vector2(-cardClose * 0.62f, -cardClose * 0.62f),
                    new Vector2(cardClose, cardClose), cardClose * 0.75f, () => onControl(this));
            else
                UiParts.Button(world, parent, closeName, "×", UiParts.Disc, ControlTint, Ink, corner, new Vector2(-110f, -110f), new Vector2(140f, 140f), 96f, () => onControl(this));
        }
        if (format.Video)
        {
            _countdownTexts = new CountdownTexts(world.Texts[format.Rewarded ? AdSimTextKeys.RewardCountdown : AdSimTextKeys.Countdown]);
            _countdown = UiParts.Label(world, Root, AdSimNames.Countdown, "", 52f, Ink, new Vector2(0f, 1f), new Vector2(260f, -110f), new Vector2(460f, 110f));
        }

        Root.SetActive(false);
    }

    public AdFormat Format { get; }
    public int Param { get; }
    public SceneObject Root { get; }
    public Canvas Canvas { get; }

    public bool Visible => Root.ActiveSelf;

    /// <summary>Seconds (unscaled) since the current show appeared.</summary>
    public float Seconds { get; private set; }

    /// <summary>Seconds of video left; 0 for formats that are not videos.</summary>
    public float VideoLeft { get; private set; }

    /// <summary>Order of the show: the overlay shown last is drawn on top.</summary>
    public int Order { get; private set; }

    public string Detail { get; private set; } = "";

    /// <summary>Side of a close control on the card: larger on a full-screen card, where it is the only way out.</summary>
    private static float CardCloseSize(AdFormat format) => format.FullScreen ? 100f : 64f;

    /// <summary>Where a card's title line stands, in units from its top: under the close control when that sits on the card's corner.</summary>
    private static float TitleCentreFromTop(AdFormat format) =>
        format.TitleSize * 1.3f + (format.CloseOnCard && !format.Video ? 0.9f * CardCloseSize(format) : 0f);

    /// <summary>Units from a card's top and bottom edges that its title and its detail take; the picture keeps its shapes between them.</summary>
    public static (float Top, float Bottom) TextBands(AdFormat format) =>
        (TitleCentreFromTop(format) + format.TitleSize * 0.8f + 10f, format.TitleSize * 2f + 10f);

    /// <summary>Units kept between the detail line and the card's sides.</summary>
    private const float DetailInset = 40f;

    /// <summary>
    /// The detail as shown: on a card its parts on lines of their own, on a strip across the screen one line (two would run
    /// into the title above and off the strip below), at a size at which the longest line (a unit id has no place to break)
    /// fits. Widths are estimated from the font's widest Latin letters, so the estimate errs on the small side.
    /// </summary>
    private void SetDetail(string detail)
    {
        Detail = detail;
        var text = _wide ? detail : detail.Replace(" · ", "\n", StringComparison.Ordinal);
        var longest = 0f;
        var line = 0f;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                line = 0f;
                continue;
            }
            line += c < 0x2E80 ? 0.62f : 1f;
            longest = MathF.Max(longest, line);
        }
        // Shrunk to fit its box, but never under the smallest size a player can read.
        _detail.FontSize = longest > 0f ? MathF.Max(MinText, MathF.Min(_detailSize, _detailBox.X / longest)) : _detailSize;
        _detail.Text = text;
    }

    /// <summary>Shows the overlay afresh, on top of every earlier one.</summary>
    public void Show(Picture picture, int order, string detail, float videoSeconds)
    {
        _card.Picture = picture;
        SetDetail(detail);
        Order = order;
        Canvas.SortOrder = order;
        Seconds = 0f;
        VideoLeft = Format.Video ? videoSeconds : 0f;
        _shownSecond = -1;
        UpdateCountdown();
        Root.SetActive(true);
    }

    public void Hide() => Root.SetActive(false);

    /// <summary>Advances the show's clock; true when a video has just run out.</summary>
    public bool Advance(float unscaledDelta)
    {
        Seconds += unscaledDelta;
        if (!Format.Video || VideoLeft <= 0f) return false;
        VideoLeft = MathF.Max(0f, VideoLeft - unscaledDelta);
        UpdateCountdown();
        return VideoLeft <= 0f;
    }

    private void UpdateCountdown()
    {
        if (_countdown is null || _countdownTexts is null) return;
        var second = (int)MathF.Ceiling(VideoLeft);
        if (second == _shownSecond) return;
        _shownSecond = second;
        _countdown.Text = _countdownTexts.For(second);
    }
}
