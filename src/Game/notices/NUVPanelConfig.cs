using FridgeStock.Engine.Rendering;

namespace NUVAdManager;

/// <summary>The layout of a notice panel on one channel: its text, its pictures, the insets of its text area and the text colour.</summary>
/// <remarks>Built by content; the pictures are drawn by code, so the records are plain objects rather than loaded resources.</remarks>
public class NUVPanelConfig
{
    /// <summary>The notice text shown in the panel's label.</summary>
    public string content = "";

    /// <summary>Picture of the close control.</summary>
    public Picture? close;

    /// <summary>Picture of the panel background.</summary>
    public Picture? panel;

    /// <summary>Inset of the text area from the top edge, in canvas units.</summary>
    public int top;

    public int bottom;

    public int right;

    public int left;

    /// <summary>Colour of the notice text.</summary>
    public NUVWordColor color;
}
