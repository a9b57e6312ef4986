using System.Numerics;

namespace FridgeStock.Bench.Window;

/// <summary>One contact shadow of the bare loop: the disc's centre and extent along x and z.</summary>
public readonly record struct ShadowDraw(Vector3 Centre, float SizeX, float SizeZ);
