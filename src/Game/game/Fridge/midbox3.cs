/*
 * Ties one middle drawer's fields, id and parameter names to the generic compartment base.
 */
namespace FridgeStock.Game;

public sealed class midbox3 : Compartment<midbox3>
{
    /// <summary>
    /// While this is null, UIManager's close pass skips the drawer.
    /// </summary>
    public static midbox3? _midbox3;

    public bool ismidbox3;

    protected override ref midbox3? Slot => ref _midbox3;

    protected override ref bool OpenFlag => ref ismidbox3;

    protected override CompartmentId Id => CompartmentId.Midbox3;

    protected override string OpenParameter => "midboxOpen3";

    protected override string CloseParameter => "midboxClose3";

    public void midbox3AnimDisAble() => Close();
}
