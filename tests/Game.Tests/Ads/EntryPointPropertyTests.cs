using System.Globalization;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>One thing delivered to the ad layer: a request, a well-formed callback hidden among odd members, any other text, or frames passing.</summary>
public readonly record struct EntryStep(int Op, int A, int B, string Text)
{
    public const int Request = 0, Callback = 1, Junk = 2, Frames = 3;

    public override string ToString() => Op switch
    {
        Request => $"request {EntryPointPropertyTests.Keys[A]}",
        Callback => $"callback {EntryPointPropertyTests.Callbacks[A]} unit {B}: {Text}",
        Junk => $"junk to {EntryPointPropertyTests.Targets[A].Method}: {Text}",
        _ => $"frames {A}",
    };
}

public static class EntrySteps
{
    // Names that never read as "type" or "param": escaped lone surrogates (the text that once lost a close), raw ones,
    // control characters, near misses, and a very long one.
    private static readonly string[] OddNames =
    [
        "\\uDFAA", "\\uD800", "\\uD800\\uD800", "\uDFAA", "\uD83D", "\\u0000", "\\u001f", "", "typ", "Type", "TYPE", "type ", " param",
        "para\\u006D2", "\\\"type\\\"", "\\/param", "\\uFFFF", "类型", new string('x', 1000),
    ];

    private static readonly string[] OddScalars =
    [
        "1e400", "-1e400", "-0", "123456789012345678901234567890123456789", "0.000000000000000000001e-999", "true", "false", "null",
        "\"\\uDFAA\"", "\"\\uD800\\uD800\"", "\"\\u0000\\u001f\\b\"", "\"\uDFAA\"", "\"61\"", "\"3\"", "\"\"", "\"\\\\\"", "{}", "[]",
    ];

    // Escaped spellings of the two names: a reader must unescape before it compares.
    private static readonly string[] TypeNames = ["type", "\\u0074ype", "t\\u0079pe"];
    private static readonly string[] ParamNames = ["param", "\\u0070aram", "para\\u006d"];

    private static Gen<string> Quoted(Gen<string> name) => name.Select(n => "\"" + n + "\"");

    private static Gen<string> Value(int depth) => depth <= 0
        ? Gen.Elements(OddScalars)
        : Gen.Frequency(
            (5, Gen.Elements(OddScalars)),
            (1, Gen.Choose(60, 2000).Select(n => new string('[', n) + "1e400" + new string(']', n))),
            (1, Gen.ListOf(Value(depth - 1)).Select(vs => "[" + string.Join(",", vs) + "]")),
            (1, Members(depth - 1).Select(ms => "{" + string.Join(",", ms) + "}")));

    private static Gen<List<string>> Members(int depth) =>
        Gen.ListOf(Quoted(Gen.Elements(OddNames)).SelectMany(_ => Value(depth), (n, v) => n + ":" + v));

    /// <summary>A valid JSON object whose last "type" and "param" members are the given strings, among odd members (some of them earlier "type" or "param" members).</summary>
    private static Gen<string> Wrapped(string type, string param) =>
        from before in Members(2)
        from between in Members(2)
        from after in Members(2)
        from typeName in Gen.Elements(TypeNames)
        from paramName in Gen.Elements(ParamNames)
        from earlier in Gen.Elements(OddScalars)
        from duplicate in Gen.Elements(true, false)
        let parts = before
            .Concat(duplicate ? ["\"type\":" + earlier, "\"param\":" + earlier] : Array.Empty<string>())
            .Append("\"" + typeName + "\":\"" + type + "\"")
            .Concat(between)
            .Append("\"" + paramName + "\":\"" + param + "\"")
            .Concat(after)
        select "{" + string.Join(",", parts) + "}";

    private static Gen<string> AnyText() => Gen.OneOf(
        ArbMap.Default.GeneratorFor<string>().Select(s => s ?? ""),
        Members(3).Select(ms => "{" + string.Join(",", ms) + "}"),
        Value(3),
        Gen.Elements("", "{", "}", "{\"type\":\"30\",\"param\":\"3\"", "{\"type\":\"30\",\"param\":\"3\"}x", "{\"type\":\"30\",\"param\":\"3\",}",
            "[{\"type\":\"30\",\"param\":\"3\"}]", "{\"type\":\"30\"\u0001,\"param\":\"3\"}"));

    public static Arbitrary<EntryStep> Steps() => Gen.Frequency(
        (4, Gen.Choose(0, EntryPointPropertyTests.Keys.Length - 1).Select(k => new EntryStep(EntryStep.Request, k, 0, ""))),
        (4, from pair in Gen.Frequency(
                (3, Gen.Elements(EntryPointPropertyTests.Answers)),
                (1, Gen.Choose(0, EntryPointPropertyTests.Callbacks.Length - 1).SelectMany(_ => Gen.Elements(EntryPointPropertyTests.Units), (c, u) => (c, u))))
            let c = pair.Item1
            let unit = pair.Item2
            let callback = EntryPointPropertyTests.Callbacks[c]
            let param = unit.ToString(CultureInfo.InvariantCulture)
            from text in callback.Entry == EntryPointPropertyTests.ManagerClose ? Gen.Constant(param) : Wrapped(callback.Type, param)
            select new EntryStep(EntryStep.Callback, c, unit, text)),
        (4, from t in Gen.Choose(0, EntryPointPropertyTests.Targets.Length - 1)
            from text in AnyText()
            select new EntryStep(EntryStep.Junk, t, 0, text)),
        (2, Gen.Choose(1, 40).Select(n => new EntryStep(EntryStep.Frames, n, 0, "")))).ToArbitrary();
}

public sealed class EntryPointPropertyTests : AdTestBase
{
    internal const string ManagerClose = "NativeInterstitialClose";
    private const float TimeOut = 2f;

    internal static readonly string[] Keys = ["int", "nat", "quiet", "vid"];
    internal static readonly int[] Units = [3, 4, 5, 6];

    internal static readonly (string Entry, string Type)[] Callbacks =
    [
        ("onAdClose", "30"), ("onAdClose", "61"), ("onAdFailed", "30"), ("onAdFailed", "61"), ("onAdComplete", "40"), (ManagerClose, ""),
    ];

    /// <summary>The callbacks that answer what the placements file (by index into <see cref="Callbacks"/>, and unit).</summary>
    internal static readonly (int, int)[] Answers = [(0, 3), (2, 3), (1, 4), (3, 4), (1, 5), (4, 6), (5, 4), (5, 5)];

    /// <summary>Every message entry point of the ad layer and the notice kit, by object and method: the host's, and the manager's close that the test ad simulator sends (which the host's path ignores).</summary>
    internal static readonly (string Object, string Method)[] Targets =
    [
        (NUVBridge.ObjectName, "onAdReady"), (NUVBridge.ObjectName, "onAdClose"), (NUVBridge.ObjectName, "onAdFailed"), (NUVBridge.ObjectName, "onAdComplete"),
        ("AdManager", ManagerClose), (NUVTools.HostName, "ShowPrivacyPolicy"), (NUVTools.HostName, "ShowAgeAppropriateTips"),
    ];

    private bool _recordsWritten;

    private void WriteRecords()
    {
        if (_recordsWritten) return;
        _recordsWritten = true;
        Placement(Channel.OPPO, new NUVShowAD { key = "int", showAdType = ShowAdType.showInterstitialAd, param = 3, isPause = true });
        Placement(Channel.OPPO, new NUVShowAD { key = "nat", showAdType = ShowAdType.showNativeInterstitialAd, param = 4, isPause = true });
        Placement(Channel.OPPO, new NUVShowAD { key = "quiet", showAdType = ShowAdType.showNativeInterstitialAd, param = 5 });
        Placement(Channel.OPPO, new NUVShowAD { key = "vid", showAdType = ShowAdType.showRewardVideo, param = 6 });
    }

    [Property(Arbitrary = [typeof(EntrySteps)], MaxTest = 200, EndSize = 40)]
    public void No_text_breaks_an_entry_point_every_valid_close_runs_its_action_once_and_the_game_never_stays_paused(EntryStep[] steps)
    {
        WriteRecords();
        LogLines.Clear();
        Start(Channel.OPPO, m =>
        {
            m.nuvTools = true;
            m.adCloseTimeout = TimeOut;
        }, isLog: false);
        var runs = new Dictionary<int, int>();
        var actions = new Dictionary<Action, int>();
        var id = 0;

        foreach (var step in steps)
        {
            switch (step.Op)
            {
                case EntryStep.Request:
                    var mine = ++id;
                    Action action = () => runs[mine] = runs.GetValueOrDefault(mine) + 1;
                    actions[action] = mine;
                    Manager.ShowAD(Keys[step.A], action);
                    // The request reaches the dispatch in the next frame.
                    Tick();
                    break;
                case EntryStep.Callback:
                    Deliver(step, actions, runs);
                    break;
                case EntryStep.Junk:
                    var (obj, method) = Targets[step.A];
                    // Half straight into the component, so an exception would reach the test; half by the native side's queue.
                    if (step.Text.Length % 2 == 0) Assert.True(World.Find(obj)!.SendMessage(method, step.Text), $"no {method} on {obj}");
                    else World.Host.Post(obj, method, step.Text);
                    break;
                default:
                    Tick(step.A);
                    break;
            }
            Assert.All(runs, r => Assert.True(r.Value == 1, $"after {step}: action {r.Key} ran {r.Value} times"));
            Assert.True(Manager.IsPaused == Manager.PendingResumeCount > 0, $"after {step}: paused {Manager.IsPaused}, {Manager.PendingResumeCount} pending");
        }

        // Every request arrives, and whatever is still waiting for its close times out.
        TickSeconds(TimeOut + 1f);
        Assert.Empty(Errors);
        Assert.Equal(0, World.SequenceCount);
        Assert.False(Manager.IsPaused);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.All(runs, r => Assert.Equal(1, r.Value));
    }

    // The action filed for the unit just before a valid close must have run exactly once just after it.
    private void Deliver(EntryStep step, Dictionary<Action, int> actions, Dictionary<int, int> runs)
    {
        var (entry, type) = Callbacks[step.A];
        var map = type switch
        {
            "30" => Manager.interstitialCloseDict,
            "40" => Manager.rewardCompleteDict,
            _ => Manager.nativeInterstitialCloseDict,
        };
        var filed = map.GetValueOrDefault(step.B);
        if (type == "40") Bridge.isRequestReward = true;
        // Straight into the components, not through the engine's guarded dispatch: nothing may escape them.
        switch (entry)
        {
            case "onAdClose": Bridge.onAdClose(step.Text); break;
            case "onAdFailed": Bridge.onAdFailed(step.Text); break;
            case "onAdComplete": Bridge.onAdComplete(step.Text); break;
            default: Manager.NativeInterstitialClose(step.Text); break;
        }
        if (filed is not null) Assert.True(runs.GetValueOrDefault(actions[filed]) == 1, $"{step}: the filed action did not run exactly once");
    }
}
