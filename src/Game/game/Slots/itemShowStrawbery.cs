namespace FridgeStock.Game;

/// <summary>A slot for strawberries.</summary>
public sealed class itemShowStrawbery : ItemSlot<basketStrawbery>
{
    public static itemShowStrawbery? _itemShowStrawbery;

    public bool isCol;

    protected override basketStrawbery? OwnCrate => basketStrawbery._basketStrawbery;

    protected override string KindTag => ItemKinds.Strawbery;

    protected override ref bool ColFlag => ref isCol;

    // The hand object stays active, with no step shown.
    protected override bool HidesWholeHand => false;

    protected override void Publish() => _itemShowStrawbery = this;
}
