using FridgeStock.Engine.Core;
using NUVAdManager;

namespace FridgeStock.AdReport;

/// <summary>Keeps every ad event of a run, as the ad layer raises it, for the report at its end.</summary>
internal sealed class AdEventRecorder
{
    private readonly World _world;
    private readonly List<AdEvent> _events = [];

    /// <summary>Listens from now on; made before the first scene, so the ad manager's first events are heard too.</summary>
    public AdEventRecorder(World world)
    {
        _world = world;
        AdEvents.For(world).Raised += OnEvent;
    }

    private void OnEvent(in AdEvent e) => _events.Add(e);

    /// <summary>The run so far, with the records the live ad manager read (none when no manager was made).</summary>
    public AdRun Finish(AdRunSettings settings)
    {
        var manager = AdManager.Instance is { } m && m.World == _world ? m : null;
        return new AdRun(settings, manager?.showAdList ?? [], manager?.adParam ?? [], _events, _world.Time.UnscaledTime, _world.Time.FrameCount)
        {
            Pacing = manager?.channelPacing,
        };
    }
}
