namespace FridgeStock.Game;

/// <summary>A pull-out compartment of any of the eight classes, for callers that hold it by its id.</summary>
public interface ICompartment
{
    /// <summary>The open press, as if the compartment itself had been pressed.</summary>
    void Press();
}
