/*
 * Plugs one bottom drawer into the generic compartment base, which works on it through the
 * overridden members.
 */
namespace FridgeStock.Game;

public sealed class bottombox2 : Compartment<bottombox2>
{
    public static bottombox2? _bottombox2;

    public bool isbottombox2;

    /// <summary>
    /// Returned by reference, so the base reads and writes the static field itself, not a copy.
    /// </summary>
    protected override ref bottombox2? Slot => ref _bottombox2;

    protected override ref bool OpenFlag => ref isbottombox2;

    protected override CompartmentId Id => CompartmentId.Bottombox2;

    protected override string OpenParameter => "bottomboxOpen2";

    protected override string CloseParameter => "bottomboxClose2";

    protected override bool LogsPress => true;

    public void bottombox2AnimDisAble() => Close();
}
