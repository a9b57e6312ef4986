using System.Reflection;
using System.Text.Json;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Resources;

/// <summary>Records loaded by folder path from the resources beside the executable.</summary>
/// <remarks>
/// A folder holds one record per <c>*.json</c> file, each an object whose <c>"$type"</c> member names a registered
/// record type. Folders may mix types: a file of another registered type is skipped without a word, while a file
/// that cannot become a record (bad JSON, no or unknown <c>"$type"</c>, a member of the wrong JSON type) is logged
/// with its path and skipped. A missing folder is simply empty. Every call reads the disk afresh, but callers
/// treat the records as shared content and never change them.
/// </remarks>
public sealed class ResourceStore
{
    private const string TypeMember = "$type";

    // Members are filled by exact name; enums are numbers; unknown members (and "$type") are ignored.
    private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly World _world;
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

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
    public List<T> LoadAll<T>(string folder) where T : Record
    {
        ArgumentNullException.ThrowIfNull(folder);
        var records = new List<T>();
        if (Root is null || !TryResolve(folder, out var directory) || !Directory.Exists(directory)) return records;

        var files = Directory.GetFiles(directory, "*.json");
        // Ordinal, so the order is the same on every platform and culture.
        Array.Sort(files, static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        foreach (var path in files)
        {
            // The search pattern also matches longer extensions on some platforms.
            if (!path.EndsWith(".json", StringComparison.Ordinal)) continue;
            var record = Read(path, typeof(T), out var reason);
            if (record is not null) records.Add((T)record);
            else if (reason is not null) _world.Log.Error($"Skipped record file {path}: {reason}.");
        }
        return records;
    }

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
            var rootWithSeparator = Path.EndsInDirectorySeparator(Root!) ? Root! : Root + Path.DirectorySeparatorChar;
            if (directory != Root && !directory.StartsWith(rootWithSeparator, StringComparison.Ordinal))
                refusal = "it leads outside the resource folder";
        }
        if (refusal is null) return true;
        _world.Log.Error($"Refused to load records from folder '{folder}' ({refusal}); name a folder inside {Root}, such as \"Ad/Init/OPPO\".");
        return false;
    }

    /// <summary>The record in the file, or null with a reason (null reason: a record of another type, skipped quietly).</summary>
    private Record? Read(string path, Type wanted, out string? reason)
    {
        reason = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"could not be read ({e.Message})";
            return null;
        }
        if (bytes.Length == 0)
        {
            reason = "the file is empty";
            return null;
        }

        JsonDocument document;
        try
        {
            // Files saved by some editors start with a UTF-8 byte order mark, which the JSON reader refuses.
            document = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0));
        }
        catch (JsonException e)
        {
            reason = $"not valid JSON ({e.Message})";
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"the top level is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return null;
            }
            if (!root.TryGetProperty(TypeMember, out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
            {
                reason = $"no \"{TypeMember}\" member naming the record type";
                return null;
            }
            var typeName = typeElement.GetString()!;
            if (!_types.TryGetValue(typeName, out var type))
            {
                reason = $"\"{TypeMember}\" names '{typeName}', which is not a registered record type; register it or fix the name";
                return null;
            }
            if (!wanted.IsAssignableFrom(type)) return null;

            Record record;
            try
            {
                record = (Record)root.Deserialize(type, ReadOptions)!;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                reason = $"a member does not fit {typeName} ({e.Message})";
                return null;
            }
            try
            {
                record.OnLoaded();
            }
            catch (Exception e)
            {
                reason = $"{typeName}.OnLoaded threw {e.GetType().Name} ({e.Message})";
                return null;
            }
            return record;
        }
    }
}
