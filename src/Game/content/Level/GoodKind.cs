namespace FridgeStock.Game.Content.Level;

/// <summary>
/// One kind of good as the level content needs it: its tag, its crate and slot component types and names, how many goods
/// its crate holds in how many columns, and the letter that stands for it in the layout tables.
/// </summary>
public sealed record GoodKind(string Tag, Type CrateType, string CrateName, Type SlotType, int Goods, int Columns, char Code);
