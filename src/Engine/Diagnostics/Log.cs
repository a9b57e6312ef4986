namespace FridgeStock.Engine.Diagnostics;

/// <summary>The engine's log: lines go to every attached sink (standard output, log.txt, tests, the trace).</summary>
public sealed class Log
{
    private readonly List<Action<LogLine>> _sinks = [];
    private readonly LogLine[] _recent = new LogLine[256];
    private readonly Func<long> _frame;
    private int _recentStart;
    private int _recentCount;

    public Log(Func<long>? frame = null) => _frame = frame ?? (() => 0);

    /// <summary>Adds a receiver of every future line; with <paramref name="replay"/> it first gets the lines kept so far (those written while the world was made).</summary>
    public void AddSink(Action<LogLine> sink, bool replay = false)
    {
        if (replay)
            for (var i = 0; i < _recentCount; i++) sink(Recent(i));
        _sinks.Add(sink);
    }

    public void RemoveSink(Action<LogLine> sink) => _sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, _frame());
        var slot = (_recentStart + _recentCount) % _recent.Length;
        _recent[slot] = line;
        if (_recentCount < _recent.Length) _recentCount++;
        else _recentStart = (_recentStart + 1) % _recent.Length;
        for (var i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i](line); }
            catch (IOException) { /* A sink that cannot write must not take the game down. */ }
        }
    }

    /// <summary>Number of lines kept in the recent-lines ring.</summary>
    public int RecentCount => _recentCount;

    /// <summary>A recent line, 0 the oldest kept.</summary>
    public LogLine Recent(int index) => _recent[(_recentStart + index) % _recent.Length];

    /// <summary>Console form of a line: info as is, the others with their level in front.</summary>
    /// <remarks>Lines echo text from outside (keys, names, host messages): what a person could not see is written as an escape.</remarks>
    public static string Format(LogLine line)
    {
        var text = Text.OutsideText.Shown(line.Text, keepLineBreaks: true);
        return line.Level switch
        {
            LogLevel.Warning => "warning: " + text,
            LogLevel.Error => "error: " + text,
            _ => text,
        };
    }
}
