using System.Text.Json;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Text;

namespace FridgeStock.Engine.Raylib.Placement;

/// <summary>
/// Keeps the window's placement between runs in a small JSON file (window.json in the data folder). Reading never throws:
/// a damaged, oversized or odd file (a folder, a FIFO, a link) is moved aside with one warning and the window opens at its
/// default place. Writing goes through a temporary file and a rename, so a crash leaves the old file or the new one.
/// </summary>
public sealed class WindowPlacementFile(string path)
{
    // A placement is four numbers; anything much larger is not ours.
    private const int MaxBytes = 4096;

    public string Path { get; } = path;

    /// <summary>
    /// The kept placement, or null when there is none that can be used; <paramref name="problem"/> is the one warning when a
    /// file there was not used (a damaged one is moved aside first).
    /// </summary>
    public WindowPlacement? TryRead(out string? problem)
    {
        WindowPlacement? placement = null;
        var load = DataFile.Load(Path, MaxBytes, bytes => Check(bytes, out placement), "The window placement file", "the window opens at its default size and place, and the file is written anew when it closes");
        problem = load.Warning;
        return load.Bytes is null ? null : placement;
    }

    /// <summary>Runs the reader's checks over a placement once, so a first real read does not also pay for their first use.</summary>
    public static void Warm() => _ = Check("{\"x\":0,\"y\":0,\"width\":540,\"height\":960}"u8.ToArray(), out _);

    /// <summary>Null when the bytes are one whole placement, else what is wrong with them.</summary>
    private static string? Check(byte[] bytes, out WindowPlacement? placement)
    {
        placement = null;
        if (bytes.Length == 0) return "the file is empty";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object of x, y, width and height";
            if (!Whole(root, "x", out var x) || !Whole(root, "y", out var y) || !Whole(root, "width", out var width) || !Whole(root, "height", out var height))
                return "x, y, width and height are not all whole numbers";
            var kept = new WindowPlacement(x, y, width, height);
            if (!kept.HasSaneSize) return $"a size of {width}x{height}, outside {WindowPlacement.MinSide} to {WindowPlacement.MaxSide} pixels a side";
            placement = kept;
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return "not valid JSON";
        }
    }

    /// <summary>Writes the placement; false (and the reason) when the disk refused it.</summary>
    public bool TryWrite(WindowPlacement placement, out string? problem)
    {
        var failed = DataFile.Write(Path, stream =>
        {
            using var writer = new Utf8JsonWriter(stream);
            writer.WriteStartObject();
            writer.WriteNumber("x", placement.X);
            writer.WriteNumber("y", placement.Y);
            writer.WriteNumber("width", placement.Width);
            writer.WriteNumber("height", placement.Height);
            writer.WriteEndObject();
        });
        problem = failed is null ? null : $"Could not keep the window's size and place in {OutsideText.Shown(Path)} ({failed.What}); the next start opens at the default size. {failed.Fix}.";
        return failed is null;
    }

    private static bool Whole(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
