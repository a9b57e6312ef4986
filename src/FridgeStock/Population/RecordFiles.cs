using System.Text;
using System.Text.Json.Nodes;
using FridgeStock.Engine.Platform;

namespace FridgeStock.Population;

/// <summary>The channel's record files as a population was played with them (units, placements, the channel pacing), and what changed between two.</summary>
internal static class RecordFiles
{
    private const int MaxFileBytes = 1 << 20;
    private const int MaxFiles = 1000;

    /// <summary>Ad/Init/CHANNEL/*.json, Ad/Req/CHANNEL/*.json and Ad/Pacing/CHANNEL.json under the root, by path in ordinal order; a file that cannot be read is kept as a line that says why.</summary>
    public static List<(string File, string Text)> Read(string root, string channel)
    {
        var paths = new List<string>();
        foreach (var folder in new[] { Path.Combine("Ad", "Init", channel), Path.Combine("Ad", "Req", channel) })
        {
            var full = Path.Combine(root, folder);
            if (!Directory.Exists(full)) continue;
            try
            {
                foreach (var f in Directory.EnumerateFiles(full, "*.json")) paths.Add(Path.GetRelativePath(root, f));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder keeps no records here, as it gives the game none.
            }
        }
        var pacing = Path.Combine("Ad", "Pacing", channel + ".json");
        if (File.Exists(Path.Combine(root, pacing)) || Directory.Exists(Path.Combine(root, pacing))) paths.Add(pacing);
        paths.Sort(StringComparer.Ordinal);
        var list = new List<(string, string)>();
        foreach (var p in paths.Take(MaxFiles))
        {
            var bytes = SmallFile.TryRead(Path.Combine(root, p), out var problem, MaxFileBytes);
            list.Add((p.Replace('\\', '/'), bytes is null ? "(not read: " + problem + ")" : Encoding.UTF8.GetString(bytes)));
        }
        return list;
    }

    /// <summary>Settings that differ, then each record file added, removed or changed (member by member where both sides are JSON objects).</summary>
    public static List<(string What, string Field, string Before, string After)> Changes(PopulationSettings b, PopulationSettings a,
        IReadOnlyList<(string File, string Text)> before, IReadOnlyList<(string File, string Text)> after)
    {
        var list = new List<(string, string, string, string)>();
        void Setting(string field, string x, string y)
        {
            if (x != y) list.Add(("setting", field, x, y));
        }
        Setting("channel", b.Channel, a.Channel);
        Setting("minutes", SelfCommand.Number(b.Minutes), SelfCommand.Number(a.Minutes));
        Setting("adFail", SelfCommand.Number(b.AdFail), SelfCommand.Number(a.AdFail));
        Setting("records", b.Records, a.Records);
        Setting("profile", b.Profile, a.Profile);
        Setting("version", b.Version, a.Version);
        Setting("expect", b.Expect ?? "none", a.Expect ?? "none");
        var was = Texts(before);
        var now = Texts(after);
        var files = was.Keys.Concat(now.Keys).Distinct().OrderBy(f => f, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var x = was.GetValueOrDefault(file);
            var y = now.GetValueOrDefault(file);
            if (x == y) continue;
            if (x is null || y is null)
            {
                list.Add((file, "(the whole file)", x is null ? "none" : "present", y is null ? "none" : "present"));
                // What a file added or removed sets, member by member, as a rule to be read.
                if (Parse(x ?? y!) is { } whole)
                    foreach (var (name, node) in whole)
                        list.Add((file, name, x is null ? "none" : node?.ToJsonString() ?? "null", y is null ? "none" : node?.ToJsonString() ?? "null"));
                continue;
            }
            if (Parse(x) is { } ox && Parse(y) is { } oy)
            {
                foreach (var name in ox.Select(m => m.Key).Concat(oy.Select(m => m.Key)).Distinct())
                {
                    var vx = ox.TryGetPropertyValue(name, out var nx) ? nx?.ToJsonString() ?? "null" : "none";
                    var vy = oy.TryGetPropertyValue(name, out var ny) ? ny?.ToJsonString() ?? "null" : "none";
                    if (vx != vy) list.Add((file, name, vx, vy));
                }
            }
            else list.Add((file, "(the file's text)", "as before", "changed"));
        }
        return list;
    }

    private static Dictionary<string, string> Texts(IReadOnlyList<(string File, string Text)> files)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, text) in files) d.TryAdd(file, text);
        return d;
    }

    private static JsonObject? Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text, documentOptions: new System.Text.Json.JsonDocumentOptions { MaxDepth = 16 }) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
