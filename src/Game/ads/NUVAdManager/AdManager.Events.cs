using NUVType;

namespace NUVAdManager;

// The typed events of the pacing and dispatch steps, raised where each decision is taken. The request being served
// is kept here, so the steps after pacing (the delay, the dispatch) name the request they belong to.
public sealed partial class AdManager
{
    private AdEvents? _events;
    private int _request;
    // The rotating banner was asked for and not closed since, so its close is a switch-off worth reporting.
    private bool _bannerUp;

    /// <summary>The world's ad event stream, which this manager raises into.</summary>
    public AdEvents Events => _events ??= AdEvents.For(World);

    private void RaiseRequested(string? key, bool withAction)
    {
        _request = Events.NewRequest();
        Events.Raise(AdEventKind.Requested, key, _request, withAction: withAction);
    }

    private void RaiseRefused(string? key, AdRefusalRule rule, float left = 0f) =>
        Events.Raise(AdEventKind.Refused, key, _request, rule: rule, value: left);

    private void RaiseDispatched(string key, int unit, ShowAdType kind) =>
        Events.Raise(AdEventKind.Dispatched, key, _request, unit, adKind: kind);

    // The banner's switch-on and each period's rotation are requests of their own, without a caller's action.
    private void RaiseBanner(AdEventKind kind, string? key)
    {
        if (kind == AdEventKind.BannerOff)
        {
            Events.Raise(kind, key);
            return;
        }
        _request = Events.NewRequest();
        Events.Raise(kind, key, _request);
        Events.Raise(AdEventKind.Requested, key, _request);
    }
}
