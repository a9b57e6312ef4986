/*
 * Drives the simulator with lines of the "ad" script command, played by the real ScriptRunner. Run
 * registers the command for a given simulator, or for none, and steps the world of AdSimTestBase
 * frame by frame. Results are read in three places: Recorder holds the messages the bridge would
 * get, Sdk holds the changed state, and _output holds what the runner printed, errors included.
 * Ads are set up with Init and Call before a script acts on them.
 */
using FridgeStock.AdSim;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Input;

namespace FridgeStock.Game.Tests.AdSim;

public sealed class AdScriptCommandTests : AdSimTestBase
{
    /// <summary>
    /// Shared by the runs of one test and not cleared between them, so Error and the other
    /// single-line checks look at the output of them all.
    /// </summary>
    private readonly List<string> _output = [];

    /// <summary>Plays the script through the real runner, one frame per step, until it has run out (or failed).</summary>
    private ScriptRunner Run(string script, SimulatedAdSdk? sdk, int maxFrames = 30)
    {
        // A new runner for each call starts its script from the first line, while the world and
        // the simulator carry on from the run before.
        var runner = new ScriptRunner(script, _output.Add);
        runner.RegisterCommand(AdScriptCommands.Name, AdScriptCommands.For(sdk));
        var synthetic = default(InputSnapshot);
        // The frame limit stops a script that never finishes from hanging the test; it then shows
        // up as a failed assertion.
        for (var i = 0; i < maxFrames && !runner.Finished && !runner.QuitRequested; i++)
        {
            // BeforeFrame comes first, since it plays the script's lines and fills the synthetic
            // input that the same frame's Step then takes.
            runner.BeforeFrame(World, ref synthetic, out _);
            World.Step(Step, synthetic);
        }
        return runner;
    }

    /// <summary>
    /// Fails unless exactly one error was printed, so it also catches a script that reports twice.
    /// </summary>
    private string Error => Assert.Single(_output, l => l.StartsWith("error ", StringComparison.Ordinal));

    [Fact]
    public void Close_complete_and_skip_act_on_what_is_on_screen()
    {
        Start();
        Init("initInterstitialAd", 3);
        Init("initRewardVideo", 6);
        Call("showInterstitialAd", 3);
        Run("frames 1\nad close\nframes 1", Sdk);
        Call("showRewardVideo", 6);
        Run("frames 1\nad complete\nframes 1", Sdk);
        Call("showRewardVideo", 6);
        Run("frames 1\nad skip\nframes 1", Sdk);
        // A completed video sends onAdComplete and then onAdClose, a skipped one only onAdClose.
        // That difference is how the bridge tells whether a reward is due.
        Assert.Equal([
            "onAdClose " + Json("30", 3),
            "onAdComplete " + Json("40", 6), "onAdClose " + Json("40", 6),
            "onAdClose " + Json("40", 6)], Recorder.Answers);
    }

    [Fact]
    public void Fail_failrate_latency_and_autoclose_change_the_simulator()
    {
        Start();
        Run("ad fail\nad failrate 0.25\nad latency 4\nad autoclose 2.5", Sdk);
        // Still armed, because no ad has been shown since the command to use it up.
        Assert.True(Sdk.FailNextArmed);
        Assert.Equal(0.25f, Sdk.Settings.FailRate);
        Assert.Equal(4, Sdk.Settings.LatencyFrames);
        Assert.Equal(2.5f, Sdk.Settings.AutoCloseSeconds);
        Run("ad autoclose off", Sdk);
        Assert.Null(Sdk.Settings.AutoCloseSeconds);
    }

    [Fact]
    public void Silent_leaves_one_units_shows_unanswered_until_off()
    {
        Start();
        Init("initNativeInterstitialAd", 9);
        Init("initInterstitialAd", 3);
        Run("ad silent 9", Sdk);
        Call("showNativeInterstitialAd", 9);
        Call("showInterstitialAd", 3);
        // Unit 9 never comes up, so the close finds interstitial 3, and its answer is the only
        // one.
        Run("frames 3\nad close\nframes 2", Sdk);
        Assert.False(Sdk.IsShowing(9));
        Assert.Equal(["onAdClose " + Json("30", 3)], Recorder.Answers);

        Run("ad silent off", Sdk);
        Call("showNativeInterstitialAd", 9);
        Run("frames 3\nad close\nframes 2", Sdk);
        // The earlier silent show is not answered late: unit 9 has one close here, from the show
        // made after "off".
        Assert.Equal(["onAdClose " + Json("30", 3), "onAdClose " + Json("61", 9)], Recorder.Answers);
        Run("ad silent nine", Sdk);
        Assert.Contains("ad silent", Error);
    }

    [Fact]
    public void State_prints_one_ad_line_of_json()
    {
        Start();
        Init("initBanner", 1);
        Call("showBanner", 1);
        Run("frames 1\nad state", Sdk);
        var line = Assert.Single(_output, l => l.StartsWith("ad ", StringComparison.Ordinal));
        // The slice drops the three characters of the "ad " prefix and leaves the bare JSON.
        using var json = System.Text.Json.JsonDocument.Parse(line[3..]);
        Assert.Equal(1, json.RootElement.GetProperty("showing")[0].GetProperty("param").GetInt32());
        Assert.Equal("Banner", json.RootElement.GetProperty("units")[0].GetProperty("kind").GetString());
    }

    [Fact]
    public void Message_delivers_the_rest_of_the_line_as_the_raw_text()
    {
        Start();
        // The doubled space inside the JSON must survive, which it would not if the line were
        // split into words and joined again.
        Run("ad message SDKManager onAdClose {\"type\": \"30\",  \"param\":\"5\"}\nframes 1", Sdk);
        Assert.Equal(["onAdClose {\"type\": \"30\",  \"param\":\"5\"}"], Recorder.Answers);
    }

    [Fact]
    public void Message_works_without_a_simulator_and_the_other_commands_say_how_to_get_one()
    {
        Start();
        // The world has a simulator, but the command is given null. Message needs only the scene
        // object and so still arrives, while close stops the run with an error.
        Run("ad message SDKManager onAdFailed not json\nframes 1\nad close", null);
        Assert.Equal(["onAdFailed not json"], Recorder.Answers);
        Assert.Contains("--channel", Error);
    }

    /// <summary>
    /// Covers a missing or unknown subcommand, nothing on screen to act on, values out of range or
    /// of the wrong type, and too few or too many arguments.
    /// </summary>
    [Theory]
    [InlineData("ad", "ad takes one of")]
    [InlineData("ad close", "no full-screen ad")]
    [InlineData("ad complete", "no video")]
    [InlineData("ad failrate 2", "from 0 to 1")]
    [InlineData("ad latency soon", "whole number")]
    [InlineData("ad autoclose -1", "or 'off'")]
    [InlineData("ad message SDKManager", "OBJECT METHOD TEXT")]
    [InlineData("ad dance", "unknown ad command 'dance'")]
    [InlineData("ad close now", "takes 0 arguments")]
    public void A_bad_ad_line_ends_the_run_with_an_error_that_says_what_to_write(string line, string message)
    {
        Start();
        var runner = Run(line, Sdk);
        Assert.Equal(2, runner.ExitCode);
        Assert.Contains(message, Error);
    }
}
