/*
 * Ties one top drawer's fields, id and parameter names to the generic compartment base.
 */
namespace FridgeStock.Game;

public sealed class topbox : Compartment<topbox>
{
    public static topbox? _topbox;

    public bool istopbox;

    protected override ref topbox? Slot => ref _topbox;

    protected override ref bool OpenFlag => ref istopbox;

    protected override CompartmentId Id => CompartmentId.Topbox;

    protected override string OpenParameter => "topboxOpen";

    protected override string CloseParameter => "topboxClose";

    /// <summary>
    /// UIManager's close pass calls this before the other seven compartments.
    /// </summary>
    public void TopboxAnimDisAble() => Close();
}
