/*
 * Supplies the generic compartment base with the state and names of one middle drawer.
 */
namespace FridgeStock.Game;

public sealed class midbox1 : Compartment<midbox1>
{
    public static midbox1? _midbox1;

    public bool ismidbox1;

    protected override ref midbox1? Slot => ref _midbox1;

    /// <summary>
    /// A write through this reference lands in the public field at once.
    /// </summary>
    protected override ref bool OpenFlag => ref ismidbox1;

    protected override CompartmentId Id => CompartmentId.Midbox1;

    protected override string OpenParameter => "midboxOpen1";

    protected override string CloseParameter => "midboxClose1";

    public void midbox1AnimDisAble() => Close();
}
