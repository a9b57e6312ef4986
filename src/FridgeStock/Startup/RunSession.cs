using FridgeStock.AdReport;
using FridgeStock.AdSim;
using FridgeStock.CommandLine;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Platform;
using FridgeStock.Game.Autoplay;

namespace FridgeStock.Startup;

/// <summary>
/// One run as <see cref="GameHost"/>'s steps hand it on: what preparing it checked and read, the data folder it holds, then
/// the world, backend and loop that building and running it made. Letting it go closes the log file, then the folder's lock.
/// </summary>
internal sealed class RunSession : IDisposable
{
    public required Options Options { get; init; }
    public required TextWriter Stdout { get; init; }
    public required string? ScriptText { get; init; }
    public required Population.Expectations? Expectations { get; init; }
    public required string? RecordsRoot { get; init; }
    public required ContentCatalog Catalog { get; init; }
    public required int StartIndex { get; init; }
    public required string DataDir { get; init; }
    public required FolderLock? FolderLock { get; init; }

    /// <summary>Why the folder is not held, when its lock could not be taken for a reason other than another copy.</summary>
    public required string? LockProblem { get; init; }

    public required LogFile LogFile { get; init; }
    public required string? LogProblem { get; init; }

    /// <summary>Every log line goes to standard output too; set once the log file fails, so nothing is lost.</summary>
    public bool EchoAll { get; set; }

    public World? World { get; set; }
    public AdEventRecorder? Recorder { get; set; }
    public SimulatedAdSdk? AdSim { get; set; }
    public IBackend? Backend { get; set; }
    public GameLoop? Loop { get; set; }
    public AutoPlayer? Player { get; set; }

    public void Dispose()
    {
        LogFile.Dispose();
        FolderLock?.Dispose();
    }
}
