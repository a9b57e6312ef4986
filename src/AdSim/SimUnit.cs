namespace FridgeStock.AdSim;

/// <summary>An ad unit as the init call described it: its number, format, ids and limit.</summary>
public sealed record SimUnit(int Param, AdKind Kind, string AdId, string OpenId, int Limit, string InitMethod);
