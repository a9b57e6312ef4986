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

    private const string Fallback = "a software rasteriser starts a thread per core";

    /// <summary>
    /// Holds the rasteriser to <see cref="Most"/> threads unless LP_NUM_THREADS is set or the machine has no more cores than
    /// that; must run before the window library starts the GL driver, which reads the variable once. <paramref name="set"/>
    /// is the count set, or null when nothing was set.
    /// </summary>
    public static NativeCapability Limit(WindowOptions options, out int? set)
    {
        set = null;
        if (NotPlayed(options) is { } notPlayed) return notPlayed;
        try
        {
            // The driver reads the C library's environment, which the runtime's own copy does not reach; 0: never over a value set there.
            if (setenv(Variable, Most.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) != 0)
                return new NativeCapability(NativeTrick.RasterThreads, TrickState.FellBack, $"the C library would not set {Variable}", Fallback);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new NativeCapability(NativeTrick.RasterThreads, TrickState.FellBack, "libc.so.6 or its setenv cannot be loaded", Fallback);
        }
        set = Most;
        return new NativeCapability(NativeTrick.RasterThreads, TrickState.On, $"{Variable} set to {Most} for a software rasteriser", Fallback);
    }

    /// <summary>What the limit would do on this machine with these options, without setting anything.</summary>
    public static NativeCapability Probe(WindowOptions options) =>
        NotPlayed(options) ?? new NativeCapability(NativeTrick.RasterThreads, TrickState.On, $"{Variable} is to be set to {Most} for a software rasteriser", Fallback);

    private static NativeCapability? NotPlayed(WindowOptions options)
    {
        if (options.Forgoes(NativeTrick.RasterThreads, out var off)) return new NativeCapability(NativeTrick.RasterThreads, TrickState.Off, off, Fallback);
        if (!OperatingSystem.IsLinux()) return new NativeCapability(NativeTrick.RasterThreads, TrickState.Off, "only Mesa on Linux reads it", Fallback);
        if (Environment.GetEnvironmentVariable(Variable) is { } own) return new NativeCapability(NativeTrick.RasterThreads, TrickState.Off, $"{Variable} is set already ({FridgeStock.Engine.Text.OutsideText.Shown(own)})", "the rasteriser starts the threads it names");
        if (Environment.ProcessorCount <= Most) return new NativeCapability(NativeTrick.RasterThreads, TrickState.Off, $"{Environment.ProcessorCount} cores, no more than {Most}", Fallback);
        return null;
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
