/*
 * Writes a small set of unit and placement records into a new temporary folder and offers ways to
 * damage it. The constructor leaves the set complete, so a test creates it, changes one thing and
 * then runs the checker on the root. Changes go straight to disk and nothing is cached, so a check
 * sees the latest state. Disposing removes the folder.
 */
using System.Text.Json.Nodes;

namespace FridgeStock.EndToEnd.Records;

/// <summary>A small, clean OPPO record set in a temporary folder, for a test to break in one place.</summary>
public sealed class RecordSet : IDisposable
{
    /// <summary>
    /// Each placement's param names a unit written just before it. Unit 3 gets the adId "10003",
    /// and the other units follow the same pattern. Only kinds 6 and 8 set isPause, because on a
    /// banner it would itself draw a warning.
    /// </summary>
    public RecordSet()
    {
        Root = Support.Paths.NewTempDir("records");
        Directory.CreateDirectory(Path.Combine(Root, "Ad/Init/OPPO"));
        Directory.CreateDirectory(Path.Combine(Root, "Ad/Req/OPPO"));
        // Units: 1 banner, 3 interstitial (falls back to 5), 4 and 7 native interstitials, 5 interstitial, 6 reward video.
        foreach (var (file, adType, param) in new[] { ("01-banner", 0, 1), ("03-main", 1, 3), ("04-fallback", 3, 4), ("05-fallback", 1, 5), ("06-video", 4, 6), ("07-nat", 3, 7) })
            Write($"Ad/Init/OPPO/{file}.json", new JsonObject { ["$type"] = "OPPOData", ["adType"] = adType, ["param"] = param, ["adId"] = "1000" + param, ["openId"] = "42", ["style"] = "" });
        foreach (var (key, kind, param) in new[] { ("ban", 0, 1), ("main", 6, 3), ("pnat", 8, 7), ("nat", 8, 7), ("nat1", 8, 7), ("video", 7, 6) })
            Write($"Ad/Req/OPPO/{key}.json", new JsonObject { ["$type"] = "NUVShowAD", ["key"] = key, ["showAdType"] = kind, ["param"] = param, ["isPause"] = kind is 6 or 8 });
    }

    public string Root { get; }

    public void Write(string relative, JsonObject record) => WriteText(relative, record.ToJsonString());

    public void WriteText(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        // Lets a test write into folders the constructor did not make, such as Ad/Pacing or
        // Ad/Req/OPOP.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The target is stored as given and is not opened here. The folder that holds the link must
    /// exist already.
    /// </summary>
    public void Link(string relative, string target) => File.CreateSymbolicLink(Path.Combine(Root, relative), target);

    public void MakeFifo(string relative)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(Root, relative));
        mkfifo.WaitForExit();
        // Stops the test here if the pipe was not made; otherwise the checker would be run on a
        // set without it.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Deleting a file that does not exist raises no error, so a mistyped name leaves the set
    /// clean.
    /// </summary>
    public void Delete(string relative) => File.Delete(Path.Combine(Root, relative));

    /// <summary>Changes members of one record file, leaving the others as they are.</summary>
    public void Edit(string relative, params (string Member, JsonNode? Value)[] changes)
    {
        var path = Path.Combine(Root, relative);
        var record = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // A member not yet in the record is added. A null value is written as JSON null; the
        // member is not removed.
        foreach (var (member, value) in changes) record[member] = value;
        File.WriteAllText(path, record.ToJsonString());
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
