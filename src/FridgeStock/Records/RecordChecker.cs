using System.Reflection;
using FridgeStock.AdProtocol;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Resources;
using NUVAdManager;

namespace FridgeStock.Records;

/// <summary>Reads one channel's ad records through the engine's resource store, as the ad manager does at start-up, and lists what is wrong with them.</summary>
internal sealed class RecordChecker
{
    private readonly string _root;
    private readonly string _channel;
    private readonly RecordProblems _problems;
    /// <summary>
    /// Used only for its resource store; no method here runs the world.
    /// </summary>
    private readonly World _world;

    private RecordChecker(string root, string channel, RecordProblems problems)
    {
        // Made absolute once, so that the store, the folder tests and Relative all start from the
        // same base.
        _root = Path.GetFullPath(root);
        _channel = channel;
        _problems = problems;
        _world = new World(new WorldOptions { ResourceDirectory = _root });
        // Has to come before any read: the store finds a record's type by its "$type" name, and
        // the record types live in this assembly.
        _world.Resources.RegisterAssembly(typeof(AdData).Assembly);
    }

    /// <summary>Adds the problems of the channel's records under the folder that holds Ad/Init and Ad/Req, in file order.</summary>
    public static void Check(string root, string channel, RecordProblems problems) => new RecordChecker(root, channel, problems).Run();

    public string InitFolder => "Ad/Init/" + _channel;
    public string ReqFolder => "Ad/Req/" + _channel;
    public string PacingFile => "Ad/Pacing/" + _channel + ".json";
    public string Channel => _channel;

    /// <summary>The folder that holds Ad/Init and Ad/Req, in full.</summary>
    public string Root => _root;

    private void Run()
    {
        // With NONE ads are off: the game asks for nothing, so only the files that are there are checked.
        var adsOn = _channel != ChannelNames.Off;
        var unitsThere = FolderThere(InitFolder, adsOn, "no ad unit of the channel is initialised, so every show fails; add the folder with the channel's unit records");
        var placementsThere = FolderThere(ReqFolder, adsOn, "no placement has a record, so every ad request is dropped; add the folder with a record for each key the game asks for");

        var units = Records<AdData>(InitFolder, ReqFolder);
        var placements = Records<NUVShowAD>(ReqFolder, InitFolder);

        var unitByNumber = UnitChecks.Check(this, units);
        var keys = PlacementChecks.Check(this, placements, unitByNumber);
        var pacing = _world.Resources.ReadFile(PacingFile);
        PacingChecks.Check(this, pacing);
        RuleMeetChecks.Check(this, placements, unitByNumber, pacing?.Record as NUVPacing);

        if (!adsOn) return;
        if (placementsThere)
        {
            foreach (var key in RecordRules.GameKeys)
                if (!keys.ContainsKey(key))
                    Error(ReqFolder + "/", "key", $"the game asks for the placement \"{key}\" and no record has that key, so every request for it is dropped; {MissingKeyFix(key, placements)}");
        }
        if (unitsThere) UnitChecks.CheckFallbacks(this, placements, unitByNumber);
    }

    // A file of the key's name that is there is mended, not added again.
    private string MissingKeyFix(string key, List<(NUVShowAD Record, RecordFileResult File)> placements)
    {
        var file = $"{ReqFolder}/{key}.json";
        if (_skipped.Contains(file)) return $"{file} is there but skipped (see its error above); mend it";
        foreach (var (p, result) in placements)
            if (Relative(result.Path) == file) return $"{file} is there with \"key\": \"{p.key}\"; write \"key\": \"{key}\" in it";
        return AddOrMend(ReqFolder, $"add {file} with \"key\": \"{key}\"");
    }

    /// <summary>The fix that adds a record, led by the files of the folder that the game skips, as the record may be one of them.</summary>
    public string AddOrMend(string folder, string add)
    {
        var skipped = new List<string>();
        foreach (var file in _skipped)
            if (file.StartsWith(folder + "/", StringComparison.Ordinal)) skipped.Add(file);
        return skipped.Count == 0 ? add : $"mend {string.Join(", ", skipped)} (skipped, see above) if it is meant to be that record, or {add}";
    }

    private readonly List<string> _skipped = [];

    /// <summary>
    /// Returns whether the folder exists, whatever needed says; needed only decides whether its
    /// absence is reported as an error.
    /// </summary>
    private bool FolderThere(string folder, bool needed, string consequence)
    {
        if (Directory.Exists(Path.Combine(_root, folder))) return true;
        if (needed) Error(folder + "/", "folder", $"does not exist, so {consequence}");
        return false;
    }

    /// <summary>The records of type T in the folder with their files; every file that gives none is reported, and so are the files the game passes over.</summary>
    private List<(T Record, RecordFileResult File)> Records<T>(string folder, string otherFolder) where T : Record
    {
        var records = new List<(T, RecordFileResult)>();
        foreach (var file in _world.Resources.ReadFolder(folder))
        {
            var relative = Relative(file.Path);
            if (file.Problem is { } problem)
            {
                FileProblem(relative, problem, typeof(T), file.TypeName);
                _skipped.Add(relative);
            }
            else if (file.Record is T record)
            {
                records.Add((record, file));
                CheckMembers(relative, file, record.GetType());
            }
            else Error(relative, "$type", $"a {file.TypeName} record is not read from this folder, so the game passes over it; move it to {otherFolder} or make it a {typeof(T).Name}");
        }
        WarnIgnoredFiles(folder);
        return records;
    }

    /// <summary>A file that gives no record: what is wrong, that the game skips it, and the fix.</summary>
    public void FileProblem(string relative, RecordFileProblem problem, Type wanted, string typeName)
    {
        // Shared by the messages below, as the consequence is the same for each fault.
        const string Skips = "so the game skips the whole file";
        switch (problem.Fault)
        {
            case RecordFault.Syntax:
                Error(relative, $"line {problem.Line}, column {problem.Column}", $"not valid JSON, {Skips}: {problem.Fix}");
                break;
            // The guard requires both the member and the wanted type, since the message is built
            // from them. A wrong type without either falls through to the default case.
            case RecordFault.WrongType when problem.Member is { } member && problem.Wanted is { } type:
                Error(relative, member, $"line {problem.Line}: it is {FieldWords.Found(problem.Found, problem.Value)}, and {member} wants {FieldWords.Wanted(member, type)}, {Skips}; write {FieldWords.Example(member, type, problem.Found, problem.Value)}");
                break;
            case RecordFault.UnknownType:
                var near = EditDistance.Nearest(typeName, TypeNamesFor(wanted));
                Error(relative, "$type", $"{problem.What}, {Skips}; {(near is null ? $"write one of {string.Join(", ", TypeNamesFor(wanted))}" : $"did you mean \"{near}\"?")}");
                break;
            default:
                // The field shown is the member if one is known, otherwise "$type" for a record
                // without a type, otherwise "file" for the file as a whole.
                Error(relative, problem.Member ?? (problem.Fault is RecordFault.NoType ? "$type" : "file"), $"{problem.What}, {Skips}; {problem.Fix}");
                break;
        }
    }

    /// <summary>
    /// Lists the concrete types that fit the folder. The FindType comparison keeps only names that
    /// the store resolves to that very type, so a suggested name will work in a file. Sorting keeps
    /// the message stable, since reflection promises no order.
    /// </summary>
    private List<string> TypeNamesFor(Type wanted)
    {
        var names = new List<string>();
        foreach (var type in typeof(AdData).Assembly.GetTypes())
            if (wanted.IsAssignableFrom(type) && !type.IsAbstract && _world.Resources.FindType(type.Name) == type) names.Add(type.Name);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// Compares names exactly against the public instance fields, inherited ones included, so a
    /// member that differs only in case is reported with the nearest field as a hint. Values are
    /// not looked at.
    /// </summary>
    public void CheckMembers(string relative, RecordFileResult file, Type type)
    {
        var fields = new List<string>();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) fields.Add(f.Name);
        foreach (var member in file.Members)
        {
            if (fields.Contains(member.Name)) continue;
            var near = EditDistance.Nearest(member.Name, fields);
            var hint = near is null ? $"remove it or name one of the fields of {type.Name}" : $"did you mean \"{near}\"? rename it";
            Error(relative, member.Name, $"matches no field of {type.Name}, so the game ignores it; {hint}");
        }
    }

    // Files that look like records but do not end in .json are never read, which is easy to miss.
    private void WarnIgnoredFiles(string folder)
    {
        var directory = Path.Combine(_root, folder);
        if (!Directory.Exists(directory)) return;
        var names = new List<string>();
        foreach (var path in Directory.GetFiles(directory)) names.Add(Path.GetFileName(path));
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            // The comparison is case-sensitive, so "a.JSON" is not skipped here and gets a
            // warning.
            if (name.EndsWith(".json", StringComparison.Ordinal)) continue;
            // The last "json" in any case marks where the name is cut for the suggestion:
            // "a.json.txt" and "a.JSON" both become "a.json". Names without it are taken to be
            // unrelated files.
            var json = name.LastIndexOf("json", StringComparison.OrdinalIgnoreCase);
            if (json < 0) continue;
            Warning(folder + "/" + name, "file name", $"the game reads only files whose names end in .json, so it ignores this one; rename it to {name[..json]}json");
        }
    }

    /// <summary>
    /// Gives paths such as Ad/Req/CHANNEL/name.json, with forward slashes on any platform, matching
    /// the folder names built above.
    /// </summary>
    public string Relative(string fullPath) => Path.GetRelativePath(_root, fullPath).Replace(Path.DirectorySeparatorChar, '/');

    public void Error(string file, string field, string text) => _problems.Error(file, field, text);

    public void Warning(string file, string field, string text) => _problems.Warning(file, field, text);
}
