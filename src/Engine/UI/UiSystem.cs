using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.UI;

/// <summary>Canvases, layout and hit testing of the screen-space UI.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    /// <summary>The topmost raycast target under a window pixel and the button that would take its press.</summary>
    public UiHit HitTest(Vector2 pixel) => default;
}
