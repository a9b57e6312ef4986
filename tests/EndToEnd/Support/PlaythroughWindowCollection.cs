namespace FridgeStock.EndToEnd.Support;

/// <summary>
/// The window tests that start the game many times over and play its first level through: on an X server of their own,
/// so they run beside the other window tests instead of after them, one at a time among themselves.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PlaythroughWindowCollection : ICollectionFixture<XvfbServer>
{
    public const string Name = "Window playthroughs";
}
