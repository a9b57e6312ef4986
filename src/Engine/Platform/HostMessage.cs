namespace FridgeStock.Engine.Platform;

/// <summary>A message from the host to a scene object by name.</summary>
public readonly record struct HostMessage(string ObjectName, string Method, string Text);
