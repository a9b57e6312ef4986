namespace FridgeStock.Records;

/// <summary>The problems found so far, in the order they were found.</summary>
internal sealed class RecordProblems
{
    private readonly List<RecordProblem> _list = [];

    public IReadOnlyList<RecordProblem> List => _list;

    public void Error(string file, string field, string text) => _list.Add(new RecordProblem(file, field, RecordSeverity.Error, text));

    public void Warning(string file, string field, string text) => _list.Add(new RecordProblem(file, field, RecordSeverity.Warning, text));
}
