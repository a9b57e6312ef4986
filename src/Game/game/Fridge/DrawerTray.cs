using FridgeStock.Engine.Core;

namespace FridgeStock.Game;

/// <summary>A piece of a drawer that takes presses: a press on it is a press on its compartment.</summary>
/// <remarks>
/// The drawer slides out in front of the other compartments; without its own collider a tap on an empty spot of the
/// open tray went through to the compartment behind it and opened that one.
/// </remarks>
public sealed class DrawerTray : Component
{
    private ICompartment? _compartment;

    protected override void OnPress()
    {
        _compartment ??= FindCompartment();
        _compartment?.Press();
    }

    private ICompartment? FindCompartment()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.GetComponent<ICompartment>() is { } compartment) return compartment;
        return null;
    }
}
