using System.Numerics;
using Raylib_cs;

namespace FridgeStock.Bench.Window;

/// <summary>One UI primitive of the bare loop, with every value it needs worked out before the timed frames.</summary>
public sealed class UiDraw
{
    public UiDrawKind Kind { get; init; }
    public Color Color { get; init; }

    /// <summary>Destination rectangle in window pixels (textures and rectangles).</summary>
    public Rectangle Rect { get; init; }

    public Texture2D Texture { get; init; }
    public Rectangle Source { get; init; }
    public float Roundness { get; init; }

    /// <summary>The text's codepoints (text only).</summary>
    public int[] Codepoints { get; init; } = [];

    public Vector2 Position { get; init; }
    public float FontSize { get; init; }
}
