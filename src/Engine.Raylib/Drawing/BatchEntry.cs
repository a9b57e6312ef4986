using System.Numerics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>What one renderer put into a batch: enough to tell next frame whether the batch's buffers still hold.</summary>
internal readonly record struct BatchEntry(MeshData Data, Matrix4x4 Model, Raylib_cs.Color Color);
