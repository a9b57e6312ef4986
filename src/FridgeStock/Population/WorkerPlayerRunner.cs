using System.Collections.Concurrent;
using System.Text.Json.Nodes;

namespace FridgeStock.Population;

/// <summary>
/// Plays launches in worker processes of this executable (--player-worker), each playing one launch after another, so
/// the runtime's start-up and the JIT are paid once per worker and not once per launch. A worker that fails or sticks is
/// ended and the next launch gets a fresh one.
/// </summary>
internal sealed class WorkerPlayerRunner : LaunchingPlayerRunner, IDisposable
{
    private readonly ConcurrentBag<WorkerProcess> _idle = [];
    private readonly ConcurrentDictionary<WorkerProcess, byte> _all = new();

    protected override async Task<string?> PlayLaunchAsync(PlayerRun run, IReadOnlyList<string> args, TimeSpan stuckAfter)
    {
        if (!_idle.TryTake(out var worker))
        {
            worker = WorkerProcess.TryStart(out var startProblem);
            if (worker is null) return startProblem;
            _all[worker] = 0;
        }
        var request = new JsonArray { run.DataDir };
        foreach (var a in args) request.Add(a);
        var (reply, problem) = await worker.PlayAsync(request.ToJsonString(), stuckAfter).ConfigureAwait(false);
        if (reply is { } code)
        {
            _idle.Add(worker);
            return ExitProblem(code, problem ?? "");
        }
        _all.TryRemove(worker, out _);
        worker.Dispose();
        return problem;
    }

    public void Dispose()
    {
        foreach (var worker in _all.Keys) worker.Dispose();
        _all.Clear();
    }
}
