using System.Diagnostics;

namespace FridgeStock.EndToEnd.Support;

/// <summary>A private X server for the window tests; they skip with an install hint when Xvfb or xdotool is missing.</summary>
public sealed class XvfbServer : IAsyncLifetime
{
    private Process? _process;

    public const string InstallHint = "end-to-end window tests need Xvfb and xdotool: apt-get install -y xvfb xdotool (.ci/run installs them)";

    public string? Display { get; private set; }

    public string? Problem { get; private set; }

    public async Task InitializeAsync()
    {
        if (Which("Xvfb") is null || Which("xdotool") is null)
        {
            Problem = InstallHint;
            return;
        }
        // -displayfd lets the server pick a free display itself and say which once it accepts clients,
        // so nothing here guesses at lock files that another run may have left behind.
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _process = Process.Start(psi)!;
        _process.BeginErrorReadLine();
        var line = _process.StandardOutput.ReadLineAsync();
        if (await Task.WhenAny(line, Task.Delay(TimeSpan.FromSeconds(15))) != line || string.IsNullOrWhiteSpace(await line))
        {
            Problem = "Xvfb did not report a display within 15 s";
            await DisposeAsync();
            return;
        }
        Display = ":" + (await line)!.Trim();
    }

    public Task DisposeAsync()
    {
        if (_process is { HasExited: false })
        {
            // A terminated server removes its lock and socket; a killed one leaves them for the next run to trip over.
            using (var term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false }))
                term?.WaitForExit(5000);
            if (!_process.WaitForExit(5000)) _process.Kill();
        }
        _process?.Dispose();
        _process = null;
        return Task.CompletedTask;
    }

    public static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var path = Path.Combine(dir, tool);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
