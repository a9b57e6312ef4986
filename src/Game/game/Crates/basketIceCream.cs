/*
 * Ties the "icecream" kind to the base crate's behaviour through references to the fields kept
 * here.
 */
namespace FridgeStock.Game;

/// <summary>The crate of ice cream.</summary>
public sealed class basketIceCream : Crate<basketIceCream>
{
    public static basketIceCream? _basketIceCream;

    public bool isIceCream;
    /// <summary>
    /// Also the index of the child hidden next: at 1, child 1 goes; child 0 is the crate itself.
    /// </summary>
    public int countIceCream;
    public int totalIceCream;

    protected override ref basketIceCream? Slot => ref _basketIceCream;

    protected override ref bool Selected => ref isIceCream;

    protected override ref int Count => ref countIceCream;

    protected override ref int Total => ref totalIceCream;

    protected override string KindTag => ItemKinds.IceCream;

    protected override string LogPrefix => "isIceCream ";
}
