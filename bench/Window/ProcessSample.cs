using System.Diagnostics;
using System.Globalization;

namespace FridgeStock.Bench.Window;

/// <summary>
/// What a child process spent over a span of wall time: CPU seconds per second (all its threads), its resident memory at the
/// end and, when its frames are read from its output, the frames it ran per second (NaN otherwise).
/// </summary>
public sealed record ProcessSample(double CpuShare, double ResidentMegabytes, double FramesPerSecond = double.NaN)
{
    /// <summary>
    /// Starts <c>dotnet</c> with the arguments on the display, waits for the first output line that matches, lets it settle,
    /// then reads its CPU time before and after the span and its resident set at the end, and ends it.
    /// </summary>
    /// <exception cref="InvalidOperationException">The line never came or the process ended early.</exception>
    /// <param name="frameOf">The frame number an output line tells, or null; the last one told before and after the span gives the frame rate.</param>
    public static ProcessSample Take(IEnumerable<string> args, string display, Func<string, bool> ready, double settleSeconds, double spanSeconds,
        Func<string, long?>? frameOf = null)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        var lines = new List<string>();
        long lastFrame = -1;
        using var seen = new ManualResetEventSlim();
        using var process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            if (frameOf?.Invoke(e.Data) is { } frame) Interlocked.Exchange(ref lastFrame, frame);
            if (ready(e.Data)) seen.Set();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add("stderr: " + e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!seen.Wait(TimeSpan.FromSeconds(120)) || process.HasExited)
                throw new InvalidOperationException($"dotnet {string.Join(' ', psi.ArgumentList)} did not get ready:\n  " + Tail(lines));
            seen.Reset();
            // Nothing signals this event: it is the settling time and then the span, slept through.
            seen.Wait(TimeSpan.FromSeconds(settleSeconds));
            var cpuBefore = CpuSeconds(process.Id);
            var frameBefore = Interlocked.Read(ref lastFrame);
            var start = Stopwatch.GetTimestamp();
            seen.Wait(TimeSpan.FromSeconds(spanSeconds));
            var cpuAfter = CpuSeconds(process.Id);
            var frameAfter = Interlocked.Read(ref lastFrame);
            var wall = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
            var resident = ReadResidentMegabytes(process.Id);
            if (process.HasExited) throw new InvalidOperationException($"dotnet {string.Join(' ', psi.ArgumentList)} ended while measured:\n  " + Tail(lines));
            var fps = frameOf is null || frameBefore < 0 ? double.NaN : (frameAfter - frameBefore) / wall;
            return new ProcessSample((cpuAfter - cpuBefore) / wall, resident, fps);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static string Tail(List<string> lines)
    {
        lock (lines) return string.Join("\n  ", lines.TakeLast(20));
    }

    /// <summary>User and system time of every thread of the process, from /proc (clock ticks of 1/100 s).</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name may hold spaces: the fields are counted from after its closing parenthesis.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var user = long.Parse(fields[11], CultureInfo.InvariantCulture);
        var system = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (user + system) / 100.0;
    }

    private static double ReadResidentMegabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            var kb = long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            return kb / 1024.0;
        }
        return double.NaN;
    }
}
