using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Window;

namespace FridgeStock.Bench.Figures;

/// <summary>
/// A population of seeded players (`--players N --autoplay MINUTES`) played by the worker processes that play launch
/// after launch, against the same population with a process of its own for each launch (`--process-per-launch`), which
/// pays the runtime's start-up and the JIT every time: wall time and the CPU of every process, in turn in each round.
/// </summary>
public static class PopulationRunFigures
{
    public const string Channel = AutoplayFigures.Channel;

    public static void Run(Profile profile, ResultTable table)
    {
        var dll = ChildRun.FridgeStockDll;
        var players = profile.PopulationPlayers;
        var minutes = profile.AutoplayMinutes;
        string[] args = ["--players", $"{players}", "--autoplay", $"{minutes}", "--channel", Channel];
        var (wall, cpu, baseWall, baseCpu) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
        for (var round = 0; round < profile.Rounds; round++)
        {
            var (w, c) = Played(dll, args);
            var (bw, bc) = Played(dll, [.. args, "--process-per-launch"]);
            wall.Add(w);
            cpu.Add(c);
            baseWall.Add(bw);
            baseCpu.Add(bc);
        }
        var name = $"population of {players} players × {minutes} min ({Channel}), workers playing launch after launch";
        Add(table, name + ": wall", Summary.Of(wall), Summary.Of(baseWall));
        Add(table, name + ": CPU of all processes", Summary.Of(cpu), Summary.Of(baseCpu));
        table.Note($"Population: the built executable, `--players {players} --autoplay {minutes} --channel {Channel}` (one worker per core), "
            + $"{profile.Rounds} round(s) of it and of the same with `--process-per-launch` in turn; CPU is user and system time of the population "
            + "and every process it started.");
    }

    private static void Add(ResultTable table, string figure, Summary value, Summary baseline) =>
        table.Add(new ResultRow(figure, "s", value.Median)
        {
            Spread = value.Iqr,
            BaselineName = "a process per launch",
            Baseline = baseline.Median,
            Target = "≤ baseline",
            Met = value.Median <= baseline.Median,
        });

    private static (double Wall, double Cpu) Played(string dll, string[] args)
    {
        var before = ChildCpu.Seconds();
        var wall = ChildRun.TimeTo([dll, .. args], null, null, timeoutSeconds: 1200) / 1000;
        return (wall, ChildCpu.Seconds() - before);
    }
}
