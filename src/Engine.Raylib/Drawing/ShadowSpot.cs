using System.Numerics;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>Where one contact shadow goes this frame: centre on the surface and its extent along X and Z.</summary>
internal readonly record struct ShadowSpot(Vector3 Centre, float SizeX, float SizeZ);
