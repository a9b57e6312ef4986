namespace FridgeStock.Engine.Resources;

/// <summary>What one record file gave: a record, or the problem that kept it from being one.</summary>
public sealed class RecordFileResult
{
    internal RecordFileResult(string path, string typeName, IReadOnlyList<RecordMember> members, Record? record, RecordFileProblem? problem)
    {
        Path = path;
        TypeName = typeName;
        Members = members;
        Record = record;
        Problem = problem;
    }

    /// <summary>Full path of the file.</summary>
    public string Path { get; }

    /// <summary>The file's "$type", or empty when it could not be read.</summary>
    public string TypeName { get; }

    /// <summary>The file's top-level members other than "$type", in file order (empty when the file is no JSON object).</summary>
    public IReadOnlyList<RecordMember> Members { get; }

    /// <summary>The record, or null when <see cref="Problem"/> says why not.</summary>
    public Record? Record { get; }

    public RecordFileProblem? Problem { get; }
}
