using System.Reflection;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Resources;

/// <summary>Records loaded by folder path from the resources beside the executable.</summary>
/// <remarks>
/// A folder holds one record per <c>*.json</c> file, each an object whose <c>"$type"</c> member names a registered
/// record type. Folders may mix types: a file of another registered type is skipped without a word, while a file
/// that cannot become a record (bad JSON, no or unknown <c>"$type"</c>, a member of the wrong JSON type or given
/// twice, text that is no valid Unicode, an empty or oversized file, a FIFO or device, a link out of the root) is
/// logged with its path and skipped alone. A missing folder is simply empty. Every call reads the disk afresh, but
/// callers treat the records as shared content and never change them.
/// </remarks>
public sealed class ResourceStore
{
    private readonly World _world;
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    private string? _realRoot;

    internal ResourceStore(World world, string? root)
    {
        _world = world;
        Root = root is null ? null : Path.GetFullPath(root);
    }

    /// <summary>Folder that holds the record folders, or null when there are no resources.</summary>
    public string? Root { get; }

    /// <summary>Registers a record type under a name for <c>"$type"</c> (by default the type's own name).</summary>
    public void RegisterType<T>(string? name = null) where T : Record => RegisterType(typeof(T), name);

    /// <summary>Registers a record type under a name for <c>"$type"</c> (by default the type's own name).</summary>
    public void RegisterType(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsSubclassOf(typeof(Record)) || type.IsAbstract || type.ContainsGenericParameters)
            throw new ArgumentException($"'{type.FullName}' cannot be a record type: it must be a concrete class derived from Record.", nameof(type));
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"Record type '{type.FullName}' needs a public parameterless constructor to be read from JSON.", nameof(type));
        name ??= type.Name;
        if (_types.TryGetValue(name, out var existing))
        {
            if (existing == type) return;
            throw new InvalidOperationException($"Record type name '{name}' is already registered for '{existing.FullName}'; register '{type.FullName}' under another name.");
        }
        _types.Add(name, type);
    }

    /// <summary>Registers every concrete record type of the assembly under its own name.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsSubclassOf(typeof(Record)) && !type.IsAbstract && !type.ContainsGenericParameters
                && type.GetConstructor(Type.EmptyTypes) is not null)
                RegisterType(type);
        }
    }

    /// <summary>The type registered under the name, or null.</summary>
    public Type? FindType(string name) => _types.GetValueOrDefault(name);

    /// <summary>Every record of type T or derived from it under the folder (forward slashes, inside the root), in file-name order.</summary>
    /// <remarks>Each file that gives no record is logged with its path and why; the others load all the same.</remarks>
    public List<T> LoadAll<T>(string folder) where T : Record
    {
        var records = new List<T>();
        foreach (var file in ReadFolder(folder))
        {
            if (file.Record is T record) records.Add(record);
            else if (file.Problem is { } problem) LogSkipped(file.Path, problem);
        }
        return records;
    }

    /// <summary>The record of type T in one file (a path inside the root, with forward slashes), or null: missing (no word), or logged with why.</summary>
    public T? Load<T>(string file) where T : Record
    {
        if (ReadFile(file) is not { } result) return null;
        if (result.Record is T record) return record;
        if (result.Problem is { } problem) LogSkipped(result.Path, problem);
        else _world.Log.Error($"Skipped record file {result.Path}: it holds a {result.TypeName} record, where a {typeof(T).Name} belongs; make it one.");
        return null;
    }

    /// <summary>What one file (a path inside the root, with forward slashes) gives, or null when there is no such file; nothing is logged but a refused folder.</summary>
    public RecordFileResult? ReadFile(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var slash = file.LastIndexOf('/');
        if (Root is null || !TryResolve(slash < 0 ? "." : file[..slash], out var directory)) return null;
        var path = Path.Combine(directory, file[(slash + 1)..]);
        // A link to nothing is still a file that someone put there, and is reported.
        if (!File.Exists(path) && new FileInfo(path).LinkTarget is null) return null;
        return RecordFileReader.Read(path, RealRoot, _types);
    }

    /// <summary>What each *.json file of the folder gives, in the order <see cref="LoadAll{T}"/> reads them; records of every registered type.</summary>
    /// <remarks>For tools that report on the files; nothing is logged but a refused folder.</remarks>
    public List<RecordFileResult> ReadFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var results = new List<RecordFileResult>();
        if (Root is null || !TryResolve(folder, out var directory) || !Directory.Exists(directory)) return results;

        string[] files;
        try
        {
            files = Directory.GetFiles(directory, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"Could not list the record folder {directory} ({e.Message}); its records are not loaded.");
            return results;
        }
        // Ordinal, so the order is the same on every platform and culture.
        Array.Sort(files, static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        foreach (var path in files)
        {
            // The search pattern also matches longer extensions on some platforms.
            if (!path.EndsWith(".json", StringComparison.Ordinal)) continue;
            results.Add(RecordFileReader.Read(path, RealRoot, _types));
        }
        return results;
    }

    /// <summary>The largest record file that is read; larger files are skipped.</summary>
    public static int MaxRecordBytes => RecordFileAccess.MaxRecordBytes;

    // The root with its links followed, so that a link inside it can be told from one that leads out.
    private string RealRoot => _realRoot ??= RealOrSelf(Root!);

    private static string RealOrSelf(string path)
    {
        try
        {
            return RecordFileAccess.RealPath(path);
        }
        catch (IOException)
        {
            return path;
        }
    }

    private void LogSkipped(string path, RecordFileProblem problem) => _world.Log.Error($"Skipped record file {path}: {problem.Text}.");

    private bool TryResolve(string folder, out string directory)
    {
        directory = "";
        string? refusal = null;
        if (Path.IsPathRooted(folder) || folder.StartsWith('/') || folder.Contains('\\') || folder.Contains(':'))
            refusal = "it must be a relative path with forward slashes";
        else if (Array.IndexOf(folder.Split('/'), "..") >= 0) refusal = "it must not use '..'";
        if (refusal is null)
        {
            directory = Path.GetFullPath(Path.Combine(Root!, folder));
            if (!RecordFileAccess.IsInside(directory, Root!)) refusal = "it leads outside the resource folder";
            else if (!RecordFileAccess.IsInside(RealOrSelf(directory), RealRoot)) refusal = "it is a symbolic link that leads outside the resource folder";
        }
        if (refusal is null) return true;
        _world.Log.Error($"Refused to load records from folder '{folder}' ({refusal}); name a folder inside {Root}, such as \"Ad/Init/OPPO\".");
        return false;
    }
}
