namespace FridgeStock.AdProtocol;

/// <summary>One argument of a host method, in its place: its name and whether it is a Java int (else a Java String).</summary>
public readonly record struct HostParameter(string Name, bool IsInt)
{
    public override string ToString() => Name + (IsInt ? " int" : " text");
}
