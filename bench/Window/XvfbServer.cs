using System.Diagnostics;

namespace FridgeStock.Bench.Window;

/// <summary>An X server of the benchmark's own on :89 (or the next free display), ended by its process id.</summary>
public sealed class XvfbServer : IDisposable
{
    public const int PreferredDisplay = 89;

    private readonly Process _process;

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value, for example ":89".</summary>
    public string Display { get; }

    /// <summary>Starts Xvfb; null with the reason when it is not installed or will not start.</summary>
    public static XvfbServer? Start(out string problem)
    {
        problem = "";
        if (!OnPath("Xvfb"))
        {
            problem = "Xvfb is not installed (apt-get install -y xvfb)";
            return null;
        }
        for (var n = PreferredDisplay; n < PreferredDisplay + 40; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var process = Process.Start(psi)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var deadline = Stopwatch.GetTimestamp() + 5 * Stopwatch.Frequency;
            while (!process.HasExited && Stopwatch.GetTimestamp() < deadline)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new XvfbServer(process, $":{n}");
                process.WaitForExit(50);
            }
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
        problem = $"Xvfb did not start on any display from :{PreferredDisplay}";
        return null;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(2000);
        }
        _process.Dispose();
    }

    private static bool OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }
}
