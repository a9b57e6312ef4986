namespace FridgeStock.AdReport;

/// <summary>What happened to a placement at one moment of the run.</summary>
internal enum AdEventKind
{
    Request,
    Show,
    RefusedFirstTime,
    RefusedInterval,
    RefusedCoolDown,
    RefusedNoRecord,
    Close,
    Complete,
    Failure,
    Fallback,
    TimeOut,
    BannerClose,
}
