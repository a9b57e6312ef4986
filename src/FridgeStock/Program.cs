using System.Reflection;
using FridgeStock.CommandLine;
using FridgeStock.Engine.Raylib;
using FridgeStock.Engine.Raylib.Native;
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
        // Before any file is read: every reader and writer of outside files takes the calls chosen here.
        NativeFiles.Choose(NativeChoice(options));
        if (options.Help)
        {
            Console.Out.Write(options.Command is { } named ? HelpText.Of(named) : HelpText.Game());
            return ExitCodes.Ok;
        }
        if (options.Version)
        {
            Console.Out.WriteLine(VersionText());
            if (options.Verbose) Console.Out.Write(NativeText(options));
            return ExitCodes.Ok;
        }
        if (options.PlayerWorker)
            return Population.PlayerWorker.Run();
        if (options.Command is { } command)
            return command.Run(options);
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
        var tricks = NativeCapabilities.Probe(NativeChoice(options) with { Antialiasing = options.Antialiasing });
        return NativeCapabilities.RaylibBuild() + Environment.NewLine + tricks.Describe();
    }

    /// <summary>The native tricks the options leave out, as the window and the file readers read them.</summary>
    internal static WindowOptions NativeChoice(Options options) => new() { PlainWindow = options.PlainWindow, Without = options.Without };
}
