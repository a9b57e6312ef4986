using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Automation;

/// <summary>What a selector found: an object, a component on it, or a field's value.</summary>
public readonly record struct SelectorTarget(SceneObject? Object, Component? Component, object? Value, bool IsValue);
