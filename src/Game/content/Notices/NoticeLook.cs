using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using NUVAdManager;

namespace FridgeStock.Game.Content.Notices;

/// <summary>One channel's look of the notice panels: colours, text colour, the key of the ad SDK its privacy text names, the text insets.</summary>
public sealed class NoticeLook
{
    private readonly Lazy<Picture> _panel;
    private readonly Lazy<Picture> _close;

    public NoticeLook(string name, Color body, Color accent, NUVWordColor text, string sdkKey, NoticeInsets privacy, NoticeInsets age)
    {
        Name = name;
        Body = body;
        Accent = accent;
        Text = text;
        SdkKey = sdkKey;
        PrivacyInsets = privacy;
        AgeInsets = age;
        _panel = new(() => NoticePictures.Panel(this));
        _close = new(() => NoticePictures.Close(this));
    }

    public string Name { get; }
    public Color Body { get; }
    public Color Accent { get; }
    public NUVWordColor Text { get; }
    public string SdkKey { get; }
    public NoticeInsets PrivacyInsets { get; }
    public NoticeInsets AgeInsets { get; }

    /// <summary>The panel background, drawn once at its native size in canvas units.</summary>
    public Picture PanelPicture => _panel.Value;

    /// <summary>The close control's pill, drawn once.</summary>
    public Picture ClosePicture => _close.Value;
}
