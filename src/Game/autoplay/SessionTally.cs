using System.Globalization;
using System.Text.Json;

namespace FridgeStock.Game.Autoplay;

/// <summary>What a simulated play session did, counted where the player acts or sees an outcome.</summary>
public sealed class SessionTally
{
    private readonly int[] _presses = new int[Enum.GetValues<IntentKind>().Length];

    /// <summary>Levels loaded while the player played, replays included.</summary>
    public int Levels { get; private set; }

    public int Completed { get; private set; }

    public int Failed { get; private set; }

    /// <summary>Videos that ended while the player watched them.</summary>
    public int VideosWatched { get; private set; }

    /// <summary>Presses made, of every kind.</summary>
    public int Taps { get; private set; }

    /// <summary>Presses of one kind.</summary>
    public int Presses(IntentKind kind) => _presses[(int)kind];

    internal void Pressed(IntentKind kind)
    {
        _presses[(int)kind]++;
        Taps++;
    }

    internal void LevelLoaded() => Levels++;

    private readonly List<(double Time, bool Completed)> _outcomes = [];

    /// <summary>Each level outcome seen, in order: unscaled seconds since the run began, and whether the level was completed.</summary>
    public IReadOnlyList<(double Time, bool Completed)> Outcomes => _outcomes;

    internal void Outcome(bool completed, double time)
    {
        _outcomes.Add((time, completed));
        if (completed) Completed++;
        else Failed++;
    }

    internal void VideoWatched() => VideosWatched++;

    /// <summary>The counts as JSON members: levels, their outcomes, the video and every kind of press.</summary>
    public void Write(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteNumber("levels", Levels);
        writer.WriteNumber("completed", Completed);
        writer.WriteNumber("failed", Failed);
        writer.WriteNumber("videosWatched", VideosWatched);
        writer.WriteNumber("taps", Taps);
        writer.WriteStartObject("presses");
        foreach (var kind in Enum.GetValues<IntentKind>())
            if (kind != IntentKind.WatchVideo) writer.WriteNumber(JsonNamingPolicy.CamelCase.ConvertName(kind.ToString()), _presses[(int)kind]);
        writer.WriteEndObject();
    }

    /// <summary>One line for people.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Levels} levels ({Completed} complete, {Failed} failed), {Presses(IntentKind.Replay)} replays, {Presses(IntentKind.Restart)} rewarded restarts, " +
        $"{Presses(IntentKind.Continue)} continues, {Presses(IntentKind.CloseCovering)} full-screen ads and notices closed, {Presses(IntentKind.CloseSmall)} banners closed, " +
        $"{VideosWatched} videos watched, {Presses(IntentKind.SkipVideo)} skipped, {Taps} taps");
}
