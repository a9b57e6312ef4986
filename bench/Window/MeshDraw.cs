using System.Numerics;
using Raylib_cs;

namespace FridgeStock.Bench.Window;

/// <summary>One lit mesh of the bare loop: the uploaded mesh, its column-major model matrix, colour, texture and GL cull face.</summary>
public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 Model, Color Color, Texture2D Texture, int CullFace);
