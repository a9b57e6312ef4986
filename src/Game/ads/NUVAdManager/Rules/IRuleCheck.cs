namespace NUVAdManager;

/// <summary>Where a rule's record check reports, for one record file: a problem with one field, and the checks that rules share.</summary>
internal interface IRuleCheck
{
    void Error(string field, string text);

    void Warning(string field, string text);

    /// <summary>Whole seconds in the range a player could ever meet.</summary>
    void Seconds(string field, int seconds);

    /// <summary>A cap of shows in any hour: 0 for none, else in range.</summary>
    void HourCap(string field, int cap);

    /// <summary>A cap of shows in any 24 hours: in range, and not below the hour cap of the same shows.</summary>
    void DayCap(string field, int cap, int hourCap);

    /// <summary>A value given while its switch is off, which does nothing.</summary>
    void SwitchedOff(string flag, bool on, string field, int value, string unit, string consequence);
}
