using FridgeStock.AdReport;
using FridgeStock.Game.Autoplay;

namespace FridgeStock.Population;

/// <summary>--expect on a single run: the run's ad events checked against the rules at its end.</summary>
internal static class SingleRunCheck
{
    /// <summary>Prints each rule's first violation with the command that plays the run again; 1 when a rule was broken, else 0.</summary>
    /// <param name="commandLine">The process's command line, the program first.</param>
    public static int Run(Expectations expectations, AdRun run, AutoPlayer? player, string[] commandLine, TextWriter stdout)
    {
        var tally = player is null ? null : new PlayerTally(player.Seed, player.Profile.Name, player.Launch, "", player.Played, player.Tally.Levels,
            player.Tally.Completed, player.Tally.Failed, player.Tally.Presses(IntentKind.Continue), player.Tally.Outcomes);
        var violations = expectations.Check(PlayerTimeline.Of([(run, tally)]));
        var (program, prefix) = SelfCommand.Current();
        var replay = SelfCommand.Line([program, .. prefix, .. commandLine.Skip(1)]);
        var who = player is null ? $"seed {run.Settings.Seed}" : $"seed {player.Seed} ({player.Profile.Name})";
        foreach (var v in violations)
            stdout.WriteLine($"Broken: {v.Rule}: {who}, at {Expectations.Clock(v.Time)}: {v.Text}. Replay: {replay}");
        stdout.WriteLine(violations.Count == 0
            ? $"Expectations kept: every rule of {expectations.Path} held over {run.Events.Count} ad events."
            : $"Expectations broken: {violations.Count} rule(s) of {expectations.Path}.");
        return violations.Count == 0 ? 0 : 1;
    }
}
