using System.Globalization;
using FridgeStock.AdSim.Overlays;

namespace FridgeStock.AdSim;

public sealed partial class SimulatedAdSdk
{
    private const int FirstOrder = 10_000;

    private readonly Dictionary<int, AdOverlay> _overlays = [];
    private readonly List<AdOverlay> _overlayList = [];
    private readonly List<PendingShow> _pending = [];
    private readonly SortedSet<int> _silent = [];
    private bool _failNext;
    private int _order = FirstOrder;

    /// <summary>The next show fails, whatever the failure rate.</summary>
    public void FailNextShow() => _failNext = true;

    public bool FailNextArmed => _failNext;

    /// <summary>From now on the unit's shows get no answer at all: nothing appears and nothing is reported, as from an SDK that hangs.</summary>
    public void Silence(int param) => _silent.Add(param);

    /// <summary>Every unit answers again.</summary>
    public void Unsilence() => _silent.Clear();

    /// <summary>The units that get no answer, in order.</summary>
    public IReadOnlyCollection<int> SilentUnits => _silent;

    /// <summary>Shows still waiting for their latency to pass.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>True while the unit's overlay is on screen.</summary>
    public bool IsShowing(int param) => _overlays.TryGetValue(param, out var o) && o.Visible;

    private void RequestShow(HostMethod method, int param)
    {
        var kind = method.Kind!.Value;
        if (_silent.Contains(param))
        {
            _world.Log.Info($"AdSim: {method.Name}({param}) gets no answer: unit {param} is silent ('ad silent off' makes it answer again).");
            return;
        }
        var fail = false;
        if (!_units.TryGetValue(param, out var unit))
        {
            _world.Log.Warning($"AdSim: {method.Name}({param}) fails: unit {param} was never initialised. Give the channel an Ad/Init record with param {param}.");
            fail = true;
        }
        else if (unit.Kind != kind)
        {
            _world.Log.Warning($"AdSim: {method.Name}({param}) fails: unit {param} was initialised by {unit.InitMethod} as {unit.Kind}, not {kind}. Make the placement's showAdType match the unit record's adType.");
            fail = true;
        }
        else if (_failNext)
        {
            _failNext = false;
            fail = true;
        }
        else if (Settings.FailRate >= 1f || (Settings.FailRate > 0f && _random.NextDouble() < Settings.FailRate))
        {
            fail = true;
        }

        var show = new PendingShow { Param = param, Kind = kind, FramesLeft = Settings.LatencyFrames, Fail = fail };
        if (show.FramesLeft <= 0) Settle(show);
        else _pending.Add(show);
    }

    private void Settle(in PendingShow show)
    {
        var format = AdFormats.Of(show.Kind);
        if (show.Fail)
        {
            FailCount++;
            _world.Host.Post(HostCallbacks.Target, HostCallbacks.OnAdFailed, HostCallbacks.Json(format.TypeCode, show.Param));
            return;
        }
        ShowCount++;
        var unit = _units[show.Param];
        if (!_overlays.TryGetValue(show.Param, out var overlay))
        {
            overlay = new AdOverlay(_world, format, show.Param, OnControl);
            _overlays.Add(show.Param, overlay);
            _overlayList.Add(overlay);
        }
        var picture = _pictures.Get(format, _random.Next(AdPictures.Variants));
        var detail = string.Create(CultureInfo.InvariantCulture, $"unit {show.Param} · {unit.AdId}");
        overlay.Show(picture, ++_order, detail, Settings.VideoSeconds);
        _world.Host.Post(HostCallbacks.Target, HostCallbacks.OnAdShow, HostCallbacks.Json(format.TypeCode, show.Param));
    }

    /// <summary>A close call of the game: the ad goes away; only a native interstitial reports it, since its waiting actions need the close.</summary>
    private void CloseByGame(AdKind kind, int param)
    {
        var cancelled = false;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Param != param || _pending[i].Kind != kind) continue;
            _pending.RemoveAt(i);
            cancelled = true;
        }
        var shown = _overlays.TryGetValue(param, out var overlay) && overlay.Visible && overlay.Format.Kind == kind;
        if (shown) overlay!.Hide();
        if ((shown || cancelled) && kind == AdKind.NativeInterstitial)
            _world.Host.Post(HostCallbacks.Target, HostCallbacks.OnAdClose, HostCallbacks.Json(AdFormats.Of(kind).TypeCode, param));
    }

    /// <summary>The overlay's own control: close for the still formats, skip for a video.</summary>
    private void OnControl(AdOverlay overlay)
    {
        if (!overlay.Visible) return;
        CloseByPlayer(overlay);
    }

    /// <summary>The player closed the ad (or skipped a video, which earns no reward): it goes away and reports onAdClose.</summary>
    private void CloseByPlayer(AdOverlay overlay)
    {
        overlay.Hide();
        _world.Host.Post(HostCallbacks.Target, HostCallbacks.OnAdClose, HostCallbacks.Json(overlay.Format.TypeCode, overlay.Param));
    }

    /// <summary>A video ran to its end: a rewarded one reports onAdComplete, then every video reports onAdClose.</summary>
    private void FinishVideo(AdOverlay overlay)
    {
        overlay.Hide();
        if (overlay.Format.Rewarded)
            _world.Host.Post(HostCallbacks.Target, HostCallbacks.OnAdComplete, HostCallbacks.Json(overlay.Format.TypeCode, overlay.Param));
        _world.Host.Post(HostCallbacks.Target, HostCallbacks.OnAdClose, HostCallbacks.Json(overlay.Format.TypeCode, overlay.Param));
    }

    /// <summary>The full-screen ad drawn on top, or null.</summary>
    private AdOverlay? Topmost()
    {
        AdOverlay? top = null;
        for (var i = 0; i < _overlayList.Count; i++)
        {
            var o = _overlayList[i];
            if (o.Visible && o.Format.FullScreen && (top is null || o.Order > top.Order)) top = o;
        }
        return top;
    }

    /// <summary>Closes the topmost full-screen ad as its control would (a video is skipped); false when none is up.</summary>
    public bool CloseTopmost()
    {
        var top = Topmost();
        if (top is null) return false;
        CloseByPlayer(top);
        return true;
    }

    /// <summary>Plays the topmost video to its end at once; false when no video is up.</summary>
    public bool CompleteVideo()
    {
        var top = TopmostVideo();
        if (top is null) return false;
        FinishVideo(top);
        return true;
    }

    /// <summary>Skips the topmost video (no reward); false when no video is up.</summary>
    public bool SkipVideo()
    {
        var top = TopmostVideo();
        if (top is null) return false;
        CloseByPlayer(top);
        return true;
    }

    private AdOverlay? TopmostVideo()
    {
        AdOverlay? top = null;
        for (var i = 0; i < _overlayList.Count; i++)
        {
            var o = _overlayList[i];
            if (o.Visible && o.Format.Video && (top is null || o.Order > top.Order)) top = o;
        }
        return top;
    }

    /// <summary>One frame of the simulator, in unscaled time so it runs on while the game is paused for an ad.</summary>
    internal void Tick(float unscaledDelta)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var show = _pending[i];
            if (--show.FramesLeft > 0)
            {
                _pending[i] = show;
                continue;
            }
            _pending.RemoveAt(i--);
            Settle(show);
        }
        var autoClose = Settings.AutoCloseSeconds;
        for (var i = 0; i < _overlayList.Count; i++)
        {
            var o = _overlayList[i];
            if (!o.Visible) continue;
            if (o.Advance(unscaledDelta)) FinishVideo(o);
            else if (autoClose is { } after && o.Format.FullScreen && !o.Format.Video && o.Seconds >= after) CloseByPlayer(o);
        }
        _toast.Advance(unscaledDelta);
    }
}
