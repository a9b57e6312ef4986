namespace FridgeStock.Engine.Raylib.Text;

/// <summary>One rasterised glyph: its place in the atlas and its metrics, in pixels at the atlas's base size.</summary>
public readonly record struct Glyph(float AdvanceX, float OffsetX, float OffsetY, float AtlasX, float AtlasY, float Width, float Height)
{
    /// <summary>How far the pen moves; raylib falls back to the bitmap width when a glyph has no advance.</summary>
    public float Advance => AdvanceX != 0 ? AdvanceX : Width;
}
