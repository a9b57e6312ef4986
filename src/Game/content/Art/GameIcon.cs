using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Level;

namespace FridgeStock.Game.Content.Art;

/// <summary>The game's icon: the stocked fridge of the title's logo, centred on a transparent square.</summary>
public static class GameIcon
{
    /// <summary>The side of the icon in pixels, the size desktops ask for at most.</summary>
    public const int Size = 256;

    /// <summary>Paints the icon (RGBA, transparent around the fridge).</summary>
    public static Picture Paint()
    {
        var picture = new Picture("GameIcon", Size, Size).Fill(Color.FromBytes(0, 0, 0, 0));
        UiPictures.DrawFridge(picture, (Size - UiPictures.FridgeWidth) / 2f, (Size - UiPictures.FridgeHeight) / 2f, filled: true);
        return picture;
    }
}
