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
/// names the first empty one.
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

    /// <summary>Every slot the table reads, in the order of the fields below.</summary>
    private static readonly string[] Slots =
    [
        "glad_glGenFramebuffers", "glad_glDeleteFramebuffers", "glad_glBindFramebuffer", "glad_glCheckFramebufferStatus",
        "glad_glFramebufferTexture2D", "glad_glFramebufferRenderbuffer", "glad_glBlitFramebuffer",
        "glad_glGenRenderbuffers", "glad_glDeleteRenderbuffers", "glad_glBindRenderbuffer", "glad_glRenderbufferStorageMultisample",
        "glad_glGenTextures", "glad_glDeleteTextures", "glad_glBindTexture", "glad_glActiveTexture", "glad_glTexImage2DMultisample",
        "glad_glFrontFace", "glad_glGetError", "glad_glFinish", "glad_glGetString",
    ];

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

    /// <summary>The first slot the last <see cref="Load"/> found empty or absent, or null.</summary>
    public static string? Missing { get; private set; }

    /// <summary>True when the current context is drawn by one of Mesa's software rasterisers (llvmpipe, softpipe), which draw into the process's own memory.</summary>
    public static bool SoftwareRasteriser()
    {
        if (!Loaded) return false;
        var name = Marshal.PtrToStringUTF8((IntPtr)GetString(Renderer)) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>True when raylib's loader exports every slot the table reads; they are filled only once a window's context is current.</summary>
    public static bool HasSlots()
    {
        if (Library == IntPtr.Zero) return false;
        foreach (var name in Slots)
            if (!NativeLibrary.TryGetExport(Library, name, out _)) return false;
        return true;
    }

    /// <summary>Reads every entry point from raylib's loader; call with the window open, before drawing. False when any is missing.</summary>
    public static bool Load()
    {
        var p = new IntPtr[Slots.Length];
        Missing = null;
        for (var i = 0; i < Slots.Length; i++)
        {
            p[i] = Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, Slots[i], out var slot) ? *(IntPtr*)slot : IntPtr.Zero;
            if (p[i] == IntPtr.Zero) Missing ??= Slots[i];
        }
        var n = 0;
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)p[n++];
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)p[n++];
        BindFramebuffer = (delegate* unmanaged<uint, uint, void>)p[n++];
        CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)p[n++];
        FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)p[n++];
        FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)p[n++];
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)p[n++];
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)p[n++];
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)p[n++];
        BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)p[n++];
        RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)p[n++];
        GenTextures = (delegate* unmanaged<int, uint*, void>)p[n++];
        DeleteTextures = (delegate* unmanaged<int, uint*, void>)p[n++];
        BindTexture = (delegate* unmanaged<uint, uint, void>)p[n++];
        ActiveTexture = (delegate* unmanaged<uint, void>)p[n++];
        TexImage2DMultisample = (delegate* unmanaged<uint, int, uint, int, int, byte, void>)p[n++];
        FrontFace = (delegate* unmanaged<uint, void>)p[n++];
        GetError = (delegate* unmanaged<int>)p[n++];
        Finish = (delegate* unmanaged<void>)p[n++];
        GetString = (delegate* unmanaged<uint, byte*>)p[n++];
        Loaded = Missing is null;
        return Loaded;
    }
}
