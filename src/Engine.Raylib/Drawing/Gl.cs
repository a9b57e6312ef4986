using System.Reflection;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// The GL entry points the engine calls beyond rlgl, and the GL constants they take: one table, read once from raylib's
/// own GL loader (its exported <c>glad_gl*</c> slots) when a window's context is current.
/// </summary>
/// <remarks>
/// Raylib's loader fills its slots as the context is made, so a slot read before a window opens is empty. A slot that
/// stays empty leaves every user of the table to its fallback: <see cref="Loaded"/> is false and <see cref="Missing"/>
/// names every empty one.
/// </remarks>
internal static unsafe class Gl
{
    public const int NoError = 0;
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint Renderbuffer = 0x8D41;
    public const uint Texture2DMultisample = 0x9100;
    public const uint Texture0 = 0x84C0;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint ColorBufferBit = 0x4000;
    public const int Nearest = 0x2600;
    public const uint Clockwise = 0x0900;
    public const uint CounterClockwise = 0x0901;
    public const uint Renderer = 0x1F01;

    private static readonly IntPtr Library = NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var library) ? library : IntPtr.Zero;

    // Each entry point is read from raylib's slot named after its field: glad_gl plus the field's name.
    public static delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public static delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public static delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public static delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D;
    public static delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> BlitFramebuffer;
    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public static delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public static delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public static delegate* unmanaged<int, uint*, void> GenTextures;
    public static delegate* unmanaged<int, uint*, void> DeleteTextures;
    public static delegate* unmanaged<uint, uint, void> BindTexture;
    public static delegate* unmanaged<uint, void> ActiveTexture;
    public static delegate* unmanaged<uint, int, uint, int, int, byte, void> TexImage2DMultisample;
    public static delegate* unmanaged<uint, void> FrontFace;
    public static delegate* unmanaged<int> GetError;
    public static delegate* unmanaged<void> Finish;
    public static delegate* unmanaged<uint, byte*> GetString;

    /// <summary>True when the last <see cref="Load"/> found every entry point.</summary>
    public static bool Loaded { get; private set; }

    /// <summary>Every slot the last <see cref="Load"/> found empty or absent, or null.</summary>
    public static string? Missing { get; private set; }

    /// <summary>True when the current context is drawn by one of Mesa's software rasterisers (llvmpipe, softpipe), which draw into the process's own memory.</summary>
    public static bool SoftwareRasteriser()
    {
        if (!Loaded) return false;
        var name = Marshal.PtrToStringUTF8((IntPtr)GetString(Renderer)) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    private const string SlotPrefix = "glad_gl";

    /// <summary>True when raylib's loader exports a slot for every entry point; they are filled only once a window's context is current.</summary>
    public static bool HasSlots(out string? absent)
    {
        absent = null;
        if (Library == IntPtr.Zero) return false;
        foreach (var field in typeof(Gl).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (!field.FieldType.IsFunctionPointer || NativeLibrary.TryGetExport(Library, SlotPrefix + field.Name, out _)) continue;
            absent = SlotPrefix + field.Name;
            return false;
        }
        return true;
    }

    /// <summary>Reads every entry point from raylib's loader; call with the window open, before drawing. False when any is missing.</summary>
    public static bool Load()
    {
        var missing = new List<string>();
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry(nameof(GenFramebuffers), missing);
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry(nameof(DeleteFramebuffers), missing);
        BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Entry(nameof(BindFramebuffer), missing);
        CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Entry(nameof(CheckFramebufferStatus), missing);
        FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)Entry(nameof(FramebufferTexture2D), missing);
        FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Entry(nameof(FramebufferRenderbuffer), missing);
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)Entry(nameof(BlitFramebuffer), missing);
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry(nameof(GenRenderbuffers), missing);
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry(nameof(DeleteRenderbuffers), missing);
        BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Entry(nameof(BindRenderbuffer), missing);
        RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Entry(nameof(RenderbufferStorageMultisample), missing);
        GenTextures = (delegate* unmanaged<int, uint*, void>)Entry(nameof(GenTextures), missing);
        DeleteTextures = (delegate* unmanaged<int, uint*, void>)Entry(nameof(DeleteTextures), missing);
        BindTexture = (delegate* unmanaged<uint, uint, void>)Entry(nameof(BindTexture), missing);
        ActiveTexture = (delegate* unmanaged<uint, void>)Entry(nameof(ActiveTexture), missing);
        TexImage2DMultisample = (delegate* unmanaged<uint, int, uint, int, int, byte, void>)Entry(nameof(TexImage2DMultisample), missing);
        FrontFace = (delegate* unmanaged<uint, void>)Entry(nameof(FrontFace), missing);
        GetError = (delegate* unmanaged<int>)Entry(nameof(GetError), missing);
        Finish = (delegate* unmanaged<void>)Entry(nameof(Finish), missing);
        GetString = (delegate* unmanaged<uint, byte*>)Entry(nameof(GetString), missing);
        Missing = missing.Count > 0 ? string.Join(", ", missing) : null;
        Loaded = Missing is null;
        return Loaded;
    }

    /// <summary>The entry point in raylib's slot for the named field, or zero (the slot named in <paramref name="missing"/>) when it is absent or empty.</summary>
    private static IntPtr Entry(string field, List<string> missing)
    {
        var slot = SlotPrefix + field;
        var entry = Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, slot, out var at) ? *(IntPtr*)at : IntPtr.Zero;
        if (entry == IntPtr.Zero) missing.Add(slot);
        return entry;
    }
}
