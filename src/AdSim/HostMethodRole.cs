namespace FridgeStock.AdSim;

/// <summary>What a host method asks the SDK to do.</summary>
public enum HostMethodRole
{
    Init,
    Show,
    Close,
    Quit,
    Toast,
}
