/*
 * Supplies the base crate with the static slot, selection flag, counters and tag for "cococream"
 * goods; the base does the work, and Crates reaches the live crate through the slot.
 */
namespace FridgeStock.Game;

/// <summary>The crate of coconut cream.</summary>
public sealed class basketCocoCream : Crate<basketCocoCream>
{
    public static basketCocoCream? _basketCocoCream;

    public bool isCrean;
    public int countCoco;
    /// <summary>
    /// Overwritten in OnStart with the child count less one: 7 children give 6.
    /// </summary>
    public int totalCoco;

    protected override ref basketCocoCream? Slot => ref _basketCocoCream;

    protected override ref bool Selected => ref isCrean;

    protected override ref int Count => ref countCoco;

    protected override ref int Total => ref totalCoco;

    protected override string KindTag => ItemKinds.CocoCream;

    protected override string LogPrefix => "isCrean ";
}
