namespace FridgeStock.Game;

/// <summary>Which open compartment refuses which press, read through the eight compartments' own slots.</summary>
public static class Compartments
{
    public const int Count = 8;

    /// <summary>The diagnostic line of a press on the bottom compartments and the second door.</summary>
    public const string PressLogLine = "press";

    // Row: the compartment pressed; column (CompartmentId order): an open compartment that refuses it.
    // Deliberately not symmetric: topbox2 yields to every other, the middle and bottom ones ignore topbox2,
    // and bottombox3 ignores bottombox2.
    private static readonly string[] Refusals =
    [
        ".xxxxxxx", // topbox
        "x.xxxxxx", // topbox2
        "x..xxxxx", // midbox1
        "x.x.xxxx", // midbox2
        "x.xx.xxx", // midbox3
        "x.xxx.xx", // bottombox1
        "x.xxxx.x", // bottombox2
        "x.xxxx..", // bottombox3
    ];

    /// <summary>True when <paramref name="pressed"/> refuses to open while <paramref name="open"/> is open.</summary>
    public static bool Refuses(CompartmentId pressed, CompartmentId open) => Refusals[(int)pressed][(int)open] == 'x';

    /// <summary>True when a compartment in the pressed one's row is open now.</summary>
    public static bool IsRefused(CompartmentId pressed)
    {
        for (var c = 0; c < Count; c++)
        {
            var other = (CompartmentId)c;
            if (Refuses(pressed, other) && IsOpen(other)) return true;
        }
        return false;
    }

    /// <summary>The live compartment; null when there is none.</summary>
    public static Engine.Core.Component? Get(CompartmentId id) => id switch
    {
        CompartmentId.Topbox => topbox._topbox,
        CompartmentId.Topbox2 => topbox2._topbox2,
        CompartmentId.Midbox1 => midbox1._midbox1,
        CompartmentId.Midbox2 => midbox2._midbox2,
        CompartmentId.Midbox3 => midbox3._midbox3,
        CompartmentId.Bottombox1 => bottombox1._bottombox1,
        CompartmentId.Bottombox2 => bottombox2._bottombox2,
        CompartmentId.Bottombox3 => bottombox3._bottombox3,
        _ => null,
    };

    /// <summary>The open flag of the live compartment; false when there is none.</summary>
    public static bool IsOpen(CompartmentId id) => id switch
    {
        CompartmentId.Topbox => topbox._topbox?.istopbox ?? false,
        CompartmentId.Topbox2 => topbox2._topbox2?.istopbox2 ?? false,
        CompartmentId.Midbox1 => midbox1._midbox1?.ismidbox1 ?? false,
        CompartmentId.Midbox2 => midbox2._midbox2?.ismidbox2 ?? false,
        CompartmentId.Midbox3 => midbox3._midbox3?.ismidbox3 ?? false,
        CompartmentId.Bottombox1 => bottombox1._bottombox1?.isbottombox1 ?? false,
        CompartmentId.Bottombox2 => bottombox2._bottombox2?.isbottombox2 ?? false,
        CompartmentId.Bottombox3 => bottombox3._bottombox3?.isbottombox3 ?? false,
        _ => false,
    };
}
