using System.Runtime.InteropServices;

namespace FridgeStock.Engine.Raylib.Native;

/// <summary>
/// How many threads Mesa's software rasteriser (llvmpipe) shades with. By default it starts one per core; past
/// <see cref="Most"/> the game's frames (a panning view, uncapped or at 60 a second) come no sooner, and the threads that
/// wake for every draw only cost CPU. A user's own LP_NUM_THREADS is left alone; a GPU driver reads none of this.
/// </summary>
internal static partial class RasterThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The threads the rasteriser is held to where it would start more.</summary>
    public const int Most = 8;

    /// <summary>
    /// Holds the rasteriser to <see cref="Most"/> threads unless LP_NUM_THREADS is set or the machine has no more cores than
    /// that; must run before the window library starts the GL driver, which reads the variable once. Returns the count set,
    /// or null when nothing was set.
    /// </summary>
    public static int? Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.ProcessorCount <= Most || Environment.GetEnvironmentVariable(Variable) is not null) return null;
        try
        {
            // The driver reads the C library's environment, which the runtime's own copy does not reach; 0: never over a value set there.
            return setenv(Variable, Most.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0 ? Most : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
