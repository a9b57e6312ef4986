using Record = FridgeStock.Engine.Resources.Record;

namespace FridgeStock.Engine.Tests.Resources;

public enum UnitFormat
{
    Banner,
    NativeInterstitial,
    Interstitial,
}

public class UnitRecord : Record
{
    public int Unit;
    public string Id = "";
    public UnitFormat Format;
}

/// <summary>A variant that sets a field on creation over what its file says.</summary>
public sealed class PinnedUnitRecord : UnitRecord
{
    public int UnitInFile;

    protected internal override void OnLoaded()
    {
        UnitInFile = Unit;
        Unit = 5;
    }
}

public sealed class PacingRecord : Record
{
    public int Seconds;
}
