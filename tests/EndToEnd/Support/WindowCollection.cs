namespace FridgeStock.EndToEnd.Support;

/// <summary>The window tests share one X server and run one at a time, so no two games look for their window on one display.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbServer>
{
    public const string Name = "Window";
}
