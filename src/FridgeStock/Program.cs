using System.Reflection;
using FridgeStock.CommandLine;
using FridgeStock.Engine.Raylib;
using FridgeStock.Engine.Raylib.Native;
using FridgeStock.Records;
using FridgeStock.Startup;

namespace FridgeStock;

internal static class Program
{
    private static int Main(string[] args)
    {
        Options options;
        try
        {
            options = WindowAhead.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("FridgeStock: " + e.Message);
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.Out.Write(OptionParser.HelpText());
            return ExitCodes.Ok;
        }
        if (options.Version)
        {
            Console.Out.WriteLine(VersionText());
            if (options.Verbose) Console.Out.Write(NativeText(options));
            return ExitCodes.Ok;
        }
        if (options.CompareAdReports is [var before, var after, var output])
        {
            return Population.PopulationFile.IsPopulationReport(before) || Population.PopulationFile.IsPopulationReport(after)
                ? Population.PopulationComparison.Run(before, after, output, Console.Out, Console.Error)
                : AdReport.AdComparison.Run(before, after, output, Console.Out, Console.Error);
        }
        if (options.MergeAdReports.Count > 0)
            return Population.PopulationMerge.Run(options.MergeAdReports, Console.Out, Console.Error);
        if (options.PlayerWorker)
            return Population.PlayerWorker.Run();
        if (options.Players is not null)
            return Population.PopulationRun.Run(options, Console.Out, Console.Error);
        if (options.CheckRecords is { } target)
            return RecordCheck.Run(options.RecordsDir ?? RecordCheck.ShippedRoot, target, Console.Out, options.Strict);
        return GameHost.Run(options);
    }

    internal static string VersionText()
    {
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        return $"FridgeStock {version} (ad kit {NUVConfig.NUVConfig.Version})";
    }

    /// <summary>Raylib's build and what each window trick would do with it and these options; no window is opened, so the driver's part is left to the window.</summary>
    private static string NativeText(Options options)
    {
        var tricks = NativeCapabilities.Probe(new WindowOptions { Antialiasing = options.Antialiasing, PlainWindow = options.PlainWindow });
        return NativeCapabilities.RaylibBuild() + Environment.NewLine + tricks.Describe();
    }
}
