using System.Text.Json;

namespace FridgeStock.Records;

/// <summary>One record file as it lies on disk: its path relative to the records folder and the JSON members it names.</summary>
internal sealed class RecordFile
{
    public RecordFile(string path, string typeName, IReadOnlyList<string> members)
    {
        Path = path;
        TypeName = typeName;
        Members = members;
    }

    public string Path { get; }

    /// <summary>The file's "$type", or empty when it has none.</summary>
    public string TypeName { get; }

    public IReadOnlyList<string> Members { get; }

    /// <summary>The *.json files of the folder, in the resource store's order; files that are not JSON objects keep no members.</summary>
    public static List<RecordFile> ReadFolder(string root, string folder)
    {
        var files = new List<RecordFile>();
        var directory = System.IO.Path.Combine(root, folder);
        if (!Directory.Exists(directory)) return files;
        var paths = Directory.GetFiles(directory, "*.json");
        Array.Sort(paths, static (a, b) => string.CompareOrdinal(System.IO.Path.GetFileName(a), System.IO.Path.GetFileName(b)));
        foreach (var path in paths)
        {
            if (!path.EndsWith(".json", StringComparison.Ordinal)) continue;
            var relative = folder + "/" + System.IO.Path.GetFileName(path);
            files.Add(Read(path, relative));
        }
        return files;
    }

    private static RecordFile Read(string path, string relative)
    {
        var members = new List<string>();
        var typeName = "";
        try
        {
            var bytes = File.ReadAllBytes(path);
            var start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
            using var document = JsonDocument.Parse(bytes.AsMemory(start));
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                foreach (var member in document.RootElement.EnumerateObject())
                {
                    if (member.Name == "$type") typeName = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() ?? "" : "";
                    else members.Add(member.Name);
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The resource store reports why such a file is skipped; the checker passes its reason on.
        }
        return new RecordFile(relative, typeName, members);
    }
}
