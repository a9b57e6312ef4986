/*
 * Replays random sequences of requests, native messages, frames and speed changes against the ad
 * manager and checks the pause bookkeeping after each step. PauseSteps generates the steps as
 * indices into the tables of PausePropertyTests; the property turns them into ShowAD calls, bridge
 * messages and ticks, then calls Check. After the last step it drains what is still delayed or
 * waiting for a close, and the game must end unpaused at the scale it had before the pause.
 * Records must be written before Start, which each case calls again.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>One thing that happens to the ad layer: a request, a native message, frames passing, the game changing its time scale.</summary>
public readonly record struct PauseStep(int Op, int A, int B)
{
    /// <summary>
    /// The meaning of A and B depends on Op: A is a key index for Request, a type index for Close
    /// and Fail, a number of frames for Frames and a scale index for Scale. B is a unit index for
    /// Close, Fail and Complete, otherwise unused.
    /// </summary>
    public const int Request = 0, Close = 1, Fail = 2, Complete = 3, Frames = 4, Scale = 5;

    public override string ToString() => Op switch
    {
        Request => $"request {A}",
        Close => $"close {PausePropertyTests.Types[A]}/{PausePropertyTests.Units[B]}",
        Fail => $"fail {PausePropertyTests.Types[A]}/{PausePropertyTests.Units[B]}",
        Complete => $"complete {PausePropertyTests.Units[B]}",
        Frames => $"frames {A}",
        _ => $"scale {PausePropertyTests.Scales[A]}",
    };
}

public static class PauseSteps
{
    /// <summary>
    /// The weights add up to 14, so about 5 steps in 14 are requests. Indices are drawn from the
    /// table lengths, so a longer table is covered without a change here. Up to 90 frames, 1.5 s at
    /// normal speed, can outlast the 1 s delay.
    /// </summary>
    public static Arbitrary<PauseStep> Steps() => Gen.Frequency(
        (5, Gen.Choose(0, PausePropertyTests.KeyCount - 1).Select(k => new PauseStep(PauseStep.Request, k, 0))),
        (3, Gen.Choose(0, PausePropertyTests.Types.Length - 1).SelectMany(t => Gen.Choose(0, PausePropertyTests.Units.Length - 1), (t, u) => new PauseStep(PauseStep.Close, t, u))),
        (1, Gen.Choose(0, PausePropertyTests.Types.Length - 1).SelectMany(t => Gen.Choose(0, PausePropertyTests.Units.Length - 1), (t, u) => new PauseStep(PauseStep.Fail, t, u))),
        (1, Gen.Choose(0, PausePropertyTests.Units.Length - 1).Select(u => new PauseStep(PauseStep.Complete, 0, u))),
        (3, Gen.Choose(1, 90).Select(n => new PauseStep(PauseStep.Frames, n, 0))),
        (1, Gen.Choose(0, PausePropertyTests.Scales.Length - 1).Select(s => new PauseStep(PauseStep.Scale, s, 0)))).ToArbitrary();
}

public sealed class PausePropertyTests : AdTestBase
{
    internal static readonly string[] Types = ["30", "61", "40", "60", "80", "7"];
    /// <summary>
    /// The records use units 3, 4 and 5. No record asks for 2, and "04" and "x" test a number with
    /// a leading zero and text that is no number.
    /// </summary>
    internal static readonly string[] Units = ["3", "4", "5", "2", "04", "x"];
    internal static readonly float[] Scales = [0.5f, 1f, 2f];
    private static readonly ShowAdType[] Kinds = [ShowAdType.showInterstitialAd, ShowAdType.showNativeInterstitialAd, ShowAdType.showNativeInterstitialTemplate,
        ShowAdType.showRewardVideo, ShowAdType.showBanner, ShowAdType.showSplashAd, (ShowAdType)20];
    /// <summary>
    /// Null stands for a record with isCD off, 0 for a cool-down switched on with no length.
    /// </summary>
    private static readonly int?[] CoolDowns = [null, 0, 1];
    /// <summary>
    /// Must equal the number of records the loops in WriteRecords produce: 7 kinds * 2 pauses * 3
    /// cool-downs * 2 delays = 84. It stands below the arrays because static fields are initialised
    /// in textual order.
    /// </summary>
    internal static readonly int KeyCount = Kinds.Length * 2 * CoolDowns.Length * 2;

    private bool _recordsWritten;

    private static string KeyOf(int k) => "k" + k;

    // Every combination of kind, pause, cool-down and delay, spread over three units so that requests replace each other's entries.
    private void WriteRecords()
    {
        // The property can run many cases on one instance; writing again would give every key a
        // second record.
        if (_recordsWritten) return;
        _recordsWritten = true;
        var k = 0;
        foreach (var kind in Kinds)
            foreach (var pause in new[] { true, false })
                foreach (var cd in CoolDowns)
                    foreach (var delay in new[] { 0, 1 })
                    {
                        Placement(Channel.OPPO, new NUVShowAD
                        {
                            key = KeyOf(k), showAdType = kind, param = 3 + k % 3, isPause = pause,
                            isCD = cd is not null, CDTime = cd ?? 0, isDealyTime = delay > 0, delayTime = delay,
                        });
                        k++;
                    }
    }

    [Property(Arbitrary = [typeof(PauseSteps)], MaxTest = 300, EndSize = 60)]
    public void The_game_is_paused_only_while_a_resume_is_pending_and_resumes_at_the_scale_before_the_first_pause(PauseStep[] steps)
    {
        WriteRecords();
        LogLines.Clear();
        Host.Calls.Clear();
        Start(Channel.OPPO, isLog: false);
        var expectedScale = 1f;
        var runs = new Dictionary<int, int>();
        var filed = 0;
        Check("start");

        foreach (var step in steps)
        {
            switch (step.Op)
            {
                case PauseStep.Request:
                    var id = ++filed;
                    // Each request gets its own id, so a second run of one action cannot hide
                    // behind another's. An action that was refused or replaced has no entry, and
                    // the check below accepts that.
                    Manager.ShowAD(KeyOf(step.A), () => runs[id] = runs.GetValueOrDefault(id) + 1);
                    break;
                case PauseStep.Close: Send("onAdClose", step); break;
                case PauseStep.Fail: Send("onAdFailed", step); break;
                case PauseStep.Complete:
                    Bridge.isRequestReward = true;
                    // The generator leaves A at 0 for this step, which would send type "30"; index
                    // 2 makes it "40".
                    Send("onAdComplete", step with { A = 2 });
                    break;
                case PauseStep.Frames: Tick(step.A); break;
                case PauseStep.Scale:
                    // A game that changes its speed while an ad holds it gets the speed from before the pause back.
                    if (!Manager.IsPaused) expectedScale = Scales[step.A];
                    World.Time.TimeScale = Scales[step.A];
                    break;
            }
            Check(step.ToString());
            Assert.All(runs.Values, n => Assert.Equal(1, n));
        }

        // Let every delayed request arrive and close everything that waits for a close, until nothing is left.
        for (var round = 0; round < 20 && (World.SequenceCount > 0 || Manager.PendingResumeCount > 0); round++)
        {
            // 150 frames are 2.5 s, or 1.25 s at half speed, enough for a 1 s delay. Delays stand
            // still during a pause, so closing one ad may only then let the next request arrive,
            // hence the repeated rounds.
            Tick(150);
            // The keys are copied first because a close changes the dictionary being walked.
            foreach (var unit in Manager.interstitialClosePauseDict.Keys.ToArray()) Bridge.onAdClose(Json("30", unit.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            foreach (var unit in Manager.nativeInterstitialClosePauseDict.Keys.ToArray()) Bridge.onAdClose(Json("61", unit.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Check("closing");
        }
        // Delivers a message that a last step may have posted but no frame has picked up.
        Tick();
        Assert.Equal(0, World.SequenceCount);
        Assert.False(Manager.IsPaused);
        Assert.Equal(expectedScale, World.Time.TimeScale);
        Assert.Empty(Errors);
    }

    private void Send(string entry, PauseStep step)
    {
        // Even indices (3, 5, "04") are posted and may arrive several steps later; odd ones (4, 2,
        // "x") act inside the call.
        var text = Json(Types[step.A], Units[step.B]);
        // Half of the messages take the real path, delivered in the next frame.
        if (step.B % 2 == 0) World.Host.Post("SDKManager", entry, text);
        else Bridge.Object.SendMessage(entry, text);
    }

    private void Check(string after)
    {
        // Entries with a null action are skipped: they belong to units whose close has no pause to
        // end.
        var filedResumes = Manager.interstitialClosePauseDict.Values.Count(a => a is not null) + Manager.nativeInterstitialClosePauseDict.Values.Count(a => a is not null);
        Assert.True(filedResumes == Manager.PendingResumeCount, $"after {after}: {filedResumes} resume actions filed, {Manager.PendingResumeCount} pending");
        Assert.True(Manager.IsPaused == filedResumes > 0, $"after {after}: paused {Manager.IsPaused} with {filedResumes} resume actions filed");
        Assert.True(World.Time.TimeScale != 0f || Manager.IsPaused, $"after {after}: time scale 0 with no pause pending");
    }
}
