/*
 * Provides the "strawbery" kind's slot, flag, counters and tag to the base crate, which handles
 * presses and hides goods.
 */
namespace FridgeStock.Game;

/// <summary>The crate of strawberries.</summary>
public sealed class basketStrawbery : Crate<basketStrawbery>
{
    public static basketStrawbery? _basketStrawbery;

    public bool isStrawbery;
    public int countStrawbery;
    public int totalStrawbery;

    protected override ref basketStrawbery? Slot => ref _basketStrawbery;

    protected override ref bool Selected => ref isStrawbery;

    protected override ref int Count => ref countStrawbery;

    protected override ref int Total => ref totalStrawbery;

    /// <summary>
    /// Compared with the object's tag on a press; on a mismatch the crate rises but is not
    /// selected.
    /// </summary>
    protected override string KindTag => ItemKinds.Strawbery;

    protected override string LogPrefix => "strawbery ";
}
