/*
 * Throws random and malformed text at the ad callbacks and checks that no error is logged, no
 * action runs twice and the pause count stays true. RequestSome files actions that count their own
 * runs in _runs, RandomText and RandomParam make the messages, and CheckPause compares the
 * manager's maps with its counters. Messages first go straight to the components, then through the
 * host's queue, which needs a Tick to deliver them. Ids in _mustNotRun belong to requests whose
 * actions must be dropped.
 */
using System.Globalization;
using System.Text;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

public sealed class CallbackFuzzTests : AdTestBase
{
    private static readonly string[] Entries = ["onAdReady", "onAdClose", "onAdFailed", "onAdComplete"];
    /// <summary>
    /// RandomText takes a code from the first five for its cut-off messages, so keep the
    /// well-formed codes in front and the misshapen ones behind them.
    /// </summary>
    private static readonly string[] Codes = ["30", "40", "60", "61", "80", "3", "040", " 30", "", "30\u0000"];
    /// <summary>
    /// 2147483648 and -2147483649 lie one step outside the int range, and the last entry is a
    /// non-ASCII digit four, which char.IsDigit accepts but int.Parse does not.
    /// </summary>
    private static readonly string[] Params = ["2", "3", "4", "5", "03", "04", "+4", "-4", "-0", "4.0", "0x4", " 4", "4 ", "", "99999999999999999999", "2147483648", "-2147483649", "٤"];

    private readonly Dictionary<int, int> _runs = [];
    private readonly HashSet<int> _mustNotRun = [];
    private int _nextAction;

    [Fact]
    public void Random_and_malformed_messages_never_escape_and_never_run_an_action_twice_or_unfiled()
    {
        // The banner and the splash share units 4 and 5 with the two interstitials, so a close for
        // those units must run the interstitial's action and not theirs.
        Placement(Channel.OPPO, new NUVShowAD { key = "int", showAdType = ShowAdType.showInterstitialAd, param = 4, isPause = true });
        Placement(Channel.OPPO, new NUVShowAD { key = "nat", showAdType = ShowAdType.showNativeInterstitialAd, param = 5, isPause = true });
        Placement(Channel.OPPO, new NUVShowAD { key = "vid", showAdType = ShowAdType.showRewardVideo, param = 3 });
        Placement(Channel.OPPO, new NUVShowAD { key = "ban", showAdType = ShowAdType.showBanner, param = 4 });
        Placement(Channel.OPPO, new NUVShowAD { key = "spl", showAdType = ShowAdType.showSplashAd, param = 5 });
        Start(Channel.OPPO, isLog: false);
        // The fixed seed repeats the same sequence on each run; adding or removing a draw shifts
        // everything after it.
        var random = new Random(20261223);

        for (var i = 0; i < 40_000; i++)
        {
            if (i % 50 == 0) RequestSome(random);
            var text = RandomText(random);
            switch (random.Next(6))
            {
                case 4: Manager.InterstitialClose(RandomParam(random)); break;
                case 5: Manager.NativeInterstitialClose(RandomParam(random)); break;
                default: Bridge.Object.SendMessage(Entries[random.Next(Entries.Length)], text); break;
            }
            if (i % 500 == 0) Tick();
            CheckPause();
        }

        // A smaller batch through the native side's real path: queued, then delivered to "SDKManager" in the next frame.
        for (var i = 0; i < 3_000; i++)
        {
            if (i % 100 == 0) RequestSome(random);
            World.Host.Post("SDKManager", Entries[random.Next(Entries.Length)], RandomText(random));
            if (i % 10 == 9)
            {
                Tick();
                CheckPause();
            }
        }
        Tick(2);

        Assert.Empty(Errors);
        Assert.DoesNotContain(LogLines, l => l.Level == FridgeStock.Engine.Diagnostics.LogLevel.Warning);
        Assert.All(_runs, r => Assert.Equal(1, r.Value));
        Assert.DoesNotContain(_runs.Keys, _mustNotRun.Contains);
        // Guards against a test that passes because nothing ran: the 830 calls of RequestSome make
        // about 1,245 requests that could run an action, far above 100.
        Assert.True(_runs.Count > 100, $"only {_runs.Count} actions ran: the fuzz rarely hit a filed unit");
    }

    private void RequestSome(Random random)
    {
        foreach (var key in new[] { "int", "nat", "vid" })
        {
            if (random.Next(2) != 0) continue;
            // An ad still on screen would get the next full-screen request refused, so it is
            // closed first.
            CloseWhatIsUp();
            Manager.ShowAD(key, Counted());
            // To its dispatch, so the next key finds the screen as the player leaves it.
            Tick();
        }
        // Kinds whose end is never reported: their actions are dropped and must never run.
        foreach (var key in new[] { "ban", "spl", "missing" })
        {
            var action = Counted();
            // Counted has just raised _nextAction, so it still holds this action's id.
            _mustNotRun.Add(_nextAction);
            Manager.ShowAD(key, action);
        }
    }

    // The player closes the full-screen ad that is up (as one type, then as the other: the second close is ignored).
    private void CloseWhatIsUp()
    {
        if (Manager.OnScreenUnit < 0) return;
        var up = Manager.OnScreenUnit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Bridge.onAdClose(Json(NUVBridge.InterstitialType, up));
        Bridge.onAdClose(Json(NUVBridge.NativeInterstitialType, up));
    }

    private Action Counted()
    {
        // The local copy fixes the id in the closure; capturing _nextAction would count under
        // later ids instead.
        var id = ++_nextAction;
        return () => _runs[id] = _runs.GetValueOrDefault(id) + 1;
    }

    private void CheckPause()
    {
        var filed = Manager.interstitialClosePauseDict.Values.Count(a => a is not null) + Manager.nativeInterstitialClosePauseDict.Values.Count(a => a is not null);
        Assert.Equal(filed, Manager.PendingResumeCount);
        // A frozen time scale is allowed while the manager says it is paused; the reverse is not
        // checked.
        Assert.True(World.Time.TimeScale != 0f || Manager.IsPaused);
    }

    private static string RandomParam(Random random) => random.Next(4) == 0 ? RandomJunk(random, 6) : Params[random.Next(Params.Length)];

    private static string RandomText(Random random)
    {
        // Draws 8 to 11 fall to the default, so a third of the texts are complete messages with
        // listed values.
        switch (random.Next(12))
        {
            case 0: return "";
            case 1: return RandomJunk(random, random.Next(1, 40));
            // The bound 11 is the length of this array and must change with it.
            case 2: return new[] { "null", "[]", "{}", "\"30\"", "42", "true", "{", "}", "{\"type\":", "{\"type\":\"30\"", "{\"type\":\"30\",}" }[random.Next(11)];
            case 3: return new string('[', random.Next(60, 200)) + new string(']', random.Next(0, 200));
            case 4: return "{\"type\":" + RandomValue(random) + ",\"param\":" + RandomValue(random) + "}";
            case 5: return "{\"param\":\"" + Params[random.Next(Params.Length)] + "\",\"type\":\"" + Codes[random.Next(Codes.Length)] + "\",\"param\":" + RandomValue(random) + "}";
            case 6:
                var valid = Json(Codes[random.Next(5)], Params[random.Next(Params.Length)]);
                // The bound is exclusive, so at least the last character is missing.
                return valid[..random.Next(valid.Length)];
            case 7: return "{\"type\":\"\\ud800\",\"param\":\"4\\u0000\",\"x\":" + new string('9', random.Next(1, 400)) + "}";
            default: return Json(Codes[random.Next(Codes.Length)], Params[random.Next(Params.Length)]);
        }
    }

    private static string RandomValue(Random random) => random.Next(8) switch
    {
        0 => random.Next(-10, 10).ToString(CultureInfo.InvariantCulture),
        1 => "1e400",
        2 => "null",
        3 => "[\"4\"]",
        4 => "{\"param\":\"4\"}",
        5 => "true",
        _ => "\"" + (random.Next(2) == 0 ? Codes[random.Next(Codes.Length)] : Params[random.Next(Params.Length)]) + "\"",
    };

    private static string RandomJunk(Random random, int length)
    {
        var sb = new StringBuilder(length);
        // A quarter of the characters are surrogate halves, mostly unpaired and so invalid UTF-16;
        // the rest are ASCII, control characters included.
        for (var i = 0; i < length; i++) sb.Append((char)(random.Next(4) == 0 ? random.Next(0xD800, 0xE000) : random.Next(0, 128)));
        return sb.ToString();
    }
}
