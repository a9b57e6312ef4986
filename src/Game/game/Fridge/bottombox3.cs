/*
 * Plugs a bottom drawer into the generic compartment base with its own slot, flag and id but the
 * parameter names of bottombox2.
 */
namespace FridgeStock.Game;

public sealed class bottombox3 : Compartment<bottombox3>
{
    public static bottombox3? _bottombox3;

    public bool isbottombox3;

    protected override ref bottombox3? Slot => ref _bottombox3;

    protected override ref bool OpenFlag => ref isbottombox3;

    protected override CompartmentId Id => CompartmentId.Bottombox3;

    // Its controller uses the second bottom compartment's parameter names.
    protected override string OpenParameter => "bottomboxOpen2";

    /// <summary>
    /// Equal to the name in bottombox2, so tell the two apart by id, not by this string.
    /// </summary>
    protected override string CloseParameter => "bottomboxClose2";

    protected override bool LogsPress => true;

    public void bottombox3AnimDisAble() => Close();
}
