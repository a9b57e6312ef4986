using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using NUVAdManager;

namespace FridgeStock.Game.Content.Notices;

/// <summary>One channel's look of the notice panels: colours, text colour, the ad SDK its privacy text names, the text insets.</summary>
public sealed class NoticeLook
{
    private readonly Lazy<Picture> _panel;
    private readonly Lazy<Picture> _close;

    public NoticeLook(string name, Color body, Color accent, NUVWordColor text, string sdk, Insets privacy, Insets age)
    {
        Name = name;
        Body = body;
        Accent = accent;
        Text = text;
        Sdk = sdk;
        PrivacyInsets = privacy;
        AgeInsets = age;
        _panel = new(() => NoticePictures.Panel(this));
        _close = new(() => NoticePictures.Close(this));
    }

    public string Name { get; }
    public Color Body { get; }
    public Color Accent { get; }
    public NUVWordColor Text { get; }
    public string Sdk { get; }
    public Insets PrivacyInsets { get; }
    public Insets AgeInsets { get; }

    /// <summary>The panel background, drawn once at its native size in canvas units.</summary>
    public Picture PanelPicture => _panel.Value;

    /// <summary>The close control's pill, drawn once.</summary>
    public Picture ClosePicture => _close.Value;

    /// <summary>Insets of a text area from the panel's edges, in the panel picture's units.</summary>
    public readonly record struct Insets(int Top, int Bottom, int Right, int Left);
}
