namespace FridgeStock.AdSim;

/// <summary>One method of the host activity: its Java name, what it does and the ad format it is about.</summary>
public sealed record HostMethod(string Name, HostMethodRole Role, SimAdKind? Kind = null);
