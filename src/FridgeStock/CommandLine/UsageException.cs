namespace FridgeStock.CommandLine;

/// <summary>A command line that cannot be used; its message is the one line printed before exit code 2.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
