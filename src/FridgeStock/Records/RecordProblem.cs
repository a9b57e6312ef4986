namespace FridgeStock.Records;

/// <summary>One problem in the ad records: the file (relative to the records folder), the field, what is wrong and what to do.</summary>
internal readonly record struct RecordProblem(string File, string Field, string Text)
{
    public override string ToString() => $"{File}: {Field}: {Text}";
}
