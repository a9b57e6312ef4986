namespace FridgeStock.AdSim;

/// <summary>An ad unit as the init call described it: its number, format, ids and limit.</summary>
public sealed record SimUnit(int Param, SimAdKind Kind, string AdId, string OpenId, int Limit, string InitMethod);
