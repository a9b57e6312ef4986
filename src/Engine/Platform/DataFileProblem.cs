namespace FridgeStock.Engine.Platform;

/// <summary>Why a data file could not be written, and what a person can do about it.</summary>
/// <param name="What">What went wrong, as a clause ("No space left on device").</param>
/// <param name="Fix">What to do, as a sentence without its full stop ("Free some space on the disk of /x, or pass --data-dir ...").</param>
public sealed record DataFileProblem(string What, string Fix);
