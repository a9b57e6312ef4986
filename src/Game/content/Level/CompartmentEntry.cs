namespace FridgeStock.Game.Content.Level;

/// <summary>One pull-out compartment: its object's name and component, its animator parameters and its cell in the fridge.</summary>
public sealed record CompartmentEntry(string Name, Type Component, string OpenParameter, string CloseParameter, int Row, int Column, int Columns);
