using System.Runtime.InteropServices;

namespace FridgeStock.Startup;

/// <summary>The signals that ask a run to end, each taken as a quit.</summary>
internal static class TerminationSignals
{
    // SIGUSR1, SIGUSR2 and SIGALRM end a process by default too; .NET takes them by their numbers on Linux.
    private const PosixSignal UserSignal1 = (PosixSignal)10;
    private const PosixSignal UserSignal2 = (PosixSignal)12;
    private const PosixSignal Alarm = (PosixSignal)14;

    /// <summary>Hang-up (a closed terminal or session), interrupt (Ctrl+C), quit (Ctrl+\), terminate (logout, kill), and the three that end a process unasked.</summary>
    public static readonly PosixSignal[] All =
        [PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGQUIT, PosixSignal.SIGTERM, UserSignal1, UserSignal2, Alarm];

    /// <summary>True for a signal given by its Linux number, which means another signal elsewhere.</summary>
    public static bool IsRaw(PosixSignal signal) => signal > 0;
}
