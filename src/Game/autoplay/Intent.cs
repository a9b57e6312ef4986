using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Autoplay;

/// <summary>One thing the simulated player means to press, and the window pixel where a press reaches it now.</summary>
public readonly record struct Intent(IntentKind Kind, SceneObject Target, Vector2 Point);
