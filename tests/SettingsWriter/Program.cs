using System.Globalization;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;

namespace FridgeStock.SettingsWriter;

/// <summary>
/// Writes an increasing counter into the settings store of the folder given as the only argument, one change a frame,
/// until it is killed. Standard output: <c>start N</c> with the counter found at start (-1 when there is none), then
/// <c>begin N</c> before the frame that writes N and <c>done N</c> after it; any warning or error of the log as
/// <c>log TEXT</c>. Every key of the file holds the counter, so a file mixed from two writes shows.
/// </summary>
internal static class Program
{
    /// <summary>Keys written beside the counter, so a write is long enough to be cut in its middle.</summary>
    public const int PadKeys = 64;

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: FridgeStock.SettingsWriter DATA_DIR");
            return 2;
        }
        var output = Console.Out;
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, DataDirectory = args[0] });
        world.Log.AddSink(line =>
        {
            if (line.Level != LogLevel.Info) output.WriteLine("log " + line.Text);
        }, replay: true);

        var n = world.Settings.GetInt("Counter", -1);
        output.WriteLine("start " + n.ToString(CultureInfo.InvariantCulture));
        var padNames = new string[PadKeys];
        for (var i = 0; i < PadKeys; i++) padNames[i] = "Pad" + i.ToString("D2", CultureInfo.InvariantCulture);
        while (true)
        {
            n++;
            var text = n.ToString(CultureInfo.InvariantCulture);
            world.Settings.SetInt("Counter", n);
            for (var i = 0; i < PadKeys; i++) world.Settings.SetInt(padNames[i], n);
            output.WriteLine("begin " + text);
            // The store writes at the end of the frame: temporary file, flush to disk, rename.
            world.Step(1f / 60f, default);
            output.WriteLine("done " + text);
        }
    }
}
