using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using FridgeStock.CommandLine;
using FridgeStock.Startup;

namespace FridgeStock.Population;

/// <summary>
/// --player-worker: plays the launches its population sends, one line each (a JSON array: the player's data folder, then
/// the launch's options), one after another in this process, and answers each with a line of its exit code and the last
/// lines it wrote to standard error. Each launch is a world of its own in its own data folder, as a process of its own
/// would play it; the worker ends when its standard input does.
/// </summary>
internal static class PlayerWorker
{
    public const string Option = "--player-worker";

    private const int KeptErrorLines = 3;

    public static int Run()
    {
        using var requests = new StreamReader(Console.OpenStandardInput());
        using var replies = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        // What a launch prints is not the population's: only the answers go to standard output.
        Console.SetOut(TextWriter.Null);
        var stderr = Console.Error;
        // Ctrl-C reaches the launch in play, which ends as a quit does; the population then sends no other.
        Console.CancelKeyPress += (_, e) => e.Cancel = true;
        while (requests.ReadLine() is { } line)
        {
            var errors = new StringWriter(CultureInfo.InvariantCulture);
            Console.SetError(errors);
            int code;
            try
            {
                code = Play(line, errors);
            }
            finally
            {
                Console.SetError(stderr);
            }
            var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            replies.WriteLine(new JsonObject { ["code"] = code, ["errors"] = string.Join(" / ", lines[Math.Max(0, lines.Length - KeptErrorLines)..]) }.ToJsonString());
        }
        return ExitCodes.Ok;
    }

    public static bool TryReadReply(string line, out int code, out string errors)
    {
        code = 0;
        errors = "";
        try
        {
            if (JsonNode.Parse(line) is not JsonObject reply || reply["code"] is not JsonValue c || !c.TryGetValue(out code)) return false;
            errors = reply["errors"] is JsonValue e && e.TryGetValue<string>(out var text) ? text : "";
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static int Play(string line, TextWriter errors)
    {
        var args = new List<string>();
        try
        {
            if (JsonNode.Parse(line) is JsonArray request)
                foreach (var item in request)
                    if (item is JsonValue v && v.TryGetValue<string>(out var arg)) args.Add(arg);
        }
        catch (JsonException)
        {
            args.Clear();
        }
        if (args.Count < 2)
        {
            errors.WriteLine("FridgeStock: --player-worker: a launch is a JSON array of its data folder and its options, one line each");
            return ExitCodes.Usage;
        }
        Options options;
        try
        {
            options = OptionParser.Parse(args[1..]);
        }
        catch (UsageException e)
        {
            errors.WriteLine("FridgeStock: " + e.Message);
            return ExitCodes.Usage;
        }
        if (!options.Headless || options.Autoplay is null || options.PlayerFile is null || options.Players is not null)
        {
            errors.WriteLine("FridgeStock: --player-worker plays launches of --headless --autoplay MINUTES --player-file FILE, and no other run");
            return ExitCodes.Usage;
        }
        try
        {
            Environment.CurrentDirectory = args[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.WriteLine($"FridgeStock: --player-worker: cannot enter the player's data folder: {e.Message}");
            return ExitCodes.CannotRun;
        }
        return GameHost.Run(options);
    }
}
