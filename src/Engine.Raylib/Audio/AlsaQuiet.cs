using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FridgeStock.Engine.Raylib.Native;

namespace FridgeStock.Engine.Raylib.Audio;

/// <summary>Silences libasound's own stderr chatter (a dozen lines on a machine without a sound card); raylib's one warning still reaches the log.</summary>
internal static unsafe partial class AlsaQuiet
{
    private const string Fallback = "libasound writes its own lines on standard error (a dozen on a machine without a sound card)";

    /// <summary>Puts the silent handler in before the sound device opens, unless the options leave it out; the capability says which and why.</summary>
    public static NativeCapability Install(WindowOptions options)
    {
        if (NotPlayed(options) is { } notPlayed) return notPlayed;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
            return new NativeCapability(NativeTrick.AlsaHandler, TrickState.On, "libasound's error lines are silenced", Fallback);
        }
        catch (DllNotFoundException)
        {
            // No ALSA: miniaudio will not use it either.
            return new NativeCapability(NativeTrick.AlsaHandler, TrickState.Off, "libasound is not installed, and the sound device does not use it", Fallback);
        }
        catch (EntryPointNotFoundException)
        {
            return new NativeCapability(NativeTrick.AlsaHandler, TrickState.FellBack, "libasound lacks snd_lib_error_set_handler", Fallback);
        }
    }

    /// <summary>What the handler would do with these options: whether libasound and its setter can be loaded.</summary>
    public static NativeCapability Probe(WindowOptions options)
    {
        if (NotPlayed(options) is { } notPlayed) return notPlayed;
        if (!NativeLibrary.TryLoad(Library, out var library))
            return new NativeCapability(NativeTrick.AlsaHandler, TrickState.Off, "libasound is not installed, and the sound device does not use it", Fallback);
        return NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out _)
            ? new NativeCapability(NativeTrick.AlsaHandler, TrickState.On, "libasound has snd_lib_error_set_handler: its error lines are to be silenced", Fallback)
            : new NativeCapability(NativeTrick.AlsaHandler, TrickState.FellBack, "libasound lacks snd_lib_error_set_handler", Fallback);
    }

    private static NativeCapability? NotPlayed(WindowOptions options)
    {
        if (options.Forgoes(NativeTrick.AlsaHandler, out var off)) return new NativeCapability(NativeTrick.AlsaHandler, TrickState.Off, off, Fallback);
        return OperatingSystem.IsLinux() ? null : new NativeCapability(NativeTrick.AlsaHandler, TrickState.Off, "only Linux sound goes through ALSA", Fallback);
    }

    private const string Library = "libasound.so.2";

    // The handler is variadic in C; taking only the fixed arguments is safe under the x86-64 and AArch64 calling conventions.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
