using System.Text.Json;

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
        try
        {
            var info = new FileInfo(Path);
            if (!info.Exists) return null;
            // A FIFO or a device reports no length and would hang or never end, so only a file with a small length is opened.
            if (info.Length is 0 or > MaxBytes)
            {
                problem = $"the window placement file {Path} is not a small plain file; it is ignored and written anew when the window closes";
                return null;
            }
            var bytes = File.ReadAllBytes(Path);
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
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
