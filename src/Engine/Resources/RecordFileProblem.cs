using System.Text.Json;

namespace FridgeStock.Engine.Resources;

/// <summary>Why one record file gives no record: the fault, what is wrong and how to mend it, and where.</summary>
/// <param name="Fault">The kind of fault.</param>
/// <param name="What">What is wrong, as a clause ("not valid JSON at line 3, column 1").</param>
/// <param name="Fix">What to do about it, as a clause ("a comma after the last member; remove that comma").</param>
/// <param name="Member">The member concerned, or null.</param>
/// <param name="Line">1-based line of the fault in the file, or 0 when it has no place.</param>
/// <param name="Column">1-based column (in characters) of the fault, or 0.</param>
/// <param name="Wanted">For <see cref="RecordFault.WrongType"/>: the type of the field that the member fills.</param>
/// <param name="Found">For <see cref="RecordFault.WrongType"/>: the kind of JSON value that the file gives.</param>
/// <param name="Value">For <see cref="RecordFault.WrongType"/>: the value as the file writes it (shortened), or null.</param>
public sealed record RecordFileProblem(RecordFault Fault, string What, string Fix, string? Member = null, int Line = 0, int Column = 0,
    Type? Wanted = null, JsonValueKind Found = JsonValueKind.Undefined, string? Value = null)
{
    /// <summary>What is wrong and what to do, for a log line.</summary>
    public string Text => What + "; " + Fix;
}
