namespace FridgeStock.Engine.Raylib.Placement;

/// <summary>A monitor's place and size on the virtual screen, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
