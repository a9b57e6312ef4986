using System.Numerics;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Art;

namespace FridgeStock.Game.Content.Notices;

/// <summary>Pictures of the menu's notice and gift buttons, drawn by code.</summary>
public static class NoticeButtonPictures
{
    /// <summary>The age-rating badge: a green rounded square with a white inner frame, for the "8+" label.</summary>
    public static readonly Picture AgeBadge = MakeAgeBadge();

    /// <summary>A gift box with a ribbon and a bow.</summary>
    public static readonly Picture Gift = MakeGift();

    /// <summary>A frosted pill for the privacy link.</summary>
    public static readonly Picture Pill = new Picture("NoticePill", 150, 42).FillRoundedRectangle(0, 0, 150, 42, 21, Color.White.WithAlpha(0.82f));

    private static Picture MakeAgeBadge()
    {
        var p = new Picture("AgeBadge", 128, 128);
        p.FillRoundedRectangle(0, 4, 128, 124, 26, Color.FromBytes(24, 120, 72));
        p.FillRoundedRectangle(0, 0, 128, 122, 26, Color.FromBytes(44, 170, 100));
        p.FillRoundedRectangle(8, 8, 112, 106, 20, Color.White);
        p.FillRoundedRectangle(13, 13, 102, 96, 16, Color.FromBytes(44, 170, 100));
        return p;
    }

    private static Picture MakeGift()
    {
        var p = new Picture("Gift", 128, 128);
        var red = Color.FromBytes(236, 72, 84);
        var dark = Color.FromBytes(190, 44, 60);
        var gold = Color.FromBytes(255, 206, 64);
        p.FillRoundedRectangle(14, 56, 100, 66, 10, dark);
        p.FillRoundedRectangle(14, 52, 100, 64, 10, red);
        p.FillRoundedRectangle(8, 40, 112, 26, 8, red);
        p.FillRoundedRectangle(8, 58, 112, 8, 0, dark);
        p.FillRoundedRectangle(56, 40, 16, 82, 3, gold);
        p.FillEllipse(46, 32, 20, 13, gold);
        p.FillEllipse(82, 32, 20, 13, gold);
        p.FillCircle(64, 36, 9, Color.FromBytes(240, 176, 36));
        p.Line(new Vector2(28, 72), new Vector2(28, 104), 5, Color.White.WithAlpha(0.35f));
        return p;
    }
}
