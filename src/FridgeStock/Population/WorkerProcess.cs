using System.Diagnostics;

namespace FridgeStock.Population;

/// <summary>The population's side of one --player-worker process: a launch is a line out on its standard input, its end a line back.</summary>
internal sealed class WorkerProcess : IDisposable
{
    private readonly Process _process;
    private readonly LastLines _lastError = new();

    private WorkerProcess(Process process) => _process = process;

    public static WorkerProcess? TryStart(out string? problem)
    {
        var (program, prefix) = SelfCommand.Current();
        var psi = PlayerProcess.StartInfo(program, Path.GetTempPath());
        foreach (var a in prefix) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(PlayerWorker.Option);
        var process = new Process { StartInfo = psi };
        var worker = new WorkerProcess(process);
        process.ErrorDataReceived += (_, e) => worker._lastError.Add(e.Data);
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            process.Dispose();
            problem = $"cannot start '{program}': {e.Message}";
            return null;
        }
        process.BeginErrorReadLine();
        problem = null;
        return worker;
    }

    /// <summary>Plays one launch: its exit code and the last lines it wrote to its standard error, or no code and why the worker is lost.</summary>
    public async Task<(int? Code, string? Problem)> PlayAsync(string request, TimeSpan stuckAfter)
    {
        using var limit = new CancellationTokenSource(stuckAfter);
        string? line;
        try
        {
            await _process.StandardInput.WriteLineAsync(request.AsMemory(), limit.Token).ConfigureAwait(false);
            await _process.StandardInput.FlushAsync(limit.Token).ConfigureAwait(false);
            line = await _process.StandardOutput.ReadLineAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            PlayerProcess.End(_process);
            return (null, LaunchingPlayerRunner.StuckProblem(stuckAfter));
        }
        catch (IOException)
        {
            line = null;
        }
        if (line is not null && PlayerWorker.TryReadReply(line, out var code, out var errors)) return (code, errors);
        // The worker died under the launch (its stderr says why) or answered nonsense.
        PlayerProcess.End(_process);
        await _process.WaitForExitAsync(CancellationToken.None).ConfigureAwait(false);
        var why = _lastError.Text;
        return (null, $"the player's process ended with exit code {_process.ExitCode}{(why.Length > 0 ? ": " + why : "")}");
    }

    public void Dispose()
    {
        try
        {
            // A worker ends by itself when its standard input ends.
            _process.StandardInput.Close();
            if (!_process.WaitForExit(5000)) PlayerProcess.End(_process);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            PlayerProcess.End(_process);
        }
        _process.Dispose();
    }
}
