namespace FridgeStock.Game;

public sealed class topbox2 : Compartment<topbox2>
{
    public static topbox2? _topbox2;

    public bool istopbox2;

    protected override ref topbox2? Slot => ref _topbox2;

    protected override ref bool OpenFlag => ref istopbox2;

    protected override CompartmentId Id => CompartmentId.Topbox2;

    // Shares its parameter names with topbox; each controller only knows its own.
    protected override string OpenParameter => "topboxOpen";

    protected override string CloseParameter => "topboxClose";

    public void Topbox2AnimDisAble() => Close();
}
