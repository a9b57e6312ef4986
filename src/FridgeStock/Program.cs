using FridgeStock.CommandLine;
using FridgeStock.Startup;

namespace FridgeStock;

internal static class Program
{
    private static int Main(string[] args)
    {
        Options options;
        try
        {
            options = OptionParser.Parse(args);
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
        return GameHost.Run(options);
    }
}
