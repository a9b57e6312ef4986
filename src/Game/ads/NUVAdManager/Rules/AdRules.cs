namespace NUVAdManager;

/// <summary>
/// Every pacing rule, in the order it applies: one list per stage of a request. The manager runs them in this order,
/// and the event names, the inspector, the record check and the guide's list read them from here.
/// </summary>
public static class AdRules
{
    /// <summary>The rules applied when a key is asked for, before its start delay.</summary>
    public static readonly AdmissionRule[] BeforeDelay = [new FirstTimeLockRule(), new IntervalRule()];

    /// <summary>The rules applied when the delay is over, before the pause and the native call; the first that holds names the refusal.</summary>
    public static readonly DispatchRule[] AtDispatch =
    [
        new CoolDownRule(), new OneAtATimeRule(), new StartGraceRule(), new FullScreenGapRule(), new FullScreenHourCapRule(),
        new FullScreenDayCapRule(), new HourCapRule(), new DayCapRule(),
    ];

    /// <summary>Every pacing rule, both stages in order.</summary>
    public static readonly AdRule[] All = [.. BeforeDelay, .. AtDispatch];

    /// <summary>Every refusal: those made before any rule is reached, then the rules.</summary>
    public static readonly AdRefusal[] Refusals =
    [
        new LookupRefusal(AdRefusalRule.None, "none", "none"),
        new LookupRefusal(AdRefusalRule.NoRecord, "no-record", "no record"),
        new LookupRefusal(AdRefusalRule.NotLoaded, "not-loaded", "records not loaded"),
        new LookupRefusal(AdRefusalRule.ChannelNone, "channel-none", "channel NONE"),
        .. All,
    ];

    private static readonly AdRefusal?[] ByRefusal = Index();

    /// <summary>The refusal that events carry as <paramref name="rule"/>, or null for a value no refusal has.</summary>
    public static AdRefusal? Of(AdRefusalRule rule) => (uint)rule < (uint)ByRefusal.Length ? ByRefusal[(int)rule] : null;

    private static AdRefusal?[] Index()
    {
        var size = 0;
        foreach (var r in Refusals) size = Math.Max(size, (int)r.Refusal + 1);
        var index = new AdRefusal?[size];
        foreach (var r in Refusals) index[(int)r.Refusal] ??= r;
        return index;
    }
}
