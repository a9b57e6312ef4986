/*
 * Supplies one middle drawer's state, id and parameter names to the generic compartment base.
 */
namespace FridgeStock.Game;

public sealed class midbox2 : Compartment<midbox2>
{
    public static midbox2? _midbox2;

    public bool ismidbox2;

    protected override ref midbox2? Slot => ref _midbox2;

    protected override ref bool OpenFlag => ref ismidbox2;

    /// <summary>
    /// FridgeTargets tries this id first among drawers in the same open state.
    /// </summary>
    protected override CompartmentId Id => CompartmentId.Midbox2;

    protected override string OpenParameter => "midboxOpen2";

    protected override string CloseParameter => "midboxClose2";

    public void midbox2AnimDisAble() => Close();
}
