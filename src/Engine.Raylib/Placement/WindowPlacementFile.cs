using System.Text.Json;
using FridgeStock.Engine.Platform;

namespace FridgeStock.Engine.Raylib.Placement;

/// <summary>
/// Keeps the window's placement between runs in a small JSON file (window.json in the data folder). Reading never throws:
/// a missing, damaged, oversized or odd file is passed over and the window opens at its default place. Writing goes
/// through a temporary file and a rename, so a crash leaves the old file or the new one, never a torn one.
/// </summary>
public sealed class WindowPlacementFile(string path)
{
    // A placement is four numbers; anything much larger is not ours.
    private const int MaxBytes = 4096;

    public string Path { get; } = path;

    /// <summary>The kept placement, or null when there is none that can be used; <paramref name="problem"/> says why a file there was not used.</summary>
    public WindowPlacement? TryRead(out string? problem)
    {
        problem = null;
        if (!File.Exists(Path) && SmallFile.KindProblem(Path) is null) return null;
        // A FIFO or a device in its place would hang the start or never end; SmallFile reads neither.
        var bytes = SmallFile.TryRead(Path, out var why, MaxBytes);
        if (bytes is null)
        {
            problem = $"the window placement file is not used: {why}; it is written anew when the window closes";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && Whole(root, "x", out var x) && Whole(root, "y", out var y)
                && Whole(root, "width", out var width) && Whole(root, "height", out var height))
            {
                var placement = new WindowPlacement(x, y, width, height);
                if (placement.HasSaneSize) return placement;
            }
        }
        catch (JsonException)
        {
            // Falls through to the line below.
        }
        problem = $"the window placement file {Path} could not be read; it is ignored and written anew when the window closes";
        return null;
    }

    /// <summary>Writes the placement; false (and the reason) when the disk refused it.</summary>
    public bool TryWrite(WindowPlacement placement, out string? problem)
    {
        problem = null;
        var temporary = Path + ".tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream))
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("x", placement.X);
                    writer.WriteNumber("y", placement.Y);
                    writer.WriteNumber("width", placement.Width);
                    writer.WriteNumber("height", placement.Height);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
            problem = $"could not keep the window's size and place in {Path} ({e.Message}); the next start opens at the default size";
            return false;
        }
    }

    private static bool Whole(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
