namespace FridgeStock.Engine.Platform;

/// <summary>One method that the host may call by message: the object's name and the method's name, both exact.</summary>
public readonly record struct HostEntryPoint(string ObjectName, string Method);
