using System.Text.Json.Nodes;
using FridgeStock.EndToEnd.Support;
using FridgeStock.Records;

namespace FridgeStock.EndToEnd.Records;

public sealed class RecordCheckTests
{
    private static (int Code, string[] Lines) Check(RecordSet set)
    {
        using var output = new StringWriter();
        var code = RecordCheck.Run(set.Root, "OPPO", output);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void The_small_clean_set_has_no_problem_and_exits_0()
    {
        using var set = new RecordSet();
        var (code, lines) = Check(set);
        Assert.Equal(0, code);
        Assert.Equal("check-records: the ad records of OPPO are clean.", Assert.Single(lines));
    }

    // Each case breaks the clean set in one place; the check must print exactly one problem, on that file and field.
    public static TheoryData<string, Action<RecordSet>, string> Breakages => new()
    {
        { "Ad/Req/OPPO/pnat.json: param: unit 9 is not initialised", s => s.Edit("Ad/Req/OPPO/pnat.json", ("param", 9)), "add a unit record with \"param\": 9" },
        { "Ad/Req/OPPO/video.json: param: unit 3 is initialised as initInterstitialAd (adType 1)", s => s.Edit("Ad/Req/OPPO/video.json", ("param", 3)), "needs adType initRewardVideo (adType 4)" },
        { "Ad/Init/OPPO/: param: unit 3 is shown by Ad/Req/OPPO/main.json", s => s.Delete("Ad/Init/OPPO/05-fallback.json"), "falls back to unit 5, which no record initialises" },
        { "Ad/Init/OPPO/04-fallback.json: adType: unit 4 is the fallback of unit 2", s => { s.Edit("Ad/Init/OPPO/04-fallback.json", ("adType", 1)); s.Edit("Ad/Init/OPPO/01-banner.json", ("adType", 2), ("param", 2)); s.Edit("Ad/Req/OPPO/ban.json", ("showAdType", 2), ("param", 2)); }, "must be a native interstitial" },
        { "Ad/Req/OPPO/nat2.json: key: \"nat\" is also the key of Ad/Req/OPPO/nat.json", s => s.Write("Ad/Req/OPPO/nat2.json", new JsonObject { ["$type"] = "NUVShowAD", ["key"] = "nat", ["showAdType"] = 8, ["param"] = 7 }), "never used" },
        { "Ad/Init/OPPO/08-again.json: param: unit 7 is initialised again here (first by Ad/Init/OPPO/07-nat.json)", s => s.Write("Ad/Init/OPPO/08-again.json", new JsonObject { ["$type"] = "OPPOData", ["adType"] = 3, ["param"] = 7, ["adId"] = "9" }), "give each unit its own number" },
        { "Ad/Req/OPPO/: key: the game asks for the placement \"nat1\"", s => s.Delete("Ad/Req/OPPO/nat1.json"), "add Ad/Req/OPPO/nat1.json" },
        { "Ad/Req/OPPO/main.json: CDTime: -5 s is negative", s => s.Edit("Ad/Req/OPPO/main.json", ("isCD", true), ("CDTime", -5)), "set 0 or more" },
        { "Ad/Req/OPPO/nat.json: delayTime: 86400 s is over an hour", s => s.Edit("Ad/Req/OPPO/nat.json", ("isDealyTime", true), ("delayTime", 86400)), "3600 s or less" },
        { "Ad/Req/OPPO/ban.json: refreshTime: 0 with isRefresh set", s => s.Edit("Ad/Req/OPPO/ban.json", ("isRefresh", true)), "every frame" },
        { "Ad/Req/OPPO/nat.json: isDelayTime: matches no field of NUVShowAD", s => s.Edit("Ad/Req/OPPO/nat.json", ("isDelayTime", true)), "did you mean \"isDealyTime\"?" },
        { "Ad/Req/OPPO/nat1.json: isFirst: false with isInterval and interval 0", s => s.Edit("Ad/Req/OPPO/nat1.json", ("isFirst", false), ("isInterval", true), ("interval", 0)), "never shows" },
        { "Ad/Req/OPPO/main.json: showAdType: 9 requests nothing", s => s.Edit("Ad/Req/OPPO/main.json", ("showAdType", 9)), "can never show" },
        { "Ad/Req/OPPO/ban.json: sceneName: \"lobby\" names no scene", s => s.Edit("Ad/Req/OPPO/ban.json", ("isBannerRefreshForScene", true), ("sceneName", "lobby")), "never switched on" },
        { "Ad/Req/OPPO/draft.json: $type: the game skips this file", s => s.WriteText("Ad/Req/OPPO/draft.json", "{ \"$type\": \"NUVShowAD\", \"key\": \"pnat2\", "), "not valid JSON" },
        { "Ad/Init/OPPO/09-rule.json: $type: a NUVShowAD record is not read from this folder", s => s.Write("Ad/Init/OPPO/09-rule.json", new JsonObject { ["$type"] = "NUVShowAD", ["key"] = "x" }), "move it to Ad/Req/OPPO" },
        { "Ad/Init/OPPO/06-video.json: adId: missing", s => s.Edit("Ad/Init/OPPO/06-video.json", ("adId", null)), "error adid is null" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_record_set_prints_one_line_naming_the_file_field_and_fix_and_exits_1(string start, Action<RecordSet> breakIt, string advice)
    {
        using var set = new RecordSet();
        breakIt(set);
        var (code, lines) = Check(set);
        Assert.Equal(1, code);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith(start, lines[0]);
        Assert.Contains(advice, lines[0]);
        Assert.Equal("check-records: 1 problem(s) in the ad records of OPPO.", lines[1]);
    }

    [Fact]
    public async Task The_shipped_records_of_every_channel_are_clean_and_a_broken_folder_exits_1()
    {
        using var clean = GameProcess.Start(["--check-records", "all"], null);
        await clean.WaitForExitAsync(TimeSpan.FromSeconds(60));
        Assert.True(clean.ExitCode == 0, string.Join('\n', clean.Lines));
        Assert.Equal("check-records: the ad records of every channel are clean.", Assert.Single(clean.Lines));

        using var set = new RecordSet();
        set.Delete("Ad/Req/OPPO/video.json");
        using var broken = GameProcess.Start(["--check-records", "OPPO", "--records", set.Root], null);
        await broken.WaitForExitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(1, broken.ExitCode);
        Assert.StartsWith("Ad/Req/OPPO/: key: the game asks for the placement \"video\"", broken.Lines[0]);
    }
}
