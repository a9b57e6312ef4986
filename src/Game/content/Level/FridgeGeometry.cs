namespace FridgeStock.Game.Content.Level;

/// <summary>
/// Where the fridge and its parts stand, in world units. The fridge's front is the plane z = 0 and it stands on the floor with
/// its back toward +z; the crates stand in front of it, toward the camera. Heights are chosen round the crates' stand height.
/// </summary>
public static class FridgeGeometry
{
    public const float Floor = -7.7f;

    /// <summary>The height of the crates' stands, which the crates compare exactly.</summary>
    public const float CrateRest = -7.19f;

    public const float HalfWidth = 2.4f;
    public const float Depth = 2.9f;
    public const float Wall = 0.18f;
    public const float Bottom = -7.58f;
    public const float Top = -1.07f;

    /// <summary>The freezer behind the second door: from the bottom wall to the divider.</summary>
    public const float FreezerFloor = Bottom + Wall;
    public const float FreezerCeiling = -5.8f;

    /// <summary>The main section behind the main door, three rows of compartments.</summary>
    public const float MainFloor = -5.6f;
    public const float MainCeiling = Top - Wall;
    public const float RowHeight = (MainCeiling - MainFloor) / 3f;

    public const float InnerHalfWidth = HalfWidth - Wall;
    public const float InnerDepth = Depth - Wall;

    public const float DoorThickness = 0.18f;

    /// <summary>How far a drawer slides out: its slots all come out in front of the fridge's front.</summary>
    public const float DrawerDepth = 2.45f;
    public const float DrawerSlide = 2.42f;
    public const float DrawerInset = 0.06f;
    public const float DrawerFloor = 0.05f;
    public const float DrawerWall = 0.4f;
    /// <summary>
    /// Height of a drawer's front. The camera looks at the top row's open drawers at a shallow angle, so a front much taller
    /// than this, or a first row of spots close behind it, hides that row's icons.
    /// </summary>
    public const float DrawerFront = 0.3f;

    /// <summary>Depth positions of the three rows of spots in a drawer, from its front: the first row clear of the front's shadow in the view, the last one still in front of the fridge when the drawer is out.</summary>
    public static readonly float[] SpotDepths = [0.75f, 1.4f, 2.05f];

    /// <summary>Bottom of a row of compartments: 0 the bottom row, 2 the top row.</summary>
    public static float RowBottom(int row) => MainFloor + row * RowHeight;

    /// <summary>Width of one compartment's cell in a row of <paramref name="columns"/>.</summary>
    public static float CellWidth(int columns) => 2f * InnerHalfWidth / columns;

    /// <summary>Centre x of a compartment's cell.</summary>
    public static float CellCentre(int column, int columns) => -InnerHalfWidth + (column + 0.5f) * CellWidth(columns);
}
