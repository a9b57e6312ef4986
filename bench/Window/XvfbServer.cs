using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace FridgeStock.Bench.Window;

/// <summary>An X server of the benchmark's own on :89 (or the next free display), ended by its process id.</summary>
public sealed partial class XvfbServer : IDisposable
{
    public const int PreferredDisplay = 89;
    private const int SigTerm = 15;

    private readonly Process _process;
    private readonly int _number;

    private XvfbServer(Process process, int number)
    {
        _process = process;
        _number = number;
    }

    /// <summary>The DISPLAY value, for example ":89".</summary>
    public string Display => ":" + _number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts Xvfb; null with the reason when it is not installed or will not start.</summary>
    public static XvfbServer? Start(out string problem)
    {
        problem = "";
        if (!OnPath("Xvfb"))
        {
            problem = "Xvfb is not installed (apt-get install -y xvfb)";
            return null;
        }
        for (var n = PreferredDisplay; n < PreferredDisplay + 100; n++)
        {
            // A lock left by a server that was killed outright names a dead process; Xvfb takes such a display over itself.
            if (InUse(n)) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var process = Process.Start(psi)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var deadline = Stopwatch.GetTimestamp() + 5 * Stopwatch.Frequency;
            while (!process.HasExited && Stopwatch.GetTimestamp() < deadline)
            {
                if (LockPid(n) == process.Id && File.Exists($"/tmp/.X11-unix/X{n}")) return new XvfbServer(process, n);
                process.WaitForExit(50);
            }
            if (!process.HasExited) new XvfbServer(process, n).Dispose();
            process.Dispose();
        }
        problem = $"Xvfb did not start on any display from :{PreferredDisplay}";
        return null;
    }

    /// <summary>Asks the server to end (SIGTERM, so it removes its lock and socket), and kills it if it will not.</summary>
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _ = Kill(_process.Id, SigTerm);
            if (!_process.WaitForExit(3000))
            {
                _process.Kill();
                _process.WaitForExit(2000);
                TryDelete($"/tmp/.X{_number}-lock");
                TryDelete($"/tmp/.X11-unix/X{_number}");
            }
        }
        _process.Dispose();
    }

    private static bool InUse(int n)
    {
        var pid = LockPid(n);
        if (pid is null) return File.Exists($"/tmp/.X11-unix/X{n}");
        if (pid <= 0) return true;
        try
        {
            using var owner = Process.GetProcessById(pid.Value);
            return !owner.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The process id in the display's lock file; null without one, 0 when it cannot be read.</summary>
    private static int? LockPid(int n)
    {
        var path = $"/tmp/.X{n}-lock";
        if (!File.Exists(path)) return null;
        try
        {
            return int.TryParse(File.ReadAllText(path).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid) ? pid : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { /* another server's now */ }
    }

    private static bool OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
