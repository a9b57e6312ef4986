using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.UI;

/// <summary>What the UI found under a pointer: whether it blocks the world, and the button that takes the press.</summary>
public readonly record struct UiHit(bool Blocked, Button? Button, SceneObject? Object);
