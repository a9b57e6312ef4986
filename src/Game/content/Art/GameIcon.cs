using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Level;

namespace FridgeStock.Game.Content.Art;

/// <summary>The game's icon: a fridge, its freezer door above, stocked goods glimpsed through the open lower door.</summary>
public static class GameIcon
{
    /// <summary>The side of the icon in pixels, the size desktops ask for at most.</summary>
    public const int Size = 256;

    /// <summary>Paints the icon (RGBA, transparent around the fridge).</summary>
    public static Picture Paint()
    {
        var body = Color.FromBytes(236, 244, 248);
        var shade = Color.FromBytes(186, 204, 216);
        var inside = Color.FromBytes(170, 214, 236);
        var picture = new Picture("GameIcon", Size, Size).Fill(Color.FromBytes(0, 0, 0, 0));
        // Body with a soft outline, the freezer door, the lower door pulled open on the right.
        picture.FillRoundedRectangle(52, 12, 152, 232, 26, Palette.Ink)
            .FillRoundedRectangle(60, 20, 136, 216, 20, body)
            .FillRoundedRectangle(68, 28, 120, 64, 12, shade)
            .FillRoundedRectangle(72, 32, 112, 56, 10, body)
            .FillRoundedRectangle(68, 104, 120, 124, 12, inside);
        // Two shelves of goods in the open part.
        picture.FillRoundedRectangle(76, 160, 104, 6, 3, shade)
            .FillRoundedRectangle(76, 212, 104, 6, 3, shade)
            .FillRoundedRectangle(82, 118, 22, 42, 6, Palette.Coke)
            .FillRoundedRectangle(112, 124, 22, 36, 6, Palette.EnergyNavy)
            .FillCircle(156, 146, 14, Palette.Tomato)
            .FillRoundedRectangle(82, 176, 40, 36, 8, Palette.Bread)
            .FillCircle(150, 196, 16, Palette.Lettuce);
        // The freezer door's handle.
        picture.FillRoundedRectangle(164, 44, 10, 34, 5, Palette.Accent);
        return picture;
    }
}
