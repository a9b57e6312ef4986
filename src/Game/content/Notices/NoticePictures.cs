using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Game.Content.Notices;

/// <summary>
/// The notice panels' pictures, drawn by code: a rounded card with a header band in the channel's accent, and a pill for the
/// close control. The card is small on purpose: the panel enlarges it to the screen and never shrinks it, so it must fit a
/// landscape screen at its own size.
/// </summary>
public static class NoticePictures
{
    public const int PanelWidth = 360;
    public const int PanelHeight = 500;
    public const int HeaderHeight = 64;
    public const int CloseWidth = 150;
    public const int CloseHeight = 40;
    private const float Radius = 24f;

    public static Picture Panel(NoticeLook look)
    {
        var p = new Picture("NoticePanel " + look.Name, PanelWidth, PanelHeight);
        var edge = Color.Lerp(look.Body, Color.Black, 0.18f);
        p.FillRoundedRectangle(0, 0, PanelWidth, PanelHeight, Radius, edge);
        p.FillRoundedRectangle(2, 2, PanelWidth - 4, PanelHeight - 4, Radius - 2, look.Body);
        // The header's lower corners are square: a rounded band, then its bottom half covered with a straight one.
        p.FillRoundedRectangle(2, 2, PanelWidth - 4, HeaderHeight, Radius - 2, look.Accent);
        p.FillRoundedRectangle(2, HeaderHeight / 2f, PanelWidth - 4, HeaderHeight / 2f + 2, 0, look.Accent);
        p.FillRoundedRectangle(2, HeaderHeight + 2, PanelWidth - 4, 3, 0, Color.Lerp(look.Accent, Color.Black, 0.2f));
        // A soft highlight across the header, and the accent again as a thin line above the close control.
        p.FillRoundedRectangle(14, 8, PanelWidth - 28, 10, 5, Color.White.WithAlpha(0.18f));
        p.FillRoundedRectangle(40, PanelHeight - 66, PanelWidth - 80, 2, 1, look.Accent.WithAlpha(0.35f));
        return p;
    }

    public static Picture Close(NoticeLook look)
    {
        var p = new Picture("NoticeClose " + look.Name, CloseWidth, CloseHeight);
        p.FillRoundedRectangle(0, 3, CloseWidth, CloseHeight - 3, CloseHeight / 2f, Color.Lerp(look.Accent, Color.Black, 0.3f));
        p.FillRoundedRectangle(0, 0, CloseWidth, CloseHeight - 3, CloseHeight / 2f, look.Accent);
        p.FillRoundedRectangle(12, 4, CloseWidth - 24, 8, 4, Color.White.WithAlpha(0.22f));
        return p;
    }
}
