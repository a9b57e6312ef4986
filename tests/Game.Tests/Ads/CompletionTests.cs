/*
 * Checks which filed action a completion or close runs, and that it runs once. Actions wait in
 * dictionaries keyed by unit number, one pair for each interstitial family and one for rewards; a
 * report arrives as text, is parsed to a unit and looked up there. Most tests fill the
 * dictionaries directly to skip the request path, send a report and read _runs.
 */
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

public sealed class CompletionTests : AdTestBase
{
    private readonly List<string> _runs = [];

    /// <summary>
    /// Gives an action that notes its name, so _runs shows both which actions ran and in what
    /// order.
    /// </summary>
    private Action Run(string name) => () => _runs.Add(name);

    /// <summary>
    /// A leading zero or plus sign is accepted. Spaces, a decimal point, words, null and a number
    /// too large for an int match no unit and run nothing, without throwing.
    /// </summary>
    [Theory]
    [InlineData("7", true)]
    [InlineData("07", true)]
    [InlineData("+7", true)]
    [InlineData(" 7", false)]
    [InlineData("7.0", false)]
    [InlineData("seven", false)]
    [InlineData("99999999999", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_unit_number_is_read_as_signed_decimal_text(string? param, bool isSeven)
    {
        Start(Channel.OPPO);
        Manager.rewardCompleteDict[7] = Run("reward");
        Manager.RewardVideo(param);
        Assert.Equal(isSeven ? ["reward"] : [], _runs);
    }

    [Fact]
    public void A_reward_completion_arriving_twice_runs_its_action_once()
    {
        Start(Channel.OPPO);
        Manager.rewardCompleteDict[3] = Run("reward");
        Bridge.onAdComplete(Json("40", "3"));
        // The first report removed the entry, so the repeat finds nothing to run.
        Bridge.onAdComplete(Json("40", "3"));
        Assert.Equal(["reward"], _runs);
        Assert.Empty(Manager.rewardCompleteDict);
    }

    [Theory]
    [InlineData("61")]
    [InlineData("30")]
    public void A_close_runs_the_completion_action_then_the_resume_action_once(string type)
    {
        Start(Channel.OPPO);
        // The type decides which pair is searched: 61 the native interstitial one, 30 the plain
        // one.
        var (close, pause) = type == "61"
            ? (Manager.nativeInterstitialCloseDict, Manager.nativeInterstitialClosePauseDict)
            : (Manager.interstitialCloseDict, Manager.interstitialClosePauseDict);
        close[4] = Run("done");
        pause[4] = Run("resume");
        close[5] = Run("other");
        // A failure ends the ad just as a close does, so it runs both actions, and the close that
        // follows for the same unit finds neither. Unit 5 must stay filed.
        Bridge.onAdFailed(Json(type, "4"));
        Bridge.onAdClose(Json(type, "4"));
        Assert.Equal(["done", "resume"], _runs);
        Assert.False(close.ContainsKey(4));
        Assert.False(pause.ContainsKey(4));
        Assert.True(close.ContainsKey(5));
    }

    [Fact]
    public void Entries_without_an_action_stay_until_the_next_request_replaces_them()
    {
        Start(Channel.OPPO);
        // A null action is a valid entry: the close has nothing to run and leaves it in place.
        Manager.nativeInterstitialCloseDict[4] = null;
        Manager.nativeInterstitialClosePauseDict[4] = null;
        Manager.NativeInterstitialClose("4");
        Assert.True(Manager.nativeInterstitialCloseDict.ContainsKey(4));
        Assert.True(Manager.nativeInterstitialClosePauseDict.ContainsKey(4));
    }

    [Fact]
    public void Closes_of_banners_and_patches_and_of_units_nobody_filed_run_nothing()
    {
        Start(Channel.OPPO);
        // Unit 5 is filed for plain interstitials, so only type 30 with param 5 could run it. The
        // reports below each miss by type or by unit.
        Manager.interstitialCloseDict[5] = Run("five");
        Bridge.onAdClose(Json("60", "5"));
        Bridge.onAdClose(Json("80", "5"));
        Bridge.onAdClose(Json("61", "5"));
        Bridge.onAdClose(Json("30", "6"));
        Assert.Empty(_runs);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_simulator_message_reaches_the_native_interstitial_close_handler()
    {
        Start(Channel.OPPO);
        Manager.nativeInterstitialCloseDict[4] = Run("done");
        // The handler is addressed by its name as a string, so it cannot be renamed without
        // breaking the sender.
        Manager.Object.SendMessage("NativeInterstitialClose", "4");
        Assert.Equal(["done"], _runs);
    }

    [Fact]
    public void An_action_that_throws_is_logged_and_the_game_still_resumes()
    {
        Placement(Channel.OPPO, new NUVShowAD { key = "int", showAdType = ShowAdType.showInterstitialAd, param = 4, isPause = true });
        Start(Channel.OPPO);
        // The action throws when the close arrives, before the resume has run. If the exception
        // stopped the handling there, the time scale would stay at 0.
        Manager.ShowAD("int", () => throw new InvalidOperationException("caller bug"));
        Tick(2);
        Assert.Equal(0f, World.Time.TimeScale);
        World.Host.Post("SDKManager", "onAdClose", Json("30", "4"));
        Tick();
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(Manager.IsPaused);
        // Exactly one error: the exception is logged once and does not escape through Tick.
        var error = Assert.Single(Errors);
        Assert.Contains("caller bug", error.Text, StringComparison.Ordinal);
    }
}
