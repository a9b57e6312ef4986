using System.Reflection;

namespace FridgeStock.EndToEnd.Support;

/// <summary>Where the built executable and the kept artefacts are.</summary>
public static class Paths
{
    public static string FridgeStockDll => Metadata("FridgeStockDll");

    /// <summary>A file of the repository, such as a shipped script under tools/.</summary>
    public static string RepoFile(string relative) => Path.Combine(Metadata("RepoRoot"), relative);

    /// <summary>Screenshots and logs of end-to-end runs, kept for a person to look at.</summary>
    public static string Artifacts
    {
        get
        {
            var dir = Metadata("ArtifactsDir");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    public static string NewTempDir(string prefix)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"fridgestock-{prefix}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string Metadata(string key)
    {
        foreach (var a in typeof(Paths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == key && a.Value is not null) return a.Value;
        throw new InvalidOperationException($"Build metadata '{key}' is missing from the test assembly.");
    }
}
