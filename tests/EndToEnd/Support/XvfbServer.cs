using System.Diagnostics;

namespace FridgeStock.EndToEnd.Support;

/// <summary>A private X server for one test class; tests skip with an install hint when Xvfb or xdotool is missing.</summary>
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
        for (var n = 90 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            _process = Process.Start(psi)!;
            _process.BeginErrorReadLine();
            _process.BeginOutputReadLine();
            for (var i = 0; i < 100 && !_process.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    // Another server that took this display a moment ago makes ours exit; then try the next one.
                    await Task.Delay(200);
                    if (_process.HasExited) break;
                    Display = $":{n}";
                    return;
                }
                await Task.Delay(50);
            }
            _process.Dispose();
            _process = null;
        }
        Problem = "Xvfb did not start on any display from :90";
    }

    public Task DisposeAsync()
    {
        if (_process is { HasExited: false }) _process.Kill();
        _process?.Dispose();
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
