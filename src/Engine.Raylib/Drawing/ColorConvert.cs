namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>Conversions from the engine's float colours to raylib's byte colours.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(this Mathematics.Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    /// <summary>The colour with its alpha multiplied by a fade factor.</summary>
    public static Raylib_cs.Color ToRaylib(this Mathematics.Color c, float alpha) => new(c.RByte, c.GByte, c.BByte, (byte)Math.Clamp((int)MathF.Round(c.A * alpha * 255f), 0, 255));
}
