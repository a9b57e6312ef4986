using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace FridgeStock.EndToEnd.Support;

/// <summary>The real executable in a child process, its output collected line by line.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly List<string> _seen = [];
    private readonly TaskCompletionSource _exited = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private System.Text.StringBuilder? _stderr;

    private GameProcess(Process process) => _process = process;

    public IReadOnlyList<string> Lines
    {
        get
        {
            Drain();
            return _seen;
        }
    }

    public string StandardError { get; private set; } = "";

    public int ExitCode => _process.ExitCode;

    /// <summary>
    /// Starts FridgeStock with the arguments; DISPLAY is set to <paramref name="display"/> or removed when null. A copy of
    /// the build elsewhere can be named by its <paramref name="dll"/>, and a runtime config of the test's own given.
    /// </summary>
    public static GameProcess Start(IEnumerable<string> args, string? display, string? dll = null, string? runtimeConfig = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (runtimeConfig is not null)
        {
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add("--runtimeconfig");
            psi.ArgumentList.Add(runtimeConfig);
        }
        psi.ArgumentList.Add(dll ?? Paths.FridgeStockDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        var process = new Process { StartInfo = psi, EnableRaisingEvents = true };
        var game = new GameProcess(process);
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) game._lines.Enqueue(e.Data); };
        var stderr = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Exited += (_, _) => game._exited.TrySetResult();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        game._stderr = stderr;
        return game;
    }

    /// <summary>Waits for the process to end; kills it and fails when it takes longer.</summary>
    public async Task<int> WaitForExitAsync(TimeSpan timeout)
    {
        var finished = await Task.WhenAny(_exited.Task, Task.Delay(timeout)) == _exited.Task;
        if (!finished)
        {
            Kill();
            throw new TimeoutException($"FridgeStock did not exit within {timeout.TotalSeconds} s. Output so far:\n{string.Join('\n', Lines)}");
        }
        await _process.WaitForExitAsync();
        StandardError = _stderr?.ToString() ?? "";
        return _process.ExitCode;
    }

    /// <summary>Waits until a line starting with the prefix appears and returns it.</summary>
    public async Task<string> WaitForLineAsync(Func<string, bool> match, TimeSpan timeout, string what)
    {
        var deadline = DateTime.UtcNow + timeout;
        var index = 0;
        while (DateTime.UtcNow < deadline)
        {
            Drain();
            for (; index < _seen.Count; index++)
                if (match(_seen[index])) return _seen[index];
            if (_exited.Task.IsCompleted) { Drain(); if (index >= _seen.Count) break; continue; }
            await Task.Delay(50);
        }
        throw new TimeoutException($"No line with {what} within {timeout.TotalSeconds} s. Output:\n{string.Join('\n', Lines)}\nstderr:\n{_stderr}");
    }

    /// <summary>The JSON of the first "prefix {json}" line satisfying the predicate.</summary>
    public static JsonElement JsonOf(string line)
    {
        var space = line.IndexOf(' ');
        return JsonDocument.Parse(line[(space + 1)..]).RootElement;
    }

    private void Drain()
    {
        while (_lines.TryDequeue(out var line)) _seen.Add(line);
    }

    /// <summary>The game's process id, as the game itself knows it.</summary>
    public int Id => _process.Id;

    /// <summary>Sends SIGTERM, as a desktop's logout or a plain `kill` does.</summary>
    public Task TerminateAsync() => SignalAsync("TERM");

    /// <summary>Sends the signal of that name (HUP, INT, QUIT, TERM, USR1, ...), as `kill -NAME` does.</summary>
    public async Task SignalAsync(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        await kill.WaitForExitAsync();
    }

    public void Kill()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
