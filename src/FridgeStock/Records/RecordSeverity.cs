namespace FridgeStock.Records;

/// <summary>How bad a problem in the ad records is: an error fails the check, a warning is shown and fails it only with --strict.</summary>
internal enum RecordSeverity
{
    Error,
    Warning,
}
