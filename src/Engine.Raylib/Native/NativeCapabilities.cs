using System.Text;

namespace FridgeStock.Engine.Raylib.Native;

/// <summary>
/// Every native trick of the game, each on or off and why: found as the window opens and logged once, or, without a
/// window, what each would do with this raylib build (shown by --version --verbose).
/// </summary>
public sealed class NativeCapabilities
{
    private readonly NativeCapability[] _tricks;

    private NativeCapabilities(bool windowOpened)
    {
        WindowOpened = windowOpened;
        _tricks = new NativeCapability[NativeTricks.All.Count];
        for (var i = 0; i < _tricks.Length; i++) _tricks[i] = new NativeCapability(NativeTricks.All[i], TrickState.Off, "not tried", "");
    }

    /// <summary>True when the window was opened and every trick was tried on it; false for what this build would do.</summary>
    public bool WindowOpened { get; }

    /// <summary>The state of one trick.</summary>
    public NativeCapability this[NativeTrick trick] => _tricks[(int)trick];

    /// <summary>Every trick, in the order a start takes them.</summary>
    public IReadOnlyList<NativeCapability> All => _tricks;

    /// <summary>True when a trick that was meant to be played is not: the library or the driver refused it.</summary>
    public bool AnyFellBack
    {
        get
        {
            foreach (var t in _tricks)
                if (t.State == TrickState.FellBack) return true;
            return false;
        }
    }

    /// <summary>The record of a window being opened, filled in as each trick is tried.</summary>
    internal static NativeCapabilities ForWindow() => new(windowOpened: true);

    /// <summary>What each trick would do with this raylib build and these options, found without opening a window.</summary>
    public static NativeCapabilities Probe(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var record = new NativeCapabilities(windowOpened: false);
        record.Set(DisplayCheck.Probe(options));
        record.Set(NativeHeap.Probe(NativeTrick.HeapSettings, options));
        record.Set(RasterThreads.Probe(options));
        record.Set(WindowLibraryStart.Probe(options));
        record.Set(Audio.AlsaQuiet.Probe(options));
        record.Set(Input.MouseButtonTap.Probe(options));
        record.Set(WindowEvents.Probe(options));
        record.Set(Drawing.FrameTarget.Probe(options));
        record.Set(NativeHeap.Probe(NativeTrick.HeapTrim, options));
        record.Set(NativeFiles.Probe(options));
        return record;
    }

    internal void Set(NativeCapability trick) => _tricks[(int)trick.Trick] = trick;

    /// <summary>The one log line of a window's start: every trick with its state.</summary>
    public string LogLine()
    {
        var line = new StringBuilder("Window tricks: ");
        for (var i = 0; i < _tricks.Length; i++) line.Append(i == 0 ? "" : "; ").Append(_tricks[i].ToString());
        line.Append('.');
        if (AnyFellBack) line.Append(" The tricks were made for ").Append(MadeFor).Append('.');
        return line.ToString();
    }

    /// <summary>The raylib build the tricks were made for and checked against; another build is checked as it loads.</summary>
    public const string MadeFor = "Raylib-cs 7.0.2's libraylib.so, raylib 5.5";

    /// <summary>Which raylib is loaded, from which file, and the build the tricks were made for.</summary>
    public static string RaylibBuild()
    {
        var file = RaylibInternals.LibraryFile() ?? "its library could not be loaded";
        return $"raylib {Raylib_cs.Raylib.RAYLIB_VERSION}: {file} (the window's tricks were made for {MadeFor})";
    }

    /// <summary>One line per trick under a heading that says whether a window proved them.</summary>
    public string Describe()
    {
        var text = new StringBuilder(WindowOpened
            ? "Window tricks, as the window played them:"
            : "Window tricks, as this build would play them (each is checked again when a window opens):");
        text.AppendLine();
        foreach (var t in _tricks) text.Append("  ").AppendLine(t.ToString());
        return text.ToString();
    }
}
