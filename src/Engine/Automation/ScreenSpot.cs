using System.Numerics;

namespace FridgeStock.Engine.Automation;

/// <summary>Where an object is on screen: the pixel a press uses and its screen rectangle (x, y, w, h).</summary>
public readonly record struct ScreenSpot(Vector2 Point, Vector4 Rect, bool OnScreen);
