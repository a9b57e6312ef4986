namespace FridgeStock.Records;

/// <summary>Levenshtein distance, for "did you mean" hints on mistyped names.</summary>
internal static class EditDistance
{
    public static int Of(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) row[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    /// <summary>The candidate nearest to the name, ignoring case, when it is near enough to be a slip of the keys; else null.</summary>
    public static string? Nearest(string name, IEnumerable<string> candidates)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        var lower = name.ToLowerInvariant();
        foreach (var candidate in candidates)
        {
            var d = Of(lower, candidate.ToLowerInvariant());
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = candidate;
        }
        return bestDistance <= Math.Max(2, name.Length / 3) ? best : null;
    }
}
