/*
 * Goes through a channel's placement records in the order given and reports on each one's key, ad
 * unit, pacing rules, times and switches. The dictionary of keys is carried from record to record
 * to find duplicates, and RecordChecker then uses it to find game keys that have no record. The
 * units must have been gathered beforehand, since each placement is matched against them by
 * number. The public helpers for switches, seconds and caps keep no state and report straight to
 * the checker.
 */
using FridgeStock.Engine.Resources;
using FridgeStock.Game.Content;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Records;

/// <summary>The checks of the placement records (Ad/Req): the key, the unit it shows, each pacing rule's fields, and the delay, refresh and scene banner.</summary>
internal static class PlacementChecks
{
    /// <summary>Checks each placement record; returns the first record's file of each key.</summary>
    public static Dictionary<string, string> Check(RecordChecker c, List<(NUVShowAD Record, RecordFileResult File)> placements, Dictionary<int, (AdData Record, string File)> unitByNumber)
    {
        // Ordinal, so keys that differ only in case are two entries here and not duplicates.
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (p, result) in placements)
        {
            var file = c.Relative(result.Path);
            CheckKey(c, p, file, keys);
            CheckUnit(c, p, file, unitByNumber);
            // Each pacing rule checks its own fields, in the rules' order; the delay, refresh and scene banner follow.
            var report = new RuleCheckReport(c, file);
            foreach (var rule in AdRules.All) rule.Check(report, p);
            CheckTimes(c, p, file);
            CheckSwitches(c, p, file);
        }
        return keys;
    }

    /// <summary>
    /// Records the key for the duplicate test, then compares it with the keys the game asks for. A
    /// misspelt key is stored as written, so it does not count as the game key it resembles, and
    /// RecordChecker can still report that key as missing.
    /// </summary>
    private static void CheckKey(RecordChecker c, NUVShowAD p, string file, Dictionary<string, string> keys)
    {
        // A null or empty key must leave here: null cannot be looked up in the dictionary, and
        // Trim below would throw on it.
        if (string.IsNullOrEmpty(p.key))
        {
            c.Error(file, "key", "empty, so no request can find this record; set the placement key");
            return;
        }
        // The entry of the first file is kept, so a third record with the same key is also told of
        // the first. A duplicate still goes on to the tests below and can get a second message.
        if (keys.TryGetValue(p.key, out var first))
            c.Error(file, "key", $"\"{p.key}\" is also the key of {first}, which the game finds first, so this record is never used; remove it or give it its own key");
        else keys[p.key] = file;
        if (Array.IndexOf(RecordRules.GameKeys, p.key) >= 0) return;

        // Keys are compared exactly: a case or a space away from a game key is a record that no request finds.
        var meant = Array.Find(RecordRules.GameKeys, k => string.Equals(k, p.key.Trim(), StringComparison.OrdinalIgnoreCase));
        // Exact game keys have already returned, so a match here differs in case or outer spaces.
        // This test comes before the one for spaces so that the hint names the game key and not
        // merely the trimmed text.
        if (meant is not null)
            c.Error(file, "key", $"\"{p.key}\" is not \"{meant}\": keys are compared exactly, so the game's requests for \"{meant}\" never find this record and are dropped; write \"key\": \"{meant}\"");
        else if (p.key.Trim() != p.key)
            c.Error(file, "key", $"\"{p.key}\" has a space at its start or end, so only a request with that very space finds it; write \"key\": \"{p.key.Trim()}\"");
        else
            c.Warning(file, "key", $"no code of the game asks for \"{p.key}\" (it asks for {string.Join(", ", RecordRules.GameKeys)}), so this record is used only if an ad button of the content names it; check the key, or remove the record");
    }

    /// <summary>
    /// The first three tests form a chain, each relying on the one before: the show kind must
    /// accept some unit kind, the unit must exist, and its adType must be among those accepted. A
    /// record therefore gets at most one error from them.
    /// </summary>
    private static void CheckUnit(RecordChecker c, NUVShowAD p, string file, Dictionary<int, (AdData Record, string File)> unitByNumber)
    {
        var kinds = RecordRules.UnitKindsFor(p.showAdType);
        if (kinds.Length == 0)
            c.Error(file, "showAdType", $"{(int)p.showAdType} requests nothing, so this placement can never show; use a show kind from {FieldWords.Range<ShowAdType>()} other than 9 (see docs/ads.md)");
        else if (!unitByNumber.TryGetValue(p.param, out var unit))
            c.Error(file, "param", $"unit {p.param} is not initialised by any record in {c.InitFolder}, so {RecordRules.Describe(p.showAdType)} fails; {c.AddOrMend(c.InitFolder, $"add a unit record with \"param\": {p.param} and adType {Kinds(kinds)}")}, or name an initialised unit");
        else if (Array.IndexOf(kinds, unit.Record.adType) < 0)
            c.Error(file, "param", $"unit {p.param} is initialised as {RecordRules.Describe(unit.Record.adType)} by {unit.File}, but {RecordRules.Describe(p.showAdType)} needs adType {Kinds(kinds)}; change the unit's adType or name another unit");
        // Stands outside the chain, so a placement with a wrong unit is still told about its
        // pause.
        if (AdManager.IsPauseNotTaken(p))
            c.Warning(file, "isPause", $"true on {RecordRules.Describe(p.showAdType)}, whose end the ad SDK does not report, so the game is never paused for it (and says so once in its log); clear isPause, or pause only interstitial kinds (showAdType 6, 8 or 12)");
    }

    private static void CheckTimes(RecordChecker c, NUVShowAD p, string file)
    {
        CheckSeconds(c, file, "delayTime", p.delayTime);
        CheckSeconds(c, file, "refreshTime", p.refreshTime);
    }

    private static void CheckSwitches(RecordChecker c, NUVShowAD p, string file)
    {
        // Tests only for 0, because CheckTimes has already reported a negative period.
        if (p.isRefresh && p.refreshTime == 0)
            c.Error(file, "refreshTime", "0 with isRefresh set re-requests the placement every frame; set the refresh period in seconds, or clear isRefresh");
        // A value whose switch is off does nothing: most often the switch was forgotten.
        WarnSwitchedOff(c, file, "isDealyTime", p.isDealyTime, "delayTime", p.delayTime, "s", "the request is not delayed");
        WarnSwitchedOff(c, file, "isRefresh", p.isRefresh, "refreshTime", p.refreshTime, "s", "the placement is not refreshed");
        // A null or empty sceneName matches neither scene, so it is reported here too.
        if (p.isBannerRefreshForScene && p.sceneName is not (SceneNames.Menu or SceneNames.Level))
            c.Error(file, "sceneName", $"\"{p.sceneName}\" names no scene of the game, so this scene banner is never switched on; use \"{SceneNames.Menu}\" or \"{SceneNames.Level}\"");
        if (p.isRemoveKey && string.IsNullOrEmpty(p.removeKey))
            c.Error(file, "removeKey", "empty with isRemoveKey set, so no refresh is ever stopped; name the placement whose refresh this request stops, or clear isRemoveKey");
    }

    /// <summary>A value given while its switch is off: most often the switch was forgotten.</summary>
    public static void WarnSwitchedOff(RecordChecker c, string file, string flag, bool on, string field, int value, string unit, string consequence)
    {
        // Values of 0 or less pass silently: 0 is the way to leave the field unused, and a
        // negative value is a matter for the range checks. With isRefresh false, a refreshTime of
        // 30 gives "30 s with isRefresh false".
        if (on || value <= 0) return;
        c.Warning(file, field, $"{value}{(unit.Length > 0 ? " " + unit : "")} with {flag} false, so {consequence} and {field} is ignored; set \"{flag}\": true to use it, or {field} 0");
    }

    /// <summary>
    /// Accepts 0 to MaxSeconds, both ends included, whether or not the field's switch is on.
    /// </summary>
    public static void CheckSeconds(RecordChecker c, string file, string field, int seconds)
    {
        if (seconds < 0) c.Error(file, field, $"{seconds} s is negative; set 0 or more whole seconds");
        else if (seconds > RecordRules.MaxSeconds) c.Error(file, field, $"{seconds} s is over an hour, longer than any session; set {RecordRules.MaxSeconds} s or less");
    }

    /// <summary>
    /// Accepts 0, meaning no cap, up to and including MaxHourCap.
    /// </summary>
    public static void CheckHourCap(RecordChecker c, string file, string field, int cap)
    {
        if (cap < 0) c.Error(file, field, $"{cap} is negative; set 0 (no cap) or the most shows wanted in any hour");
        else if (cap > RecordRules.MaxHourCap) c.Error(file, field, $"{cap} an hour is more than one a second, so it caps nothing; set {RecordRules.MaxHourCap} or fewer, or 0 for no cap");
    }

    /// <summary>A day cap: in range, and not below an hour cap of the same shows, which it would make unreachable.</summary>
    public static void CheckDayCap(RecordChecker c, string file, string field, int cap, int hourCap)
    {
        // The range tests come first, so the two caps are compared only when the day cap is
        // usable. A day cap of 20 with an hour cap of 30 is warned about; equal caps are not, nor
        // is either cap at 0, which means no cap.
        if (cap < 0) c.Error(file, field, $"{cap} is negative; set 0 (no cap) or the most shows wanted in any 24 hours");
        else if (cap > RecordRules.MaxDayCap) c.Error(file, field, $"{cap} a day is more than one a second, so it caps nothing; set {RecordRules.MaxDayCap} or fewer, or 0 for no cap");
        else if (cap > 0 && hourCap > cap) c.Warning(file, field, $"{cap} a day is fewer than the hour cap {hourCap}, so the hour cap is never reached; raise the day cap or lower the hour cap");
    }

    /// <summary>
    /// One kind gives its description alone, two give "A or B". CheckUnit deals with an empty list
    /// before it calls this.
    /// </summary>
    private static string Kinds(InitAdType[] kinds) =>
        kinds.Length == 1 ? RecordRules.Describe(kinds[0]) : string.Join(" or ", Array.ConvertAll(kinds, RecordRules.Describe));
}
