/*
 * Keeps the state of the "sandwich" crate, which the base class changes and Crates reads.
 */
namespace FridgeStock.Game;

/// <summary>The crate of sandwiches.</summary>
public sealed class basketSandwich : Crate<basketSandwich>
{
    public static basketSandwich? _basketSandwich;

    /// <summary>
    /// Cleared in OnStart and by each selecting press on any crate, before the pressed one sets its
    /// own flag, which keeps the selection single.
    /// </summary>
    public bool isSandwich;
    public int countSandwich;
    public int totalSandwich;

    protected override ref basketSandwich? Slot => ref _basketSandwich;

    protected override ref bool Selected => ref isSandwich;

    protected override ref int Count => ref countSandwich;

    protected override ref int Total => ref totalSandwich;

    protected override string KindTag => ItemKinds.Sandwich;

    protected override string LogPrefix => "isSandwich ";
}
