namespace FridgeStock.Engine.Core;

/// <summary>The drawing surface's size in pixels, set by the host each frame.</summary>
public sealed class Screen
{
    public int Width { get; internal set; } = 540;
    public int Height { get; internal set; } = 960;

    public System.Numerics.Vector2 Size => new(Width, Height);

    /// <summary>Sets the size (hosts and tests); sizes below one pixel are taken as one.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
