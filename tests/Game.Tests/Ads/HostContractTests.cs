/*
 * Checks the contract between the bridge and the host in both directions. EveryBridgeCall uses
 * reflection to collect the bridge's outgoing calls; one test compares them with the HostMethods
 * table, and another replays them in a separate world against the simulated SDK. The last test
 * checks that the incoming names exist as public methods on the bridge and the notice kit.
 */
using System.Reflection;
using FridgeStock.AdProtocol;
using FridgeStock.AdSim;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Platform;
using FridgeStock.Game.Tests.AdSim;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>The two sides of the host contract meet: what the bridge can call is what the simulated SDK answers, and back.</summary>
public sealed class HostContractTests : AdTestBase
{
    /// <summary>Every outgoing call the bridge can make: each of its public methods other than the host's entry points, with a failed fallback unit on top.</summary>
    private List<(string Method, HostArg[] Args)> EveryBridgeCall()
    {
        Start(Channel.OPPO);
        // Calls made during the start are dropped, so the list holds only those provoked below.
        Host.Calls.Clear();
        foreach (var m in typeof(NUVBridge).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            // Property accessors, methods that return a value and the incoming callbacks are
            // skipped; DeclaredOnly keeps out inherited methods.
            if (m.IsSpecialName || m.ReturnType != typeof(void) || HostCallbacks.All.Contains(m.Name)) continue;
            // Ints get 7 and all other parameters "x", so a new parameter of another type, such as
            // bool, would make Invoke throw.
            m.Invoke(Bridge, [.. m.GetParameters().Select(p => p.ParameterType == typeof(int) ? (object)7 : "x")]);
        }
        // The loop skips callbacks, so these failures are sent by hand to record the calls they
        // lead to.
        Bridge.onAdFailed(Json(AdTypeCodes.Interstitial, FallbackUnits.InterstitialFrom));
        Bridge.onAdFailed(Json(AdTypeCodes.NativeInterstitial, FallbackUnits.NativeInterstitialFrom));
        return [.. Host.Calls];
    }

    [Fact]
    public void The_bridge_calls_exactly_the_methods_of_the_contract_each_with_its_argument_list()
    {
        var calls = EveryBridgeCall();

        // Distinct allows a method to be called more than once; a name missing on either side
        // still fails.
        Assert.Equal(HostMethods.All.Select(m => m.Name).Order(StringComparer.Ordinal), calls.Select(c => c.Method).Distinct().Order(StringComparer.Ordinal));
        foreach (var (method, args) in calls)
        {
            var parameters = HostMethods.Find(method)!.Parameters;
            // SequenceEqual also compares lengths, so a missing or extra argument fails as well as
            // a wrong type.
            Assert.True(parameters.Select(p => p.IsInt).SequenceEqual(args.Select(a => a.IsInt)),
                $"{method}({string.Join(", ", args)}) does not fit {HostMethods.Signature(HostMethods.Find(method)!.Role)}");
        }
    }

    [Fact]
    public void The_simulated_SDK_answers_every_call_of_the_bridge_without_a_complaint_and_only_at_the_bridges_entry_points()
    {
        var calls = EveryBridgeCall();

        var log = new List<LogLine>();
        var world = new World(new WorldOptions { FixedStep = Step, Seed = 1 });
        world.Log.AddSink(log.Add, replay: true);
        // A message outside this table is ignored with a warning, which the log check below would
        // catch.
        world.Host.AcceptEntryPoints(HostEntryPoints.All);
        var sdk = SimulatedAdSdk.Attach(world, new AdSimSettings { LatencyFrames = 0 }, quit: null);
        // The recorder takes the bridge's object name, so it receives the SDK's answers in the
        // bridge's place.
        var recorder = new SceneObject(world, HostCallbacks.Target).AddComponent<MessageRecorder>();
        // Each format gets a unit of its own, initialised first, so every show and close finds its unit.
        foreach (var (method, args) in calls.OrderBy(c => HostMethods.Find(c.Method)!.Role != HostMethodRole.Init))
        {
            var m = HostMethods.Find(method)!;
            // Init, show and close of one kind share a unit: kind value 3 gives 103, and a method
            // without a kind uses 100.
            var unit = 100 + (int)(m.Kind ?? 0);
            world.Host.Call(method, [.. args.Select((a, i) => m.Parameters[i].Name == "param" ? unit : a)]);
        }
        for (var i = 0; i < 3; i++) world.Step(Step, default);

        Assert.Equal(calls.Count, sdk.CallCount);
        Assert.DoesNotContain(log, l => l.Level != LogLevel.Info);
        Assert.Equal(calls.Count(c => HostMethods.Find(c.Method)!.Role == HostMethodRole.Init), recorder.Messages.Count(t => t.StartsWith(HostCallbacks.OnAdReady + " ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_entry_point_of_the_contract_is_a_public_method_of_the_object_that_carries_it()
    {
        foreach (var name in HostCallbacks.All)
            Assert.True(typeof(NUVBridge).GetMethod(name, [typeof(string)]) is { IsPublic: true }, $"NUVBridge has no public {name}(string)");
        foreach (var name in NoticeMessages.All)
            Assert.True(typeof(NUVTools).GetMethod(name, Type.EmptyTypes) is { IsPublic: true }, $"NUVTools has no public {name}()");
        // With each name found above, equal counts show that the table holds no further entry
        // points.
        Assert.Equal(HostCallbacks.All.Count + NoticeMessages.All.Count, HostEntryPoints.All.Count);
    }
}
