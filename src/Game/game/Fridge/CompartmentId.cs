namespace FridgeStock.Game;

/// <summary>The eight compartments, in the order in which the level end closes them.</summary>
public enum CompartmentId
{
    Topbox,
    Topbox2,
    Midbox1,
    Midbox2,
    Midbox3,
    Bottombox1,
    Bottombox2,
    Bottombox3,
}
