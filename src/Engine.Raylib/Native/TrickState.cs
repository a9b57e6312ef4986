namespace FridgeStock.Engine.Raylib.Native;

/// <summary>Whether a native trick is played, and whose decision it was where it is not.</summary>
public enum TrickState
{
    /// <summary>The trick is played.</summary>
    On,

    /// <summary>Switched off by the options, or not made for this platform: the plain way is the expected one.</summary>
    Off,

    /// <summary>Meant to be played but the library or the driver refused it: the plain way stands in.</summary>
    FellBack,
}
