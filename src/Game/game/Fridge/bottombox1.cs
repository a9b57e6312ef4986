/*
 * Gives the generic compartment base the static slot, open flag, id and animator parameter names
 * of one bottom drawer.
 */
namespace FridgeStock.Game;

public sealed class bottombox1 : Compartment<bottombox1>
{
    public static bottombox1? _bottombox1;

    public bool isbottombox1;

    protected override ref bottombox1? Slot => ref _bottombox1;

    protected override ref bool OpenFlag => ref isbottombox1;

    protected override CompartmentId Id => CompartmentId.Bottombox1;

    protected override string OpenParameter => "bottomboxOpen1";

    protected override string CloseParameter => "bottomboxClose1";

    protected override bool LogsPress => true;

    /// <summary>
    /// UIManager calls this for the close and finish buttons whether or not the drawer is open.
    /// </summary>
    public void bottombox1AnimDisAble() => Close();
}
