using System.Globalization;
using System.Reflection;
using FridgeStock.Engine.Core;
using FridgeStock.Game.Content;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using NUVAdManager;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>One step of a hostile host: a message (object, method and text by index into what the run finds), a request, or frames.</summary>
public readonly record struct HostStep(int Op, int Object, int Method, string Text)
{
    public const int Message = 0, Request = 1, Frames = 2;

    public override string ToString() => Op switch
    {
        Message => $"message #{Object}.#{Method}: {Text}",
        Request => $"request {HostPathPropertyTests.Keys[Object % HostPathPropertyTests.Keys.Length]}",
        _ => $"frames {Object}",
    };
}

public static class HostSteps
{
    private static readonly string[] Types = ["30", "40", "60", "61", "80", "", "x"];

    private static Gen<string> Text() => Gen.OneOf(
        ArbMap.Default.GeneratorFor<string>().Select(s => s ?? ""),
        Gen.Choose(-1, 12).Select(n => n.ToString(CultureInfo.InvariantCulture)),
        from type in Gen.Elements(Types)
        from unit in Gen.Choose(-1, 12)
        select "{\"type\":\"" + type + "\",\"param\":\"" + unit.ToString(CultureInfo.InvariantCulture) + "\"}",
        Gen.Elements("", "{", "x", "main", "ban", "nat1", "null"));

    public static Arbitrary<HostStep> Steps() => Gen.Frequency(
        // A negative object is one of the ad layer's own objects; a negative method comes from every component's names,
        // a positive one from the target's own components, so the hooks of the object reached are tried often.
        (8, from o in Gen.Choose(-1000, 1000)
            from m in Gen.Choose(-500, 1000)
            from text in Text()
            select new HostStep(HostStep.Message, o, m, text)),
        (2, Gen.Choose(0, 100).Select(k => new HostStep(HostStep.Request, k, 0, ""))),
        (2, Gen.Choose(1, 90).Select(n => new HostStep(HostStep.Frames, n, 0, "")))).ToArbitrary();
}

/// <summary>
/// A hostile host on the real menu: messages with every method name that the scene's components have (hooks, private
/// ones, the ad manager's start-up) and random texts, to every object by name, among placement requests that the
/// silent host never answers. The ad layer stays whole and no pause outlives the time-out.
/// </summary>
public sealed class HostPathPropertyTests : GameTestBase
{
    private const float TimeOut = 2f;
    internal static readonly string[] Keys = ["main", "nat", "nat1", "pnat", "video", "ban"];

    [Property(Arbitrary = [typeof(HostSteps)], MaxTest = 150, EndSize = 60)]
    public void No_host_message_breaks_the_ad_layer_and_no_pause_outlives_the_time_out(HostStep[] steps)
    {
        Start(SceneNames.Menu, new GameContentOptions { Channel = "OPPO" }, beforeLoad: w => w.Host.Attach(new RecordingHost()));
        var manager = AdManager.Instance!;
        var bridge = NUVBridge.instance!;
        manager.adCloseTimeout = TimeOut;
        var objects = new List<SceneObject>();
        World.FindObjectsWith(typeof(Component), objects);
        var names = objects.Select(o => o.Name).Distinct().ToArray();
        var adObjects = new[] { manager.Object.Name, NUVBridge.ObjectName, NUVTools.HostName };
        var everyMethod = MethodNames(objects);
        var ownMethods = names.ToDictionary(n => n, n => MethodNames(objects.Where(o => o.Name == n)), StringComparer.Ordinal);

        foreach (var step in steps)
        {
            switch (step.Op)
            {
                case HostStep.Message:
                    var target = step.Object < 0 ? adObjects[-step.Object % adObjects.Length] : names[step.Object % names.Length];
                    var pool = step.Method < 0 || !ownMethods.TryGetValue(target, out var own) ? everyMethod : own;
                    World.Host.Post(target, pool[Math.Abs(step.Method) % pool.Length], step.Text);
                    Tick();
                    break;
                case HostStep.Request:
                    manager.ShowAD(Keys[step.Object % Keys.Length], null);
                    Tick();
                    break;
                default:
                    Tick(step.Object);
                    break;
            }
            Assert.True(AdManager.Instance == manager && !manager.Object.IsDestroyRequested && !manager.Object.IsDestroyed, $"after {step}: the ad manager is gone");
            Assert.True(NUVBridge.instance == bridge && World.Find(NUVBridge.ObjectName) == bridge.Object, $"after {step}: the bridge is gone");
            Assert.True(manager.IsPaused == manager.PendingResumeCount > 0, $"after {step}: paused {manager.IsPaused} with {manager.PendingResumeCount} pending");
            Assert.True(manager.LongestPauseWait <= TimeOut + Step60, $"after {step}: paused for {manager.LongestPauseWait} s");
        }

        // A request still waiting out its start delay may take one more pause; each ends by the time-out.
        for (var i = 0; i <= steps.Length && manager.IsPaused | World.SequenceCount > 0; i++)
        {
            TickSeconds(TimeOut + 1f);
            Assert.True(manager.LongestPauseWait <= TimeOut + Step60, $"at the end: paused for {manager.LongestPauseWait} s");
        }
        Assert.False(manager.IsPaused);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.DoesNotContain(LogLines, l => l.Level == Engine.Diagnostics.LogLevel.Error);
        // The bridge still reports to the manager: a close the host sends runs what is filed for the unit.
        var ran = false;
        manager.interstitialCloseDict[77] = () => ran = true;
        World.Host.Post(NUVBridge.ObjectName, "onAdClose", "{\"type\":\"30\",\"param\":\"77\"}");
        Tick();
        Assert.True(ran);
    }

    // Every method name the scene's components declare, whatever its access, and the host's own entry points.
    private static string[] MethodNames(IEnumerable<SceneObject> objects)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal) { "", "NoSuchMethod", "onadclose" };
        foreach (var entry in HostEntryPoints.All) names.Add(entry.Method);
        foreach (var obj in objects)
        {
            foreach (var component in obj.Components)
            {
                for (var t = component.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                {
                    foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (!m.Name.Contains('<', StringComparison.Ordinal)) names.Add(m.Name);
                }
            }
        }
        return [.. names];
    }
}
