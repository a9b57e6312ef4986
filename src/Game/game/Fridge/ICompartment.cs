namespace FridgeStock.Game;

/// <summary>A pull-out compartment as the pieces of its drawer see it.</summary>
public interface ICompartment
{
    /// <summary>The open press, as if the compartment itself had been pressed.</summary>
    void Press();
}
