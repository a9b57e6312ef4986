namespace FridgeStock.Records;

/// <summary>One problem in the ad records: the file (relative to the records folder), the field, how bad, what the game does and what to write instead.</summary>
internal readonly record struct RecordProblem(string File, string Field, RecordSeverity Severity, string Text)
{
    public override string ToString() =>
        Engine.Text.OutsideText.Shown($"{File}: {Field}: {(Severity == RecordSeverity.Error ? "error" : "warning")}: {Text}", keepLineBreaks: true);
}
