namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>A translucent renderer as drawn this frame: mesh, place and colour, and its texture.</summary>
internal readonly record struct TranslucentEntry(BatchEntry Mesh, uint TextureId);
