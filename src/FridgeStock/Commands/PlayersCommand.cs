/*
 * Declares the command that plays many seeded players, and passes its parsed options to
 * PopulationRun, whose result is the exit code. Most of its option rows are shared with the game's
 * own command line, so a value is read the same way in both.
 */
using FridgeStock.CommandLine;
using FridgeStock.Game.Autoplay;
using FridgeStock.Population;

namespace FridgeStock.Commands;

/// <summary>players N --autoplay MINUTES: N seeded players over the cores, reported as one population.</summary>
internal static class PlayersCommand
{
    /// <summary>The most players of one run; a larger population is played in shards (merge-ad-reports).</summary>
    public const int MaxPlayers = 100_000;

    /// <summary>
    /// Each "with" makes a copy of a shared row with other help text; its name and the way it
    /// stores its value stay the same, and the game's row is untouched. The player count is held to
    /// 1 through MaxPlayers as it is read, so "players 0" is refused there.
    /// </summary>
    public static readonly ToolCommand Command = new("players", "N",
        $"with --autoplay: play N seeded players (seeds from --seed on, default 1), one per core at once, each in its own data folder, and report them as one population (--ad-report); at most {MaxPlayers}",
        MinValues: 1, MaxValues: 1,
        TakeValues: (o, values, name) => o.Players = OptionValues.Bounded(name, values[0], MaxPlayers),
        Rows:
        [
            GameOptions.Autoplay with { Help = $"the minutes each player plays (above 0, at most {AutoPlayer.MaxMinutes:0}); needed" },
            GameOptions.Profile with { Help = "the kind of every player, or mix (the default: each seed's profile fixed by the seed; see docs/ads.md)" },
            new("--jobs", "N", "how many players play at once (default: one per core)", (o, v) => o.Jobs = OptionValues.Bounded("--jobs", v, 1024)),
            new("--process-per-launch", null, "play each launch in a process of its own, as a lone run does, instead of one worker process per job playing launch after launch (slower: the start-up is paid each time)", (o, _) => o.ProcessPerLaunch = true),
            GameOptions.Expect,
            GameOptions.AdReport with { Help = "write the population report: FILE.json (the settings and every player), FILE.md (the figures over the players) and FILE.png" },
            GameOptions.Seed with { Help = "the first player's seed (default 1); the others follow it" },
            GameOptions.Channel,
            GameOptions.AdFail,
            GameOptions.AdAutoClose,
            GameOptions.Records,
            GameOptions.FixedDt,
            GameOptions.Language,
            GameOptions.DataDir with { Help = "keep the players' data folders here, one per seed (default: a temporary folder, removed at the end)" },
        ],
        Run)
    {
        // The example is longer than the usage line because "players N" alone is refused: the
        // minutes are an option, which the argument counts cannot demand, so Check looks for them
        // among the options. "players 50" is thus told to add --autoplay.
        Example = "players N --autoplay MINUTES",
        Check = (o, name) => o.Autoplay is null ? $"{name} needs --autoplay MINUTES: write {name} N --autoplay 20" : null,
    };

    private static int Run(Options options) => PopulationRun.Run(options, Console.Out, Console.Error);
}
