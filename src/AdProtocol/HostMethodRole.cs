namespace FridgeStock.AdProtocol;

/// <summary>What a host method asks the SDK to do; the role fixes the argument list.</summary>
public enum HostMethodRole
{
    Init,
    Show,
    Close,
    Quit,
    Toast,
}
