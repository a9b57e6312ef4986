/*
 * Checks what the record checker prints and how it exits. Most tests take a small clean record set
 * in a folder of their own, break it, and run RecordCheck in this process through Check; the last
 * test starts the real program instead. Two tables feed the broken sets: Breakages for faults that
 * give one problem line, and Meetings for those where rules or files interact and the number of
 * lines is part of the case. A broken set gives its problem lines first and a summary line last,
 * and the assertions lean on that order.
 */
using System.Text.Json.Nodes;
using FridgeStock.EndToEnd.Support;
using FridgeStock.Records;

namespace FridgeStock.EndToEnd.Records;

/// <summary>
/// The texts in the tables are the checker's wording, so a changed message needs its case changed
/// with it. Each test makes its own RecordSet and disposes of it, because the breakages change
/// files on disk and would otherwise leak into the next case.
/// </summary>
public sealed class RecordCheckTests
{
    /// <summary>
    /// Runs the checker for OPPO, the channel whose folders the tables name. root replaces the
    /// set's own folder when a test wants to point the checker somewhere else; strict is passed on
    /// and affects the exit code.
    /// </summary>
    private static (int Code, string[] Lines) Check(RecordSet set, bool strict = false, string? root = null)
    {
        using var output = new StringWriter();
        var code = RecordCheck.Run(root ?? set.Root, "OPPO", output, strict);
        // Trimming and dropping empty entries keeps the line counts honest: the newline after the
        // last line would otherwise count as one more line, and a "\r" would stay at the end of
        // each line on Windows. So "a\r\nb\r\n" becomes two entries, "a" and "b".
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// The ground the tables stand on. If the untouched set gave even one problem, the cases in
    /// Breakages would fail on their line count, so look here first when many of them fail
    /// together.
    /// </summary>
    [Fact]
    public void The_small_clean_set_has_no_problem_and_exits_0()
    {
        using var set = new RecordSet();
        var (code, lines) = Check(set);
        Assert.Equal(0, code);
        // A clean set prints its verdict and nothing else, so there is one line here, against a
        // problem line and a count of errors and warnings for a broken set.
        Assert.Equal("check-records: the ad records of OPPO are clean.", Assert.Single(lines));
    }

    /// <summary>
    /// A placement that is sound apart from its key: showAdType 8 is showNativeInterstitialAd, and
    /// unit 7 is the one that 07-nat.json initialises. So Placement("nat") in a second file breaks
    /// only the rule on repeated keys, and Placement("x") in the Init or Pacing folder is wrong
    /// only by where it lies.
    /// </summary>
    private static JsonObject Placement(string key) => new() { ["$type"] = "NUVShowAD", ["key"] = key, ["showAdType"] = 8, ["param"] = 7 };

    // Each case breaks the clean set in one place; the check must print exactly one line, on that file and field,
    // saying what the game does and what to write instead.
    public static TheoryData<string, Action<RecordSet>, string> Breakages => new()
    {
        // The unit a placement shows, and the fallback units.
        { "Ad/Req/OPPO/pnat.json: param: error: unit 9 is not initialised", s => s.Edit("Ad/Req/OPPO/pnat.json", ("param", 9)), "add a unit record with \"param\": 9" },
        { "Ad/Req/OPPO/video.json: param: error: unit 3 is initialised as initInterstitialAd (adType 1)", s => s.Edit("Ad/Req/OPPO/video.json", ("param", 3)), "needs adType initRewardVideo (adType 4)" },
        { "Ad/Init/OPPO/: param: error: unit 3 is shown by Ad/Req/OPPO/main.json", s => s.Delete("Ad/Init/OPPO/05-fallback.json"), "falls back to unit 5, which no record initialises" },
        { "Ad/Init/OPPO/04-fallback.json: adType: error: unit 4 is the fallback of unit 2", s => { s.Edit("Ad/Init/OPPO/04-fallback.json", ("adType", 1)); s.Edit("Ad/Init/OPPO/01-banner.json", ("adType", 2), ("param", 2)); s.Edit("Ad/Req/OPPO/ban.json", ("showAdType", 2), ("param", 2)); }, "must be a native interstitial" },
        { "Ad/Init/OPPO/08-again.json: param: error: unit 7 is initialised again here (first by Ad/Init/OPPO/07-nat.json)", s => s.Write("Ad/Init/OPPO/08-again.json", new JsonObject { ["$type"] = "OPPOData", ["adType"] = 3, ["param"] = 7, ["adId"] = "9" }), "give each unit its own number" },
        { "Ad/Init/OPPO/06-video.json: adId: error: missing", s => s.Edit("Ad/Init/OPPO/06-video.json", ("adId", null)), "error adid is null" },
        { "Ad/Init/OPPO/06-video.json: adId: error: empty, so the unit is initialised with no id", s => s.Edit("Ad/Init/OPPO/06-video.json", ("adId", "")), "set the ad network's unit id" },
        { "Ad/Init/OPPO/07-nat.json: $type: error: VIVOData is the unit record of VIVO, but this is the OPPO folder", s => s.Edit("Ad/Init/OPPO/07-nat.json", ("$type", "VIVOData")), "make it OPPOData with OPPO's ids" },
        // Keys.
        { "Ad/Req/OPPO/nat2.json: key: error: \"nat\" is also the key of Ad/Req/OPPO/nat.json", s => s.Write("Ad/Req/OPPO/nat2.json", Placement("nat")), "never used" },
        { "Ad/Req/OPPO/: key: error: the game asks for the placement \"nat1\"", s => s.Delete("Ad/Req/OPPO/nat1.json"), "add Ad/Req/OPPO/nat1.json" },
        { "Ad/Req/OPPO/video2.json: key: error: \"Video \" is not \"video\": keys are compared exactly", s => s.Write("Ad/Req/OPPO/video2.json", Placement("Video ")), "write \"key\": \"video\"" },
        { "Ad/Req/OPPO/bonus.json: key: error: \"Bonus \" has a space at its start or end", s => s.Write("Ad/Req/OPPO/bonus.json", Placement("Bonus ")), "write \"key\": \"Bonus\"" },
        { "Ad/Req/OPPO/bonus.json: key: warning: no code of the game asks for \"bonus\"", s => s.Write("Ad/Req/OPPO/bonus.json", Placement("bonus")), "check the key, or remove the record" },
        // Times, counts and switches.
        { "Ad/Req/OPPO/main.json: CDTime: error: -5 s is negative", s => s.Edit("Ad/Req/OPPO/main.json", ("isCD", true), ("CDTime", -5)), "set 0 or more" },
        { "Ad/Req/OPPO/nat.json: delayTime: error: 86400 s is over an hour", s => s.Edit("Ad/Req/OPPO/nat.json", ("isDealyTime", true), ("delayTime", 86400)), "3600 s or less" },
        { "Ad/Req/OPPO/ban.json: refreshTime: error: 0 with isRefresh set", s => s.Edit("Ad/Req/OPPO/ban.json", ("isRefresh", true)), "every frame" },
        { "Ad/Req/OPPO/main.json: CDTime: warning: 60 s with isCD false, so the cool-down is off", s => s.Edit("Ad/Req/OPPO/main.json", ("CDTime", 60)), "set \"isCD\": true to use it, or CDTime 0" },
        { "Ad/Req/OPPO/main.json: CDTime: warning: 0 with isCD true, so the cool-down never holds a request back", s => s.Edit("Ad/Req/OPPO/main.json", ("isCD", true)), "set CDTime to the seconds wanted, or isCD false" },
        { "Ad/Req/OPPO/ban.json: isPause: warning: true on showBanner (showAdType 0), whose end the ad SDK does not report", s => s.Edit("Ad/Req/OPPO/ban.json", ("isPause", true)), "clear isPause" },
        { "Ad/Req/OPPO/nat1.json: isFirst: error: false with isInterval and interval 0", s => s.Edit("Ad/Req/OPPO/nat1.json", ("isFirst", false), ("isInterval", true), ("interval", 0)), "never shows" },
        { "Ad/Req/OPPO/ban.json: showAdType: error: 9 requests nothing", s => s.Edit("Ad/Req/OPPO/ban.json", ("showAdType", 9)), "can never show" },
        { "Ad/Req/OPPO/ban.json: sceneName: error: \"lobby\" names no scene", s => s.Edit("Ad/Req/OPPO/ban.json", ("isBannerRefreshForScene", true), ("sceneName", "lobby")), "never switched on" },
        { "Ad/Req/OPPO/nat.json: hourCap: error: -1 is negative", s => s.Edit("Ad/Req/OPPO/nat.json", ("hourCap", -1)), "set 0 (no cap)" },
        { "Ad/Req/OPPO/video.json: hourCap: warning: 3 caps a rewarded video, which the player asks for", s => s.Edit("Ad/Req/OPPO/video.json", ("hourCap", 3)), "leave videos uncapped" },
        { "Ad/Req/OPPO/nat.json: dayCap: error: -2 is negative", s => s.Edit("Ad/Req/OPPO/nat.json", ("dayCap", -2)), "the most shows wanted in any 24 hours" },
        { "Ad/Req/OPPO/nat.json: dayCap: warning: 4 a day is fewer than the hour cap 6", s => s.Edit("Ad/Req/OPPO/nat.json", ("hourCap", 6), ("dayCap", 4)), "raise the day cap or lower the hour cap" },
        // Members and the files themselves.
        { "Ad/Req/OPPO/nat.json: isDelayTime: error: matches no field of NUVShowAD", s => s.Edit("Ad/Req/OPPO/nat.json", ("isDelayTime", true)), "did you mean \"isDealyTime\"?" },
        { "Ad/Req/OPPO/extra.json: CDTime: error: line 1: it is a text (\"30\"), and CDTime wants whole seconds, no quotes", s => s.WriteText("Ad/Req/OPPO/extra.json", "{ \"$type\": \"NUVShowAD\", \"key\": \"nat\", \"CDTime\": \"30\" }"), "write \"CDTime\": 30" },
        { "Ad/Req/OPPO/extra.json: isCD: error: line 1: it is a text (\"true\"), and isCD wants true or false, no quotes", s => s.WriteText("Ad/Req/OPPO/extra.json", "{ \"$type\": \"NUVShowAD\", \"isCD\": \"true\" }"), "write \"isCD\": true" },
        { "Ad/Req/OPPO/draft.json: line 1, column 37: error: not valid JSON, so the game skips the whole file", s => s.WriteText("Ad/Req/OPPO/draft.json", "{ \"$type\": \"NUVShowAD\", \"key\": \"x\", "), "a closing } or a closing \" is missing" },
        { "Ad/Req/OPPO/draft.json: line 3, column 1: error: not valid JSON, so the game skips the whole file", s => s.WriteText("Ad/Req/OPPO/draft.json", "{ \"$type\": \"NUVShowAD\",\n  \"key\": \"x\",\n}"), "a comma after the last member; remove that comma" },
        { "Ad/Req/OPPO/draft.json: line 2, column 3: error: not valid JSON", s => s.WriteText("Ad/Req/OPPO/draft.json", "{ \"$type\": \"NUVShowAD\"\n  \"key\": \"x\" }"), "a comma is missing between two members" },
        { "Ad/Req/OPPO/twice.json: CDTime: error: member \"CDTime\" is given twice (line 2 and line 3)", s => s.WriteText("Ad/Req/OPPO/twice.json", "{ \"$type\": \"NUVShowAD\",\n \"CDTime\": 30,\n \"CDTime\": 0 }"), "keep one of them" },
        { "Ad/Req/OPPO/odd.json: $type: error: the text of \"$type\" is not valid Unicode", s => s.WriteText("Ad/Req/OPPO/odd.json", "{ \"$type\": \"NUVShowAD\\ud800\" }"), "write it in plain letters" },
        { "Ad/Req/OPPO/odd.json: file: error: a member name at line 1, column 25 is not valid Unicode", s => s.WriteText("Ad/Req/OPPO/odd.json", "{ \"$type\": \"NUVShowAD\", \"k\\udc00ey\": 1 }"), "write it in plain letters" },
        { "Ad/Req/OPPO/odd.json: $type: error: \"$type\" names 'NUVShowAd', which is not a registered record type", s => s.WriteText("Ad/Req/OPPO/odd.json", "{ \"$type\": \"NUVShowAd\" }"), "did you mean \"NUVShowAD\"?" },
        { "Ad/Req/OPPO/fifo.json: file: error: empty, or not a regular file (a FIFO, a device or a socket)", s => s.MakeFifo("Ad/Req/OPPO/fifo.json"), "write the record into a plain file" },
        { "Ad/Req/OPPO/zero.json: file: error: a symbolic link to /dev/zero, which is outside the records folder", s => s.Link("Ad/Req/OPPO/zero.json", "/dev/zero"), "put the record itself in the folder" },
        { "Ad/Req/OPPO/huge.json: file: error: 1048578 bytes, larger than any record can be (at most 1 MB)", s => s.WriteText("Ad/Req/OPPO/huge.json", "{" + new string(' ', 1 << 20) + "}"), "remove what does not belong to it" },
        { "Ad/Init/OPPO/09-rule.json: $type: error: a NUVShowAD record is not read from this folder", s => s.Write("Ad/Init/OPPO/09-rule.json", Placement("x")), "move it to Ad/Req/OPPO" },
        { "Ad/Req/OPPO/bonus.json.txt: file name: warning: the game reads only files whose names end in .json", s => s.WriteText("Ad/Req/OPPO/bonus.json.txt", "{}"), "rename it to bonus.json" },
        { "Ad/Req/OPOP/: folder: warning: \"OPOP\" is no channel", s => s.Write("Ad/Req/OPOP/nat.json", Placement("nat")), "did you mean OPPO?" },
        // The channel's pacing record.
        { "Ad/Pacing/OPPO.json: fullScreenGapTime: error: -4 s is negative", s => s.Write("Ad/Pacing/OPPO.json", new JsonObject { ["$type"] = "NUVPacing", ["fullScreenGapTime"] = -4 }), "set 0 or more whole seconds" },
        { "Ad/Pacing/OPPO.json: fullScreeHourCap: error: matches no field of NUVPacing", s => s.Write("Ad/Pacing/OPPO.json", new JsonObject { ["$type"] = "NUVPacing", ["startGraceTime"] = 30, ["fullScreeHourCap"] = 20 }), "did you mean \"fullScreenHourCap\"?" },
        { "Ad/Pacing/OPPO.json: fullScreenHourCap: error: 9000 an hour is more than one a second", s => s.Write("Ad/Pacing/OPPO.json", new JsonObject { ["$type"] = "NUVPacing", ["fullScreenHourCap"] = 9000 }), "3600 or fewer" },
        { "Ad/Pacing/OPPO.json: fullScreenDayCap: error: 100000 a day is more than one a second", s => s.Write("Ad/Pacing/OPPO.json", new JsonObject { ["$type"] = "NUVPacing", ["fullScreenDayCap"] = 100000 }), "86400 or fewer" },
        { "Ad/Pacing/OPPO.json: file: warning: sets no rule", s => s.Write("Ad/Pacing/OPPO.json", new JsonObject { ["$type"] = "NUVPacing" }), "set a rule, or remove the file" },
        { "Ad/Pacing/OPPO.json: $type: error: a NUVShowAD record, where the channel's pacing record belongs", s => s.Write("Ad/Pacing/OPPO.json", Placement("x")), "write \"$type\": \"NUVPacing\"" },
        { "Ad/Pacing/OPOP.json: file name: warning: \"OPOP\" is no channel", s => s.Write("Ad/Pacing/OPOP.json", new JsonObject { ["$type"] = "NUVPacing", ["startGraceTime"] = 30 }), "did you mean OPPO?" },
    };

    /// <summary>
    /// The expected start also sets the severity that the exit codes and the summary are held to.
    /// Setting pnat's param to 9, for example, must give a first line that opens with the file, the
    /// field and "error: unit 9 is not initialised" and that holds the advice to add a unit record;
    /// the exit code is then 1. A CDTime of 60 with isCD false is a warning: 0 in a plain run, 1 in
    /// a strict one. A fault that sets off a second problem line fails here and belongs in
    /// Meetings.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public async Task A_broken_record_set_prints_one_line_naming_the_file_field_and_fix_and_errors_exit_1_warnings_only_with_strict(string start, Action<RecordSet> breakIt, string advice)
    {
        using var set = new RecordSet();
        // Has to come before the check, which reads the files as they are now. A breakage may need
        // several edits to leave one fault: for the fallback of unit 2, the banner unit becomes
        // unit 2 with adType 2 and "ban" follows it with showAdType 2, so that only adType 1 on
        // unit 4 is wrong.
        breakIt(set);
        // On a worker, so that a check that blocks on a file fails the test instead of stopping the run.
        var (code, lines) = await Task.Run(() => Check(set)).WaitAsync(TimeSpan.FromSeconds(30));
        // Has no time limit of its own. It comes second on purpose: the run above has by then read
        // the same files to the end within its 30 s, so a file that blocks has already failed the
        // test.
        var (strictCode, strictLines) = Check(set, strict: true);

        // One problem and the summary. The lines are the failure message, since a bare count would
        // not tell which extra problem turned up.
        Assert.True(lines.Length == 2, string.Join('\n', lines));
        Assert.StartsWith(start, lines[0]);
        Assert.Contains(advice, lines[0]);
        // The severity is read from the case itself, so its start must reach as far as the word
        // "warning". One cut short before it, such as "Ad/Req/OPPO/main.json: CDTime", would be
        // held to the exit code of an error.
        var warning = start.Contains(": warning: ", StringComparison.Ordinal);
        Assert.Equal(warning ? 0 : 1, code);
        // Compares the whole summary, plurals included: "0 errors and 1 warning", "1 error and 0
        // warnings".
        Assert.Equal(warning ? "check-records: 0 errors and 1 warning in the ad records of OPPO." : "check-records: 1 error and 0 warnings in the ad records of OPPO.", lines[1]);
        // In strict mode a warning fails the check as an error does, so both kinds expect 1.
        Assert.Equal(1, strictCode);
        // Strictness changes the exit code only. The problem line stays the same, and a warning is
        // still called a warning.
        Assert.Equal(lines[0], strictLines[0]);
    }

    /// <summary>
    /// A pacing record with a single field, so that no other pacing rule can add a line. In the
    /// first case below, a gap of 60 s meets a CDTime of 30 s, and the shorter cool-down is the one
    /// thing to report.
    /// </summary>
    private static JsonObject Pacing(string field, int value) => new() { ["$type"] = "NUVPacing", [field] = value };

    // Where two rules meet, or a value is of the wrong kind: the line that says which rule wins or what the game does,
    // and what to write; with the number of lines that the breakage gives in all (a skipped file is said too).
    public static TheoryData<string, Action<RecordSet>, string, int> Meetings => new()
    {
        { "Ad/Req/OPPO/main.json: CDTime: warning: 30 s is shorter than the channel's fullScreenGapTime of 60 s (Ad/Pacing/OPPO.json)", s => { s.Write("Ad/Pacing/OPPO.json", Pacing("fullScreenGapTime", 60)); s.Edit("Ad/Req/OPPO/main.json", ("isCD", true), ("CDTime", 30)); }, "so the gap wins", 1 },
        { "Ad/Req/OPPO/nat.json: hourCap: warning: 20 an hour is above the channel's fullScreenHourCap of 10", s => { s.Write("Ad/Pacing/OPPO.json", Pacing("fullScreenHourCap", 10)); s.Edit("Ad/Req/OPPO/nat.json", ("hourCap", 20)); }, "the channel cap wins and \"nat\" never reaches 20; write \"hourCap\": 10 or less", 1 },
        { "Ad/Pacing/OPPO.json: startGraceTime: warning: 2 s is over before a player has left the menu", s => s.Write("Ad/Pacing/OPPO.json", Pacing("startGraceTime", 2)), "for 2 minutes write \"startGraceTime\": 120", 1 },
        { "Ad/Pacing/OPPO/: folder: error: is a folder, and the game reads the channel's pacing record only from the one file Ad/Pacing/OPPO.json", s => s.Write("Ad/Pacing/OPPO/pacing.json", Pacing("fullScreenHourCap", 15)), "move the record into Ad/Pacing/OPPO.json (the folder holds pacing.json)", 1 },
        { "Ad/Pacing/OPPO.json/: file: error: is a folder, not a file, so the game reads no pacing record", s => s.Write("Ad/Pacing/OPPO.json/x.json", Pacing("fullScreenHourCap", 15)), "write the record into a file Ad/Pacing/OPPO.json", 1 },
        { "Ad/Req/OPPO/ban.json: showAdType: error: showNativeInterstitialAd (showAdType 8) on \"ban\", the rotating banner", s => s.Edit("Ad/Req/OPPO/ban.json", ("showAdType", 8), ("param", 7), ("isPause", true)), "a full-screen ad comes and pauses the game in place of a banner, and the channel's full-screen rules count it; write \"showAdType\": 0 (showBanner) with \"param\" naming a banner unit", 1 },
        // On a banner unit the fix is the banner kind of that unit (and the unit's own line says the kinds do not fit).
        { "Ad/Req/OPPO/ban.json: showAdType: error: showNativeInterstitialAd (showAdType 8) on \"ban\"", s => { s.Edit("Ad/Init/OPPO/01-banner.json", ("adType", 2)); s.Edit("Ad/Req/OPPO/ban.json", ("showAdType", 8)); }, "write \"showAdType\": 2 (showNativeBanner)", 2 },
        { "Ad/Req/OPPO/pnat.json: isBannerRefreshForScene: error: true on showNativeInterstitialAd (showAdType 8) of \"pnat\", which the game also asks for in its own flow", s => s.Edit("Ad/Req/OPPO/pnat.json", ("isBannerRefreshForScene", true), ("sceneName", "level")), "the rotating banner of the scene \"level\", so every load of that scene and every 30 s after it asks for it, a full-screen ad that pauses the game, outside that flow; write \"isBannerRefreshForScene\": false", 1 },
        // A type code given by its name, or nearly: the hint is its number, with the name it stands for.
        { "Ad/Req/OPPO/extra.json: showAdType: error: line 1: it is a text (\"showInterstitialAd\"), and showAdType wants a placement kind", s => s.WriteText("Ad/Req/OPPO/extra.json", "{ \"$type\": \"NUVShowAD\", \"key\": \"x\", \"showAdType\": \"showInterstitialAd\" }"), "write \"showAdType\": 6 (showInterstitialAd)", 1 },
        { "Ad/Req/OPPO/extra.json: showAdType: error: line 1: it is a text (\"showNativeInterstitial\")", s => s.WriteText("Ad/Req/OPPO/extra.json", "{ \"$type\": \"NUVShowAD\", \"showAdType\": \"showNativeInterstitial\" }"), "write \"showAdType\": 8 (showNativeInterstitialAd)", 1 },
        { "Ad/Init/OPPO/10-x.json: adType: error: line 1: it is a text (\"initRewardVideo\")", s => s.WriteText("Ad/Init/OPPO/10-x.json", "{ \"$type\": \"OPPOData\", \"adType\": \"initRewardVideo\" }"), "write \"adType\": 4 (initRewardVideo)", 1 },
        // A file that is there is mended, never added.
        { "Ad/Req/OPPO/: key: error: the game asks for the placement \"nat1\" and no record has that key", s => s.WriteText("Ad/Req/OPPO/nat1.json", "{ \"$type\": \"NUVShowAD\", \"key\": \"nat1\" "), "Ad/Req/OPPO/nat1.json is there but skipped (see its error above); mend it", 2 },
        { "Ad/Req/OPPO/: key: error: the game asks for the placement \"nat1\" and no record has that key", s => s.Edit("Ad/Req/OPPO/nat1.json", ("key", "nat2")), "Ad/Req/OPPO/nat1.json is there with \"key\": \"nat2\"; write \"key\": \"nat1\" in it", 2 },
        { "Ad/Req/OPPO/video.json: param: error: unit 6 is not initialised by any record in Ad/Init/OPPO", s => s.WriteText("Ad/Init/OPPO/06-video.json", "{ \"$type\": \"OPPOData\", "), "mend Ad/Init/OPPO/06-video.json (skipped, see above) if it is meant to be that record", 2 },
        // A channel that the game does not know.
        { "Ad/Req/HONOR/: folder: warning: \"HONOR\" is no channel", s => s.Write("Ad/Req/HONOR/nat.json", Placement("nat")), "A new channel needs code as well as records", 1 },
    };

    /// <summary>
    /// Looks at the wording and the number of lines, and leaves exit codes to the test above.
    /// Cutting off 06-video.json, for example, counts 2: one line for the skipped file and one for
    /// the video placement, whose unit 6 is now not initialised. The pattern at the end takes the
    /// path out of advice such as "add Ad/Req/OPPO/nat1.json" and looks for that file in the set,
    /// so a case that leaves nat1.json there but unreadable must be told to mend it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Meetings))]
    public void Where_rules_meet_the_check_says_which_wins_and_what_to_write(string start, Action<RecordSet> breakIt, string advice, int count)
    {
        using var set = new RecordSet();
        breakIt(set);
        var (_, lines) = Check(set);
        // Drops the summary, which is the last line, so that count stands for problems alone.
        var problems = lines[..^1];
        Assert.True(problems.Length == count, string.Join('\n', lines));
        // Searches instead of taking the first line, because a case may give two problems and the
        // table does not say which comes first. Single also fails if the same problem is reported
        // twice.
        var line = Assert.Single(problems, l => l.StartsWith(start, StringComparison.Ordinal));
        Assert.Contains(advice, line);
        // No line tells to add a file that is there.
        foreach (var l in problems)
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(l, @"\badd (Ad/\S+\.json)"))
                Assert.False(File.Exists(Path.Combine(set.Root, m.Groups[1].Value)), l);
    }

    /// <summary>
    /// The mistake tried here is to name the Ad folder itself instead of the folder that holds it.
    /// Inside it the checker would look for Ad/Ad/Init and Ad/Ad/Req, and neither exists.
    /// </summary>
    [Fact]
    public void A_records_folder_without_Ad_Init_and_Ad_Req_is_said_once_with_the_folder_meant()
    {
        using var set = new RecordSet();
        var tooDeep = Path.Combine(set.Root, "Ad");
        // The set itself stays unbroken; only the root handed to the checker is one level too
        // deep.
        var (code, lines) = Check(set, root: tooDeep);
        Assert.Equal(1, code);
        // One problem and the summary. The placements that cannot be found from there are not
        // listed one by one, which would bury the real cause.
        Assert.Equal(2, lines.Length);
        // Compared in full, because the line carries two paths that must not be swapped: the
        // folder that was given, and its parent, which the user should pass to --records.
        Assert.Equal($"{tooDeep}: folder: error: holds no Ad/Init or Ad/Req folder, so the game would find no ad record in it; the records folder is {set.Root}: write --records {set.Root}", lines[0]);
    }

    /// <summary>
    /// Starts the built program, so it also covers the command line and the exit code of the
    /// process, which Check passes by.
    /// </summary>
    [Fact]
    public async Task The_shipped_records_of_every_channel_are_clean_and_a_broken_folder_exits_1()
    {
        // With --strict a warning would give exit code 1 as well, so 0 here means that the shipped
        // records have neither errors nor warnings. A change to those records that brings in a
        // warning fails this test.
        using var clean = GameProcess.Start(["--check-records", "all", "--strict"], null);
        await clean.WaitForExitAsync(TimeSpan.FromSeconds(60));
        Assert.True(clean.ExitCode == 0, string.Join('\n', clean.Lines));
        Assert.Equal("check-records: the ad records of every channel are clean.", Assert.Single(clean.Lines));

        // Without video.json no record has the key "video", which the game asks for, so the
        // checker must report the missing placement.
        using var set = new RecordSet();
        set.Delete("Ad/Req/OPPO/video.json");
        using var broken = GameProcess.Start(["--check-records", "OPPO", "--records", set.Root], null);
        await broken.WaitForExitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(1, broken.ExitCode);
        // The line is on the folder, as there is no file left to name. Only its start is compared,
        // since the advice is covered by the tables.
        Assert.StartsWith("Ad/Req/OPPO/: key: error: the game asks for the placement \"video\"", broken.Lines[0]);
        // The command and its old flag are one tool: the same lines, the same exit code.
        using var command = GameProcess.Start(["check-records", "OPPO", "--records", set.Root], null);
        await command.WaitForExitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(1, command.ExitCode);
        // Both processes read the same folder, which is not changed between them, so any
        // difference would come from how the two spellings are handled.
        Assert.Equal(broken.Lines, command.Lines);
    }
}
