/*
 * Paints small patterns pixel by pixel in code and keeps each finished picture in a static field.
 * The fields are filled when the class is initialised, and later readers share those same objects,
 * so drawing on one would change it wherever it is used. Each maker lays down a base colour over
 * the whole picture first, then adds shapes on top; later shapes cover earlier ones, so the order
 * of the calls is part of the design. The makers share no state and can be changed one at a time.
 */
using System.Numerics;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Art;

namespace FridgeStock.Game.Content.Level;

/// <summary>The pictures on the level's surfaces and goods, drawn once per run by code.</summary>
public static class Pictures
{
    public static readonly Picture WoodPlanks = MakeWoodPlanks();
    public static readonly Picture FloorTiles = MakeFloorTiles();
    public static readonly Picture Rug = MakeRug();
    public static readonly Picture ColaLabel = MakeColaLabel();
    public static readonly Picture EnergyLabel = MakeEnergyLabel();
    public static readonly Picture Waffle = MakeWaffle();
    public static readonly Picture BerrySkin = MakeBerrySkin();
    public static readonly Picture CartonPrint = MakeCartonPrint();

    private static Picture MakeWoodPlanks()
    {
        var p = new Picture("WoodPlanks", 64, 64).Fill(Color.FromBytes(226, 178, 116));
        for (var i = 0; i < 3; i++)
        {
            var top = i * 21f;
            p.FillBand(top + 1f, top + 19f, Color.FromBytes(232, 188, 128));
            p.FillBand(top + 6f, top + 7f, Color.FromBytes(214, 164, 104, 160));
            p.FillBand(top + 19f, top + 21f, Color.FromBytes(168, 112, 60));
        }
        return p;
    }

    private static Picture MakeFloorTiles()
    {
        var p = new Picture("FloorTiles", 128, 128).Fill(Color.FromBytes(238, 224, 206));
        // Sixteen cells of 32 pixels hold 30-pixel tiles inset by 1, leaving 2 pixels of base
        // colour as grout between tiles and 1 at the border. Pictures laid edge to edge therefore
        // keep the same grout width, and the even cell count keeps the chequer going across the
        // join.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                if ((x + y) % 2 == 0) p.FillRoundedRectangle(x * 32 + 1, y * 32 + 1, 30, 30, 3, Color.FromBytes(246, 236, 222));
                else p.FillRoundedRectangle(x * 32 + 1, y * 32 + 1, 30, 30, 3, Color.FromBytes(230, 212, 192));
        return p;
    }

    private static Picture MakeRug()
    {
        var p = new Picture("Rug", 128, 64).Fill(Color.Clear);
        // Each layer is inset 8 pixels more than the last and its radius drops by 8 (30, 22, 14),
        // so the borders stay equally wide round the corners.
        p.FillRoundedRectangle(0, 0, 128, 64, 30, Color.FromBytes(246, 190, 170));
        p.FillRoundedRectangle(8, 8, 112, 48, 22, Color.FromBytes(252, 222, 206));
        p.FillRoundedRectangle(16, 16, 96, 32, 14, Color.FromBytes(246, 190, 170));
        return p;
    }

    private static Picture MakeColaLabel()
    {
        var p = new Picture("ColaLabel", 128, 64).Fill(Palette.Coke);
        Span<Vector2> wave = stackalloc Vector2[33];
        // Points stand 4 pixels apart from x = 0 to 128, which is why there are 33. The sine
        // repeats every 16 points, giving two full waves that start and end at y = 34, so the left
        // and right edges match.
        for (var i = 0; i <= 32; i++) wave[i] = new Vector2(i * 4f, 34f + 9f * MathF.Sin(i * MathF.PI / 8f));
        p.Polyline(wave, 7f, Color.White);
        p.FillBand(0, 5, Color.FromBytes(240, 240, 244)).FillBand(59, 64, Color.FromBytes(240, 240, 244));
        p.FillEllipse(30, 18, 10, 5, Color.White.WithAlpha(0.9f)).FillEllipse(94, 18, 10, 5, Color.White.WithAlpha(0.9f));
        return p;
    }

    private static Picture MakeEnergyLabel()
    {
        var p = new Picture("EnergyLabel", 128, 64).Fill(Palette.EnergyNavy);
        for (var k = 0; k < 2; k++)
        {
            // The two bolts start at x = 16 and 80, half the picture's width apart, so the spacing
            // stays even across the side edges.
            var x = 16f + k * 64f;
            p.FillPolygon([new(x + 14, 6), new(x + 2, 34), new(x + 14, 34), new(x + 6, 58), new(x + 28, 26), new(x + 16, 26), new(x + 24, 6)], Palette.EnergyLime);
        }
        p.FillBand(0, 4, Palette.EnergyLime).FillBand(60, 64, Palette.EnergyLime);
        return p;
    }

    private static Picture MakeWaffle()
    {
        var p = new Picture("Waffle", 64, 64).Fill(Palette.IceCone);
        var line = Color.FromBytes(178, 116, 52);
        // Starting at -64 lets the diagonals that enter through the left edge cover the lower left
        // corner; a start at 0 would leave that half without lines in one direction.
        for (var i = -64; i < 128; i += 12)
        {
            p.Line(new Vector2(i, 0), new Vector2(i + 64, 64), 2.5f, line);
            p.Line(new Vector2(i + 64, 0), new Vector2(i, 64), 2.5f, line);
        }
        return p;
    }

    private static Picture MakeBerrySkin()
    {
        var p = new Picture("BerrySkin", 64, 64).Fill(Palette.Berry);
        for (var row = 0; row < 6; row++)
            for (var col = 0; col < 6; col++)
            {
                // Odd rows shift by 5.5, half the 11-pixel column step, so the seeds are
                // staggered: row 0 begins at x = 4 and row 1 at 9.5.
                var x = col * 11f + (row % 2 == 0 ? 4f : 9.5f);
                var y = row * 10.5f + 5f;
                p.FillEllipse(x, y, 1.6f, 2.4f, Palette.Seed);
            }
        return p;
    }

    private static Picture MakeCartonPrint()
    {
        var p = new Picture("CartonPrint", 64, 80).Fill(Palette.Carton);
        p.FillBand(60, 80, Palette.CartonBlue);
        p.FillCircle(32, 32, 18, Palette.Coconut);
        p.FillCircle(32, 32, 13, Color.FromBytes(255, 252, 244));
        p.FillEllipse(26, 18, 4, 2.5f, Color.FromBytes(170, 120, 80));
        // The stripes lie inside the blue band from 60 to 80, so they must be drawn after it or it
        // would cover them.
        p.FillBand(66, 69, Color.White).FillBand(72, 74, Color.White);
        return p;
    }
}
