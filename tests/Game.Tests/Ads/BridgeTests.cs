/*
 * Exercises the bridge between the ad manager and the platform in both directions. Outgoing calls
 * are read back from the recording host as text. Incoming callbacks are JSON with a type and a
 * param, sent to the bridge directly, by method name or through the host's queue. Listen turns the
 * bridge's close and reward events into strings, so a test can compare which were raised and in
 * what order. Starting a world and putting an ad up make host calls too, so tests that compare
 * calls clear the list first.
 */
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Platform;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

public sealed class BridgeTests : AdTestBase
{
    private readonly List<string> _events = [];

    private void Listen()
    {
        Bridge.RewardCompleteCallBack += p => _events.Add("reward " + p);
        Bridge.NativeBannerCloseCallBack += p => _events.Add("nativeBanner " + p);
        Bridge.NativeInterstitialCloseCallBack += p => _events.Add("nativeInterstitial " + p);
        Bridge.NativePatchCloseCallBack += p => _events.Add("nativePatch " + p);
        Bridge.InterstitialCloseCallBack += p => _events.Add("interstitial " + p);
    }

    [Fact]
    public void A_second_bridge_takes_the_name_and_is_removed_while_the_first_keeps_its_activity_and_handlers()
    {
        Start(Channel.OPPO);
        var first = Bridge;
        Listen();
        // Instantiating the template again makes a second object of the same name. It is removed
        // by the next frame, so the test ticks before checking.
        var second = World.Instantiate(World.Templates.Load(AdManager.BridgeTemplate)!);
        Assert.Equal("SDKManager", second.Name);
        Tick();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, NUVBridge.instance);
        Assert.True(first.HasActivity);
        // Called on the first bridge after the second is gone, this shows that the handlers added
        // earlier are still attached.
        first.onAdClose(Json("61", "7"));
        Assert.Equal(["nativeInterstitial 7"], _events);
    }

    [Fact]
    public void Outgoing_calls_keep_their_names_and_argument_order()
    {
        Start(Channel.OPPO);
        Host.Calls.Clear();
        Bridge.InitFullVideo("id", "open", 3, 9);
        Bridge.OnQuitGame();
        Bridge.ShowInterstitialAd(7);
        // An interstitial leaves the flag alone. Only the reward video request that follows sets
        // it.
        Assert.False(Bridge.isRequestReward);
        Bridge.ShowRewardVideo(7);
        Assert.True(Bridge.isRequestReward);
        Bridge.CloseNativeInterstitialAd(2);
        Bridge.ShowFullVideo(2);
        Bridge.ShowToast("t");
        Assert.Equal(["initFullVideo(\"id\",\"open\",3,9)", "onQuitGame()", "showInterstitialAd(7)", "showRewardVideo(7)",
            "closeNativeInterstitialAd(2)", "showFullVideo(2)", "showToast(\"t\")"], CallTexts);
        // Entry 1 is onQuitGame. A call without arguments must pass an empty array and not null.
        Assert.NotNull(Host.Calls[1].Args);
        Assert.Empty(Host.Calls[1].Args);
    }

    [Fact]
    public void Off_Android_no_call_is_made_and_the_events_still_work()
    {
        Start(Channel.OPPO, android: false);
        Assert.False(Bridge.HasActivity);
        Listen();
        Bridge.ShowRewardVideo(7);
        Bridge.OnQuitGame();
        Bridge.onAdFailed(Json("30", "3"));
        // The flag records the request even though no host is there to receive the call.
        Assert.True(Bridge.isRequestReward);
        Assert.Empty(Host.Calls);
        Assert.Equal(["interstitial 3"], _events);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The type picks the event and the param picks the fallback: a failure of unit 3 leads to 5
    /// and of unit 2 to 4, even with type 99 or none. Unit 9 has no fallback, and "03" raises its
    /// event as sent but does not match "3". Type 40 with unit 3 does nothing here, because the
    /// unit was put up as an interstitial and no reward was requested.
    /// </summary>
    [Theory]
    [InlineData("onAdClose", "60", "2", "nativeBanner 2", "")]
    [InlineData("onAdClose", "80", "2", "nativePatch 2", "")]
    [InlineData("onAdClose", "61", "7", "nativeInterstitial 7", "")]
    [InlineData("onAdClose", "30", "3", "interstitial 3", "")]
    [InlineData("onAdClose", "40", "3", "", "")]
    [InlineData("onAdClose", "31", "3", "", "")]
    [InlineData("onAdFailed", "60", "2", "nativeBanner 2", "showNativeInterstitialAd(4)")]
    [InlineData("onAdFailed", "80", "9", "nativePatch 9", "")]
    [InlineData("onAdFailed", "61", "3", "nativeInterstitial 3", "showInterstitialAd(5)")]
    [InlineData("onAdFailed", "30", "3", "interstitial 3", "showInterstitialAd(5)")]
    [InlineData("onAdFailed", "99", "3", "", "showInterstitialAd(5)")]
    [InlineData("onAdFailed", null, "2", "", "showNativeInterstitialAd(4)")]
    [InlineData("onAdFailed", "30", "03", "interstitial 03", "")]
    [InlineData("onAdFailed", "30", null, "interstitial ", "")]
    [InlineData("onAdFailed", "40", "3", "", "")]
    [InlineData("onAdComplete", "40", "7", "reward 7", "")]
    [InlineData("onAdComplete", "30", "7", "", "")]
    [InlineData("onAdReady", "40", "3", "", "")]
    [InlineData("onAdReady", "30", "3", "", "")]
    public void Each_callback_raises_its_event_and_fallbacks(string entry, string? type, string? param, string raised, string calls)
    {
        Start(Channel.OPPO);
        // A fallback follows only the failure of a show that was up: the unit named is put on screen first.
        if (AdManager.TryParseUnit(param, out var unit)) PutUp(unit);
        Listen();
        Host.Calls.Clear();
        // The method is found by its name as text, so renaming a callback on the bridge breaks the
        // platform's messages without a compile error.
        Bridge.Object.SendMessage(entry, Json(type, param));
        Assert.Equal(raised.Length == 0 ? [] : [raised], _events);
        Assert.Equal(calls.Length == 0 ? [] : [calls], CallTexts);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Advertisement request failed")]
    [InlineData(SystemLanguage.ChineseSimplified, "广告加载失败")]
    [InlineData(SystemLanguage.Other, "广告加载失败")]
    public void A_failed_requested_video_shows_the_toast_in_the_system_language_each_time(SystemLanguage language, string toast)
    {
        Start(Channel.OPPO, language: language);
        Listen();
        PutUp(3, ShowAdType.showRewardVideo);
        Host.Calls.Clear();
        Bridge.onAdFailed(Json("40", "3"));
        // Unit 1 has no fallback, so this adds only a toast. It appears because a failure leaves
        // the request flag set, while a completion clears it.
        Bridge.onAdFailed(Json("40", "1"));
        Assert.Equal([$"showToast(\"{toast}\")", "showInterstitialAd(5)", $"showToast(\"{toast}\")"], CallTexts);
        Assert.True(Bridge.isRequestReward);
        Assert.Empty(_events);
    }

    /// <summary>
    /// There is one case per text table, so a newly added language is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<SystemLanguage> TableLanguages() => [.. GameTexts.All.Select(l => l.Language)];

    [Theory, MemberData(nameof(TableLanguages))]
    public void The_failed_video_toast_comes_from_the_table_of_each_system_language(SystemLanguage language)
    {
        Start(Channel.OPPO, language: language);
        PutUp(3, ShowAdType.showRewardVideo);
        Host.Calls.Clear();
        Bridge.onAdFailed(Json("40", "3"));
        // Only the first call is compared, since the fallback to unit 5 follows the toast.
        Assert.Equal($"showToast(\"{GameTexts.For(language)[TextKeys.RewardFailedToast]}\")", CallTexts[0]);
    }

    [Fact]
    public void A_completion_clears_the_request_flag_before_the_handlers_run()
    {
        Start(Channel.OPPO);
        Bridge.ShowRewardVideo(7);
        bool? seen = null;
        // The first handler sees the flag already cleared, and the second requests another video.
        // If the flag were cleared after the handlers, that new request would be lost.
        Bridge.RewardCompleteCallBack += _ => seen = Bridge.isRequestReward;
        Bridge.RewardCompleteCallBack += _ => Bridge.ShowRewardVideo(8);
        Bridge.onAdComplete(Json("40", "7"));
        Assert.False(seen);
        Assert.True(Bridge.isRequestReward);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_later_handlers_and_fallbacks_still_run()
    {
        Start(Channel.OPPO);
        PutUp(3);
        // The throwing handler is added before Listen adds its own to the same event, so the later
        // one runs only if the exception is caught for each handler.
        Bridge.InterstitialCloseCallBack += _ => throw new InvalidOperationException("boom");
        Listen();
        Host.Calls.Clear();
        Bridge.onAdFailed(Json("30", "3"));
        Assert.Equal(["interstitial 3"], _events);
        Assert.Equal(["showInterstitialAd(5)"], CallTexts);
        Assert.Contains(Errors, e => e.Text.Contains("InterstitialCloseCallBack", StringComparison.Ordinal) && e.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Removing_a_handler_takes_out_its_most_recent_occurrence()
    {
        Start(Channel.OPPO);
        var n = 0;
        NativeBannerCloseCallBackDelegate h = _ => n++;
        Bridge.NativeBannerCloseCallBack += h;
        Bridge.NativeBannerCloseCallBack += h;
        // Added twice and removed once, the handler must run exactly once per close.
        Bridge.NativeBannerCloseCallBack -= h;
        Bridge.onAdClose(Json("60", "1"));
        Assert.Equal(1, n);
    }

    [Fact]
    public void Messages_reach_the_bridge_by_its_name_in_the_next_frame()
    {
        Start(Channel.OPPO);
        Listen();
        World.Host.Post("SDKManager", "onAdClose", Json("30", "4"));
        // Post only queues the message. Delivery waits for the next frame, so nothing has been
        // raised yet.
        Assert.Empty(_events);
        Tick();
        Assert.Equal(["interstitial 4"], _events);
    }

    /// <summary>
    /// A value that is no string, or no valid text, leaves its member null without harming the
    /// other. When a name is repeated the last one counts, names are case-sensitive, and nested
    /// objects are not searched. Text that is not one whole JSON object gives null for both and
    /// does not throw, even if a good member came before the break.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"30\",\"param\":\"7\"}", "30", "7")]
    [InlineData("{\"type\":30,\"param\":\"7\"}", null, "7")]
    [InlineData("{\"type\":\"30\",\"param\":7}", "30", null)]
    [InlineData("{\"type\":null,\"param\":[\"7\"]}", null, null)]
    [InlineData("{\"param\":\"1\",\"param\":\"2\"}", null, "2")]
    [InlineData("{\"TYPE\":\"30\",\"extra\":{\"type\":\"61\"}}", null, null)]
    [InlineData("{\"type\":\"\\ud800\",\"param\":\"7\"}", null, "7")]
    [InlineData("[\"30\",\"7\"]", null, null)]
    [InlineData("\"30\"", null, null)]
    [InlineData("{\"type\":\"30\"", null, null)]
    [InlineData("not json", null, null)]
    [InlineData("", null, null)]
    [InlineData(null, null, null)]
    public void A_message_fills_type_and_param_only_from_string_members(string? text, string? type, string? param)
    {
        var info = CallBackInfo.Read(text);
        Assert.Equal(type, info.type);
        Assert.Equal(param, info.param);
    }

    [Fact]
    public void The_kit_version_is_fixed()
    {
        Assert.Equal("Version-3.0.1", NUVConfig.NUVConfig.Version);
        // Being a Component is what lets the class be attached to a scene object.
        Assert.True(typeof(Component).IsAssignableFrom(typeof(NUVConfig.NUVConfig)));
    }

    /// <summary>
    /// Hands the manager a record made on the spot, so no placement file is needed. With the reward
    /// video kind this also sets the bridge's request flag, which the toast tests rely on.
    /// </summary>
    private void PutUp(int unit, ShowAdType kind = ShowAdType.showInterstitialAd) =>
        Manager.RequestAd(new NUVShowAD { key = "up", showAdType = kind, param = unit }, unit, null);
}
