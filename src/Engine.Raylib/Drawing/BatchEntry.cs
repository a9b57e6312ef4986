using System.Numerics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>What one renderer put into a batch: enough to tell next frame whether the batch's buffers still hold.</summary>
internal readonly record struct BatchEntry(MeshData Data, Matrix4x4 Model, Raylib_cs.Color Color)
{
    // Raylib's Color is not IEquatable, so the generated equality would box it on every compare of every frame.
    public bool Equals(BatchEntry other) => ReferenceEquals(Data, other.Data) && Model == other.Model && SameColor(Color, other.Color);

    public override int GetHashCode() => HashCode.Combine(Data, Model, Bits(Color));

    /// <summary>Colour equality without boxing.</summary>
    public static bool SameColor(Raylib_cs.Color a, Raylib_cs.Color b) => Bits(a) == Bits(b);

    private static uint Bits(Raylib_cs.Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
}
