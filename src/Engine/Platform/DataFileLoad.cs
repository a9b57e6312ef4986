namespace FridgeStock.Engine.Platform;

/// <summary>What reading one of the game's data files gave.</summary>
/// <param name="Bytes">The whole file, checked; null when there is none, or it was damaged or unreadable.</param>
/// <param name="Warning">One line for the log when a file there was not used (what, what was done, what next); null otherwise.</param>
/// <param name="Blocked">True when a file there was left in place unread: the store must not write over it this run.</param>
public readonly record struct DataFileLoad(byte[]? Bytes, string? Warning, bool Blocked);
