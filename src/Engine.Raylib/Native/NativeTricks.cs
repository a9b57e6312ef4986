namespace FridgeStock.Engine.Raylib.Native;

/// <summary>The one list of the native tricks: each one's name as a person reads it and the word that --without takes.</summary>
public static class NativeTricks
{
    private static readonly (NativeTrick Trick, string Key, string Name)[] Table =
    [
        (NativeTrick.DisplayCheck, "display-check", "display check"),
        (NativeTrick.HeapSettings, "heap-settings", "heap settings"),
        (NativeTrick.RasterThreads, "raster-threads", "rasteriser threads"),
        (NativeTrick.EarlyStart, "early-start", "GLFW early start"),
        (NativeTrick.AlsaHandler, "alsa-handler", "ALSA error handler"),
        (NativeTrick.TapHook, "tap-hook", "quick-tap mouse hook"),
        (NativeTrick.WindowEvents, "window-events", "window events"),
        (NativeTrick.OwnMultisampling, "own-multisampling", "own multisampling"),
        (NativeTrick.HeapTrim, "heap-trim", "heap trim"),
        (NativeTrick.FileCalls, "statx", "native file calls"),
    ];

    /// <summary>Every trick, in the order a start takes them.</summary>
    public static IReadOnlyList<NativeTrick> All { get; } = Array.ConvertAll(Table, row => row.Trick);

    /// <summary>The trick's name as a person reads it.</summary>
    public static string Name(NativeTrick trick) => Table[(int)trick].Name;

    /// <summary>The word --without takes for the trick.</summary>
    public static string Key(NativeTrick trick) => Table[(int)trick].Key;

    /// <summary>Every word --without takes, comma-separated.</summary>
    public static string Listed => string.Join(", ", Array.ConvertAll(Table, row => row.Key));

    /// <summary>The tricks named in a comma-separated list of --without words; false with the problem for an unknown or empty word.</summary>
    public static bool TryParse(string text, out NativeTrick[] tricks, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        var found = new List<NativeTrick>();
        tricks = [];
        foreach (var word in text.Split(','))
        {
            var key = word.Trim();
            var at = Array.FindIndex(Table, row => row.Key.Equals(key, StringComparison.OrdinalIgnoreCase));
            if (at < 0)
            {
                problem = key.Length == 0 ? $"an empty trick name in '{text}'; write one or more of {Listed}, separated by commas" : $"no native trick is called '{key}'; write one or more of {Listed}, separated by commas";
                return false;
            }
            if (!found.Contains(Table[at].Trick)) found.Add(Table[at].Trick);
        }
        tricks = [.. found];
        problem = "";
        return true;
    }
}
