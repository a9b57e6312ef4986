/*
 * Binds the shared crate logic to the "coke" kind by handing it this class's own slot, flag and
 * counters.
 */
namespace FridgeStock.Game;

/// <summary>The crate of cola.</summary>
public sealed class basketCoke : Crate<basketCoke>
{
    public static basketCoke? _basketCoke;

    public bool isCoke;
    public int countCoke;
    public int totalCoke;

    protected override ref basketCoke? Slot => ref _basketCoke;

    protected override ref bool Selected => ref isCoke;

    /// <summary>
    /// Returned by reference, so Count++ in TakeOne changes countCoke itself.
    /// </summary>
    protected override ref int Count => ref countCoke;

    protected override ref int Total => ref totalCoke;

    protected override string KindTag => ItemKinds.Coke;

    protected override string LogPrefix => "coke ";
}
