namespace FridgeStock.Population;

/// <summary>The last few lines a player's process wrote to its standard error, which say why it failed; written from the reader's thread.</summary>
internal sealed class LastLines
{
    private const int Kept = 3;
    private readonly Queue<string> _lines = new();

    public void Add(string? line)
    {
        if (line is null) return;
        lock (_lines)
        {
            _lines.Enqueue(line);
            if (_lines.Count > Kept) _lines.Dequeue();
        }
    }

    public string Text
    {
        get
        {
            lock (_lines) return string.Join(" / ", _lines);
        }
    }
}
