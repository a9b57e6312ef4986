using FridgeStock.AdSim;
using FridgeStock.Bench.Harness;
using FridgeStock.Engine.Platform;

namespace FridgeStock.Bench.Headless;

/// <summary>A headless frame that notes, frame by frame, whether the ad SDK was called or showed something.</summary>
public sealed class ObservedFrame : IFrame
{
    private readonly HeadlessFrame _frame;
    private readonly SimulatedAdSdk? _sdk;
    private readonly HostBridge _host;
    private AdEvent[] _events = [];
    private int _count;

    public ObservedFrame(HeadlessFrame frame, SimulatedAdSdk? sdk, HostBridge host)
    {
        _frame = frame;
        _sdk = sdk;
        _host = host;
    }

    /// <summary>The events of the frames run since <see cref="Reset"/>, in order.</summary>
    public ReadOnlySpan<AdEvent> Events => _events.AsSpan(0, _count);

    /// <summary>Starts a new record with room for this many frames, so recording allocates nothing.</summary>
    public void Reset(int frames)
    {
        if (_events.Length < frames) _events = new AdEvent[frames];
        _count = 0;
    }

    public void Run()
    {
        var calls = _sdk?.CallCount ?? 0;
        var shows = _sdk?.ShowCount ?? 0;
        // Host messages queued before the frame are delivered in it.
        var answers = _host.PendingCount;
        _frame.Run();
        var e = answers > 0 ? AdEvent.HostMessage : AdEvent.None;
        if (_sdk is not null && _sdk.CallCount != calls) e |= AdEvent.HostCall;
        if (_sdk is not null && _sdk.ShowCount != shows) e |= AdEvent.Show;
        if (_count < _events.Length) _events[_count++] = e;
    }
}
