namespace FridgeStock.AdProtocol;

/// <summary>One method of the host activity: its Java name, what it does and the ad format it is about.</summary>
public sealed record HostMethod(string Name, HostMethodRole Role, AdKind? Kind = null)
{
    /// <summary>The arguments it takes, in order.</summary>
    public IReadOnlyList<HostParameter> Parameters => HostMethods.Parameters(Role);
}
