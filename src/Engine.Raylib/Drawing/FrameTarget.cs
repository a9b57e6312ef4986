using FridgeStock.Engine.Raylib.Native;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>Which frame target a window draws into, and why: our own multisampled framebuffer where the options and the driver allow it, else the window itself.</summary>
internal static class FrameTarget
{
    private const string HardEdges = "edges are drawn hard (--antialias window lets the window multisample instead)";

    private const string LoaderLacksCalls = "raylib's GL loader lacks the framebuffer calls";

    /// <summary>What the target would do with this build and these options: whether raylib's GL loader has the calls (the driver is asked only on a window).</summary>
    public static NativeCapability Probe(WindowOptions options)
    {
        if (NotPlayed(options) is { } off) return off;
        return Gl.HasSlots(out var absent)
            ? new NativeCapability(NativeTrick.OwnMultisampling, TrickState.On, "raylib's GL loader has the framebuffer calls; the driver's framebuffer and the resolve shader are made when the window opens", HardEdges)
            : new NativeCapability(NativeTrick.OwnMultisampling, TrickState.FellBack, $"{LoaderLacksCalls} ({absent ?? "raylib's library could not be opened"})", HardEdges);
    }

    /// <summary>
    /// The frame target of the open window: multisampled where the options ask for it and the GL calls and the resolve
    /// shader are there, else the window itself; the capability says which and why. <paramref name="warn"/> hears of a
    /// size the driver will not make.
    /// </summary>
    public static IFrameTarget Create(WindowOptions options, Action<string>? warn, out NativeCapability capability)
    {
        if (NotPlayed(options) is { } off)
        {
            capability = off;
            return new WindowTarget();
        }
        if (!Gl.Loaded)
        {
            capability = new NativeCapability(NativeTrick.OwnMultisampling, TrickState.FellBack, $"{LoaderLacksCalls} ({Gl.Missing} empty)", HardEdges);
            return new WindowTarget();
        }
        if (MultisampledTarget.TryCreate(warn, out var problem) is not { } target)
        {
            capability = new NativeCapability(NativeTrick.OwnMultisampling, TrickState.FellBack, problem!, HardEdges);
            return new WindowTarget();
        }
        capability = new NativeCapability(NativeTrick.OwnMultisampling, TrickState.On, $"frames drawn into a {MultisampledTarget.Samples}× multisampled framebuffer and resolved by our shader", HardEdges);
        return target;
    }

    /// <summary>The capability when the options leave the target out: the window's own multisampling, or none.</summary>
    private static NativeCapability? NotPlayed(WindowOptions options)
    {
        const string windowsOwn = "the window multisamples itself";
        if (options.Forgoes(NativeTrick.OwnMultisampling, out var reason))
            return new NativeCapability(NativeTrick.OwnMultisampling, TrickState.Off, reason, options.WindowMultisamples ? windowsOwn : "edges are drawn hard");
        return options.Antialiasing switch
        {
            Antialiasing.Window => new NativeCapability(NativeTrick.OwnMultisampling, TrickState.Off, "--antialias window", windowsOwn),
            Antialiasing.Off => new NativeCapability(NativeTrick.OwnMultisampling, TrickState.Off, "--antialias off", "edges are drawn hard"),
            _ => null,
        };
    }
}
