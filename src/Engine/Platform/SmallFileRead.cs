namespace FridgeStock.Engine.Platform;

/// <summary>What one bounded read of an outside file gave: its bytes, or what stood there instead and why it was not read.</summary>
/// <param name="Kind">What the path named when it was opened.</param>
/// <param name="Bytes">The whole file, or null when it was not read.</param>
/// <param name="Problem">Why not, written to follow in a sentence ("'x' is a FIFO (named pipe), not a regular file"); empty when read.</param>
/// <param name="TooLarge">True when a regular file was left unread for its size.</param>
/// <param name="Size">The size the opened file reported, in bytes (0 when it was not opened).</param>
public readonly record struct SmallFileRead(FileKind Kind, byte[]? Bytes, string Problem, bool TooLarge = false, long Size = 0);
