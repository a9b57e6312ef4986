using System.Runtime.InteropServices;

namespace FridgeStock.Bench.Window;

/// <summary>The CPU time of this process's children that have ended and been waited for, all their threads.</summary>
public static partial class ChildCpu
{
    private const int Children = -1;

    /// <summary>User and system seconds of the ended children so far; read before and after a child's run for its share.</summary>
    public static double Seconds()
    {
        if (getrusage(Children, out var usage) != 0) throw new InvalidOperationException("getrusage(RUSAGE_CHILDREN) failed");
        return usage.UserSeconds + usage.UserMicroseconds / 1e6 + usage.SystemSeconds + usage.SystemMicroseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct Usage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;

        // The rest of struct rusage: fourteen longs the figures do not use.
        public fixed long Rest[14];
    }

    [LibraryImport("libc.so.6")]
    private static partial int getrusage(int who, out Usage usage);
}
