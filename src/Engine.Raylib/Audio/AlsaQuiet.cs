using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FridgeStock.Engine.Raylib.Audio;

/// <summary>Silences libasound's own stderr chatter (a dozen lines on a machine without a sound card); raylib's one warning still reaches the log.</summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (DllNotFoundException)
        {
            // No ALSA: miniaudio will not use it either.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    // The handler is variadic in C; taking only the fixed arguments is safe under the x86-64 and AArch64 calling conventions.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
