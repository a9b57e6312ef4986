using System.Reflection;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Game.Content;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Records;

/// <summary>Reads one channel's ad records through the engine's resource store, as the ad manager does at start-up, and lists what is wrong with them.</summary>
internal sealed class RecordChecker
{
    private const string SkippedPrefix = "Skipped record file ";

    private readonly string _root;
    private readonly string _channel;
    private readonly List<RecordProblem> _problems = [];

    private RecordChecker(string root, string channel)
    {
        _root = Path.GetFullPath(root);
        _channel = channel;
    }

    /// <summary>The problems of the channel's records under the folder that holds Ad/Init and Ad/Req, in file order.</summary>
    public static List<RecordProblem> Check(string root, string channel)
    {
        var checker = new RecordChecker(root, channel);
        checker.Run();
        return checker._problems;
    }

    private string InitFolder => "Ad/Init/" + _channel;
    private string ReqFolder => "Ad/Req/" + _channel;

    private void Run()
    {
        var skipped = new Dictionary<string, string>(StringComparer.Ordinal);
        var world = new World(new WorldOptions { ResourceDirectory = _root });
        world.Log.AddSink(line => NoteSkipped(line, skipped));
        world.Resources.RegisterAssembly(typeof(AdData).Assembly);

        var units = Pair(world.Resources.LoadAll<AdData>(InitFolder), RecordFile.ReadFolder(_root, InitFolder), typeof(AdData), skipped, world, ReqFolder);
        var placements = Pair(world.Resources.LoadAll<NUVShowAD>(ReqFolder), RecordFile.ReadFolder(_root, ReqFolder), typeof(NUVShowAD), skipped, world, InitFolder);

        var unitByNumber = new Dictionary<int, (AdData Record, string File)>();
        foreach (var (unit, file) in units) CheckUnit(unit, file, unitByNumber);

        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (placement, file) in placements) CheckPlacement(placement, file, keys, unitByNumber);

        // With NONE ads are off: the game asks for nothing, so only the files themselves are checked.
        if (_channel == "NONE") return;
        foreach (var key in RecordRules.GameKeys)
            if (!keys.ContainsKey(key))
                Add(ReqFolder + "/", "key", $"the game asks for the placement \"{key}\" and no record has that key, so every request for it is dropped; add {ReqFolder}/{key}.json with \"key\": \"{key}\"");

        CheckFallbacks(placements, unitByNumber);
    }

    private static void NoteSkipped(LogLine line, Dictionary<string, string> skipped)
    {
        if (!line.Text.StartsWith(SkippedPrefix, StringComparison.Ordinal)) return;
        var rest = line.Text[SkippedPrefix.Length..];
        var colon = rest.IndexOf(".json: ", StringComparison.Ordinal);
        if (colon < 0) return;
        skipped[rest[..(colon + 5)]] = rest[(colon + 7)..].TrimEnd('.');
    }

    /// <summary>Pairs each loaded record with its file (the store keeps file order and skips exactly the files it logs or that hold another type), and reports the files that do not load.</summary>
    private List<(T Record, RecordFile File)> Pair<T>(List<T> loaded, List<RecordFile> files, Type wanted, Dictionary<string, string> skipped, World world, string otherFolder)
    {
        var pairs = new List<(T, RecordFile)>();
        var next = 0;
        foreach (var file in files)
        {
            if (skipped.TryGetValue(Path.Combine(_root, file.Path), out var reason))
            {
                Add(file.Path, "$type", $"the game skips this file: {reason}; fix the file so that it reads as a record");
                continue;
            }
            var type = world.Resources.FindType(file.TypeName);
            if (type is null || !wanted.IsAssignableFrom(type))
            {
                Add(file.Path, "$type", $"a {file.TypeName} record is not read from this folder; move it to {otherFolder} or make it a {wanted.Name}");
                continue;
            }
            if (next < loaded.Count) pairs.Add((loaded[next++], file));
            CheckMembers(file, type);
        }
        return pairs;
    }

    private void CheckMembers(RecordFile file, Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        foreach (var member in file.Members)
        {
            var known = false;
            foreach (var f in fields)
                if (f.Name == member) known = true;
            if (known) continue;
            var near = Nearest(member, fields);
            var hint = near is null ? $"remove it or name one of the fields of {type.Name}" : $"did you mean \"{near}\"? rename it";
            Add(file.Path, member, $"matches no field of {type.Name}, so the game ignores it; {hint}");
        }
    }

    private void CheckUnit(AdData unit, RecordFile file, Dictionary<int, (AdData Record, string File)> unitByNumber)
    {
        if (unitByNumber.TryGetValue(unit.param, out var first))
            Add(file.Path, "param", $"unit {unit.param} is initialised again here (first by {first.File}); placements and callbacks cannot tell the two apart; give each unit its own number");
        else unitByNumber[unit.param] = (unit, file.Path);
        if (!Enum.IsDefined(unit.adType))
            Add(file.Path, "adType", $"{(int)unit.adType} is no unit kind, so the unit is never initialised; use 0 to 8 (see docs/ads.md)");
        if (unit.adId is null)
            Add(file.Path, "adId", "missing, so start-up logs \"error adid is null\" and initialises the unit with an empty id; set the ad network's unit id");
    }

    private void CheckPlacement(NUVShowAD p, RecordFile file, Dictionary<string, string> keys, Dictionary<int, (AdData Record, string File)> unitByNumber)
    {
        if (string.IsNullOrEmpty(p.key)) Add(file.Path, "key", "empty, so no request can find this record; set the placement key");
        else if (keys.TryGetValue(p.key, out var first)) Add(file.Path, "key", $"\"{p.key}\" is also the key of {first}, which the game finds first, so this record is never used; remove it or give it its own key");
        else keys[p.key] = file.Path;

        var kinds = RecordRules.UnitKindsFor(p.showAdType);
        if (kinds.Length == 0)
            Add(file.Path, "showAdType", $"{(int)p.showAdType} requests nothing, so this placement can never show; use a show kind from 0 to 13 other than 9 (see docs/ads.md)");
        else if (!unitByNumber.TryGetValue(p.param, out var unit))
            Add(file.Path, "param", $"unit {p.param} is not initialised by any record in {InitFolder}, so {RecordRules.Describe(p.showAdType)} fails; add a unit record with \"param\": {p.param} and adType {Kinds(kinds)}, or name an initialised unit");
        else if (Array.IndexOf(kinds, unit.Record.adType) < 0)
            Add(file.Path, "param", $"unit {p.param} is initialised as {RecordRules.Describe(unit.Record.adType)} by {unit.File}, but {RecordRules.Describe(p.showAdType)} needs adType {Kinds(kinds)}; change the unit's adType or name another unit");

        CheckSeconds(file, "CDTime", p.CDTime);
        CheckSeconds(file, "delayTime", p.delayTime);
        CheckSeconds(file, "refreshTime", p.refreshTime);
        if (p.interval < 0) Add(file.Path, "interval", $"{p.interval} is negative; the interval rule would never let a request through again; set 0 or more");
        else if (p.interval > RecordRules.MaxInterval) Add(file.Path, "interval", $"skipping {p.interval} requests after each show means it practically never shows; set {RecordRules.MaxInterval} or fewer");
        if (p.isRefresh && p.refreshTime == 0)
            Add(file.Path, "refreshTime", "0 with isRefresh set re-requests the placement every frame; set the refresh period in seconds, or clear isRefresh");

        if (!p.isFirst && p.isInterval && p.interval == 0)
            Add(file.Path, "isFirst", "false with isInterval and interval 0: the first-time lock leaves the interval count at -1 and every later request is skipped, so the placement never shows; set isFirst true or interval above 0");
        if (p.isBannerRefreshForScene && p.sceneName is not (SceneNames.Menu or SceneNames.Level))
            Add(file.Path, "sceneName", $"\"{p.sceneName}\" names no scene of the game, so this scene banner is never switched on; use \"{SceneNames.Menu}\" or \"{SceneNames.Level}\"");
        if (p.isRemoveKey && string.IsNullOrEmpty(p.removeKey))
            Add(file.Path, "removeKey", "empty with isRemoveKey set, so no refresh is ever stopped; name the placement whose refresh this request stops, or clear isRemoveKey");
    }

    private void CheckSeconds(RecordFile file, string field, int seconds)
    {
        if (seconds < 0) Add(file.Path, field, $"{seconds} s is negative; set 0 or more whole seconds");
        else if (seconds > RecordRules.MaxSeconds) Add(file.Path, field, $"{seconds} s is over an hour, longer than any session; set {RecordRules.MaxSeconds} s or less");
    }

    private void CheckFallbacks(List<(NUVShowAD Record, RecordFile File)> placements, Dictionary<int, (AdData Record, string File)> unitByNumber)
    {
        foreach (var (failed, fallback, kinds, kindName) in RecordRules.Fallbacks)
        {
            string? user = null;
            foreach (var (p, file) in placements)
                if (p.param == failed && RecordRules.UnitKindsFor(p.showAdType).Length > 0) user ??= file.Path;
            if (user is null) continue;
            if (!unitByNumber.TryGetValue(fallback, out var unit))
                Add(InitFolder + "/", "param", $"unit {failed} is shown by {user}, and a failed show of it falls back to unit {fallback}, which no record initialises; add {kindName} record with \"param\": {fallback}");
            else if (Array.IndexOf(kinds, unit.Record.adType) < 0)
                Add(unit.File, "adType", $"unit {fallback} is the fallback of unit {failed} and must be {kindName}, but is {RecordRules.Describe(unit.Record.adType)}; change its adType");
        }
    }

    private static string Kinds(InitAdType[] kinds) =>
        kinds.Length == 1 ? RecordRules.Describe(kinds[0]) : string.Join(" or ", Array.ConvertAll(kinds, RecordRules.Describe));

    private static string? Nearest(string member, FieldInfo[] fields)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var f in fields)
        {
            var d = EditDistance.Of(member.ToLowerInvariant(), f.Name.ToLowerInvariant());
            if (d < bestDistance)
            {
                bestDistance = d;
                best = f.Name;
            }
        }
        return bestDistance <= Math.Max(2, member.Length / 3) ? best : null;
    }

    private void Add(string file, string field, string text) => _problems.Add(new RecordProblem(file, field, text));
}
