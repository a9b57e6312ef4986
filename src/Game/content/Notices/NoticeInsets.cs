namespace FridgeStock.Game.Content.Notices;

/// <summary>Insets of a notice's text area from the panel's edges, in the panel picture's units.</summary>
public readonly record struct NoticeInsets(int Top, int Bottom, int Right, int Left);
