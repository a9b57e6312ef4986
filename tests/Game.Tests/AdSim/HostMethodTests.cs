/*
 * Checks the contract between the bridge and the simulated host: which methods exist, what
 * arguments they take and what they answer. Methods turns the HostMethods table into theory cases,
 * and ArgsFor builds a valid argument list from a method's role, so a new row in the table is
 * tested without further code. Bad calls are judged by Problems, good ones by its being empty.
 */
using FridgeStock.AdProtocol;
using FridgeStock.AdSim;
using FridgeStock.Engine.Platform;

namespace FridgeStock.Game.Tests.AdSim;

public sealed class HostMethodTests : AdSimTestBase
{
    public static TheoryData<string> Methods()
    {
        var data = new TheoryData<string>();
        foreach (var m in HostMethods.All) data.Add(m.Name);
        return data;
    }

    /// <summary>
    /// Lists follow the role alone: an init takes two ids, the unit and a fourth number, a show or
    /// close just the unit. A role that is not named here is called with no arguments.
    /// </summary>
    private static HostArg[] ArgsFor(HostMethod m) => m.Role switch
    {
        HostMethodRole.Init => ["adId", "openId", 7, -1],
        HostMethodRole.Show or HostMethodRole.Close => [7],
        HostMethodRole.Toast => ["hello"],
        _ => [],
    };

    [Theory]
    [MemberData(nameof(Methods))]
    public void Every_host_method_is_accepted_without_a_complaint(string name)
    {
        Start();
        var m = HostMethods.Find(name)!;
        // A show or close needs a unit of its format first; any init will do for the rest.
        if (m.Kind is { } kind && m.Role != HostMethodRole.Init)
            Init(HostMethods.All.First(x => x.Role == HostMethodRole.Init && x.Kind == kind).Name, 7);
        Call(name, ArgsFor(m));
        Tick(2);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_table_holds_the_twenty_two_methods_the_bridge_calls()
    {
        Assert.Equal(22, HostMethods.All.Count);
        // A name entered twice would keep the count at 22, so the distinct names are counted as
        // well.
        Assert.Equal(22, HostMethods.All.Select(m => m.Name).Distinct().Count());
    }

    [Theory]
    [InlineData("showBanner")]
    [InlineData("initBanner", "a", "b", 1)]
    [InlineData("showToast", 3)]
    [InlineData("onQuitGame", "now")]
    public void A_wrong_argument_list_is_logged_with_the_right_one_and_ignored(string method, params object[] args)
    {
        Start();
        // The inline values arrive as object, so each is cast to int or string first to pick the
        // matching conversion to HostArg.
        Call(method, args.Select(a => a is int i ? (HostArg)i : (HostArg)(string)a).ToArray());
        var line = Assert.Single(Problems);
        Assert.Contains(method, line.Text);
        Assert.Contains("takes", line.Text);
        // Matters for the onQuitGame case: the surplus argument must stop the call, not just be
        // logged beside it.
        Assert.False(Sdk.QuitDialogVisible);
    }

    [Fact]
    public void An_unknown_method_is_logged_and_ignored()
    {
        Start();
        Call("showSplash", 1);
        Assert.Contains(Problems, l => l.Text.Contains("no method 'showSplash'", StringComparison.Ordinal));
    }

    [Fact]
    public void Attaching_makes_the_platform_report_Android()
    {
        Start();
        Assert.True(World.Host.IsAndroid);
        Assert.Same(Sdk, World.Host.Activity);
    }

    [Fact]
    public void Every_init_is_answered_with_onAdReady_of_its_format()
    {
        Start();
        Init("initInterstitialAd", 5);
        Init("initNativeInterstitialAd", 4);
        Tick();
        // Reads Messages, since Answers leaves onAdReady out. The type differs by format, "30" for
        // an interstitial and "61" for a native one.
        Assert.Equal(["onAdReady " + Json("30", 5), "onAdReady " + Json("61", 4)], Recorder.Messages);
        Assert.Equal(AdKind.NativeInterstitial, Sdk.Units[4].Kind);
    }
}
