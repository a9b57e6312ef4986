using NUVAdManager;

namespace FridgeStock.AdReport;

/// <summary>The counts of one placement key over a run, each a count of one kind of ad event.</summary>
internal sealed class KeyFigures
{
    public KeyFigures(string key) => Key = key;

    public string Key { get; }
    public int Requests { get; set; }
    public int[] Refusals { get; } = new int[AdEventNames.AllRules.Length];
    public int Dispatches { get; set; }
    public int Shows { get; set; }
    public int FullScreenShows { get; set; }
    public int Closes { get; set; }
    public int Completes { get; set; }
    public int Skips { get; set; }
    public int Failures { get; set; }
    public int Fallbacks { get; set; }
    public int TimeOuts { get; set; }

    /// <summary>Requests that passed the pacing and were still waiting for their delay when the run ended.</summary>
    public int Pending { get; set; }

    public int Refused(AdRefusalRule rule) => Refusals[(int)rule];

    /// <summary>When each show came on screen, in order.</summary>
    public List<double> ShowTimes { get; } = [];

    /// <summary>The shortest time between two shows in a row, or null with fewer than two.</summary>
    public double? ShortestGap
    {
        get
        {
            double? shortest = null;
            for (var i = 1; i < ShowTimes.Count; i++)
                if (shortest is not { } s || ShowTimes[i] - ShowTimes[i - 1] < s) shortest = ShowTimes[i] - ShowTimes[i - 1];
            return shortest;
        }
    }
}
