using System.Diagnostics;

namespace FridgeStock.Population;

/// <summary>Plays each launch of a player in a process of its own, which pays the runtime's start-up and the JIT each time.</summary>
internal sealed class ProcessPlayerRunner : LaunchingPlayerRunner
{
    /// <remarks>A stop asked for (Ctrl-C) reaches the player's process itself, which ends its session as a quit does; only a stuck one is ended here.</remarks>
    protected override async Task<string?> PlayLaunchAsync(PlayerRun run, IReadOnlyList<string> args, TimeSpan stuckAfter)
    {
        var (program, prefix) = SelfCommand.Current();
        var psi = PlayerProcess.StartInfo(program, run.DataDir);
        foreach (var a in prefix) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);

        using var process = new Process { StartInfo = psi };
        var lastError = new LastLines();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => lastError.Add(e.Data);
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"cannot start '{program}': {e.Message}";
        }
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var limit = new CancellationTokenSource(stuckAfter);
        try
        {
            await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            PlayerProcess.End(process);
            return StuckProblem(stuckAfter);
        }
        process.WaitForExit();
        return ExitProblem(process.ExitCode, lastError.Text);
    }
}
