using System.Diagnostics;
using System.Reflection;

namespace FridgeStock.Bench.Window;

/// <summary>A child process timed from its start to a line of its standard output, then waited for.</summary>
public static class ChildRun
{
    /// <summary>The built executable: beside the FridgeStock project's own output for this configuration, else the copy beside the bench.</summary>
    public static string FridgeStockDll
    {
        get
        {
            var built = typeof(ChildRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "FridgeStockDll")?.Value;
            if (built is not null && File.Exists(built)) return built;
            return Path.Combine(AppContext.BaseDirectory, "FridgeStock.dll");
        }
    }

    /// <summary>Runs <c>dotnet</c> with the arguments; returns the milliseconds from the start to the first line that matches (or to the exit when <paramref name="line"/> is null).</summary>
    /// <exception cref="InvalidOperationException">The line never came, or the process failed.</exception>
    public static double TimeTo(IEnumerable<string> args, string? display, Func<string, bool>? line, List<string>? output = null, int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        var lines = new List<string>();
        long seen = 0;
        using var process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            var now = Stopwatch.GetTimestamp();
            lock (lines)
            {
                lines.Add(e.Data);
                if (seen == 0 && line is not null && line(e.Data)) seen = now;
            }
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add("stderr: " + e.Data); };
        var start = Stopwatch.GetTimestamp();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"dotnet {string.Join(' ', psi.ArgumentList)} did not end within {timeoutSeconds} s");
        }
        var exited = Stopwatch.GetTimestamp();
        process.WaitForExit();
        lock (lines)
        {
            output?.AddRange(lines);
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"dotnet {string.Join(' ', psi.ArgumentList)} exited with {process.ExitCode}:\n  " + string.Join("\n  ", lines));
            if (line is not null && seen == 0)
                throw new InvalidOperationException($"dotnet {string.Join(' ', psi.ArgumentList)} never printed the line looked for:\n  " + string.Join("\n  ", lines));
            return ((line is null ? exited : seen) - start) * 1000.0 / Stopwatch.Frequency;
        }
    }
}
