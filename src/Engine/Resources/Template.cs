using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Resources;

/// <summary>A named object template: code that builds an object tree, instantiated with <see cref="World.Instantiate"/>.</summary>
public sealed record Template(string Name, Func<World, SceneObject> Build);
