using System.Diagnostics;
using System.Globalization;

namespace FridgeStock.Population;

/// <summary>How a process that plays players is started and ended, whether it plays one launch or many in turn.</summary>
internal static class PlayerProcess
{
    public static ProcessStartInfo StartInfo(string program, string workingDirectory)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        psi.Environment["DOTNET_GCHeapHardLimit"] = "0x" + LaunchingPlayerRunner.HeapLimitBytes.ToString("X", CultureInfo.InvariantCulture);
        psi.Environment.Remove("DISPLAY");
        return psi;
    }

    public static void End(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Gone by itself in the meantime.
        }
    }
}
