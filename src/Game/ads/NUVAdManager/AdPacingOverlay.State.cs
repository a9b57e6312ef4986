using NUVType;

namespace NUVAdManager;

// The inspector's readings of the manager, as properties for "dump" (these allocate and are read on demand only).
public sealed partial class AdPacingOverlay
{
    public string Channel => Manager?.channel.ToString() ?? "";

    /// <summary>The game is held paused for an ad.</summary>
    public bool Paused => Manager?.IsPaused ?? false;

    public int PendingResumes => Manager?.PendingResumeCount ?? 0;

    public float TimeScale => World.Time.TimeScale;

    /// <summary>Unscaled seconds after which a pausing full-screen ad with no close is ended as its close would end it; 0 never.</summary>
    public float CloseTimeout => Manager?.adCloseTimeout ?? 0f;

    /// <summary>Unscaled seconds that the longest pending pause has waited for its close.</summary>
    public float LongestPauseWait => Manager?.LongestPauseWait ?? 0f;

    /// <summary>Key and unit of the request whose pause has waited longest; null and -1 when the game is not held.</summary>
    public string? PauseKey => Manager?.LongestPauseKey;

    public int PauseUnit => Manager?.LongestPauseUnit ?? -1;

    public IReadOnlyDictionary<string, float> CoolDownPool => (IReadOnlyDictionary<string, float>?)Manager?.CDTimePool ?? new Dictionary<string, float>();

    public IReadOnlyDictionary<string, float> RefreshPool => Manager?.RefreshCountdowns ?? new Dictionary<string, float>();

    public IReadOnlyDictionary<string, int> IntervalPool => (IReadOnlyDictionary<string, int>?)Manager?.intervalPool ?? new Dictionary<string, int>();

    /// <summary>The full-screen ad on screen: its key, unit and seconds up (null, -1 and 0 when none is).</summary>
    public string? OnScreenKey => Manager?.OnScreenKey;

    public int OnScreenUnit => Manager?.OnScreenUnit ?? -1;

    public float OnScreenSeconds => Manager?.OnScreenSeconds ?? 0f;

    /// <summary>The channel rules' state: grace and gap seconds left, full-screen shows counted in the last hour and day.</summary>
    public float GraceLeft => Manager?.StartGraceLeft ?? 0f;

    public float GapLeft => Manager?.GapLeft ?? 0f;

    public int FullScreenHourCount => Manager?.ShowsCounted(null, day: false) ?? 0;

    public int FullScreenDayCount => Manager?.ShowsCounted(null, day: true) ?? 0;

    /// <summary>The rotating banner's remembered pair.</summary>
    public string? BannerKey => Manager?.ShowBannerAble.key;

    public bool BannerOn => Manager?.ShowBannerAble.on ?? false;

    /// <summary>Unit and kind of the banner copy last switched on, or null.</summary>
    public int? BannerUnit => Manager?.bannerParam?.param;

    public string? BannerKind => Manager?.bannerParam?.showAdType.ToString();

    /// <summary>Seconds since the banner was last requested, and the period after which it is requested again.</summary>
    public float BannerTimer => Manager?.timer ?? 0f;

    public float BannerInterval => Manager?.setBannerIntervalTime ?? 0f;

    /// <summary>Every placement record's key, in load order, with where its pacing stands.</summary>
    public IReadOnlyList<AdPlacementState> Placements
    {
        get
        {
            var list = new List<AdPlacementState>();
            var m = Manager;
            if (m?.showAdList is not { } records) return list;
            for (var i = 0; i < records.Count; i++)
            {
                var key = records[i].key;
                if (key is null || !IsFirstWithKey(records, i)) continue;
                list.Add(StateOf(m, key, records[i]));
            }
            return list;
        }
    }

    private static AdPlacementState StateOf(AdManager m, string key, NUVShowAD stored)
    {
        var requested = m.adParamPool.TryGetValue(key, out var copy);
        var r = copy ?? stored;
        int? interval = r.isInterval && m.intervalPool.TryGetValue(key, out var left) ? left : null;
        float? cd = r.isCD && m.CDTimePool.TryGetValue(key, out var cdLeft) ? cdLeft : null;
        float? refresh = m.RefreshCountdowns.TryGetValue(key, out var refreshLeft) ? refreshLeft : null;
        return new AdPlacementState(key, r.showAdType, r.param, requested, !r.isFirst, interval, cd, refresh, r.isPause, AdManager.IsPauseNotTaken(r), r.isDealyTime ? r.delayTime : 0f);
    }

    // Only the first record of a key is ever used; later ones are shadowed.
    private static bool IsFirstWithKey(List<NUVShowAD> records, int index)
    {
        for (var j = 0; j < index; j++)
            if (string.Equals(records[j].key, records[index].key, StringComparison.Ordinal)) return false;
        return true;
    }

    private static readonly string[] KindNames = Enum.GetNames<ShowAdType>();

    private static string KindName(ShowAdType kind) => (int)kind >= 0 && (int)kind < KindNames.Length ? KindNames[(int)kind] : "none";

}
