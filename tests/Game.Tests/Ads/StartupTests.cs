/*
 * Checks what the ad manager does at start-up: it reads unit and placement records from the
 * channel's folder, turns units into native init calls, and sets up the bridge and the optional
 * notice host. Tests write their records first, because Start loads them, then read the recorded
 * host calls, the log and the manager's lists. Templates are replaced in beforeLoad, before the
 * manager builds from them. Some tests go on to use the started manager, for its lookup, toast,
 * log lines or dump.
 */
using FridgeStock.Engine.Core;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

public sealed class StartupTests : AdTestBase
{
    /// <summary>
    /// Native kinds join a prefix, the style, an underscore and the ad id, so S1 and ID give
    /// NativeBannerS1_ID. The two template kinds use the fixed prefix templet_ without the style,
    /// and share the call of their plain native kind. The other kinds pass the ad id unchanged,
    /// although the record sets a style for every row.
    /// </summary>
    [Theory]
    [InlineData(InitAdType.initBanner, "initBanner(\"ID\",\"OP\",7,3)")]
    [InlineData(InitAdType.initInterstitialAd, "initInterstitialAd(\"ID\",\"OP\",7,3)")]
    [InlineData(InitAdType.initNativeBanner, "initNativeBanner(\"NativeBannerS1_ID\",\"OP\",7,3)")]
    [InlineData(InitAdType.initNativeInterstitialAd, "initNativeInterstitialAd(\"NativeStyleS1_ID\",\"OP\",7,3)")]
    [InlineData(InitAdType.initRewardVideo, "initRewardVideo(\"ID\",\"OP\",7,3)")]
    [InlineData(InitAdType.initNativePatch, "initNativePatch(\"NativePatchS1_ID\",\"OP\",7,3)")]
    [InlineData(InitAdType.initNativeInterstitialTemplate, "initNativeInterstitialAd(\"templet_ID\",\"OP\",7,3)")]
    [InlineData(InitAdType.initNativeBannerTemplate, "initNativeBanner(\"templet_ID\",\"OP\",7,3)")]
    [InlineData(InitAdType.initIcon, "initSpecAd(\"ID\",\"OP\",7,3)")]
    public void Each_unit_kind_is_initialised_with_its_call_and_composed_unit_id(InitAdType kind, string call)
    {
        Unit(Channel.OPPO, new OPPOData { adType = kind, adId = "ID", openId = "OP", param = 7, limit = 3, style = "S1" });
        Start(Channel.OPPO);
        Assert.Equal([call], CallTexts);
    }

    [Fact]
    public void A_unit_kind_outside_the_table_initialises_nothing()
    {
        // The cast makes a value that no named kind covers; it must pass without a native call and
        // without stopping start-up.
        Unit(Channel.OPPO, new OPPOData { adType = (InitAdType)99, adId = "ID", param = 7 });
        Start(Channel.OPPO);
        Assert.Empty(Host.Calls);
    }

    [Fact]
    public void A_unit_without_an_ad_id_is_logged_and_still_initialised_with_empty_texts()
    {
        // Fields left out of a record still reach the call: a missing openId as empty text, a
        // missing limit as -1. With neither style nor ad id, the composed id shrinks to
        // NativeBanner_.
        Unit(Channel.VIVO, new VIVOData { adType = InitAdType.initNativeBanner, param = 2 });
        Unit(Channel.VIVO, new VIVOData { adType = InitAdType.initBanner, adId = "", param = 1 });
        Start(Channel.VIVO);
        Assert.Equal(["initNativeBanner(\"NativeBanner_\",\"\",2,-1)", "initBanner(\"\",\"\",1,-1)"], CallTexts);
        Assert.Equal(["current channel:VIVO", "error adid is null"], NuvLines);
    }

    [Fact]
    public void Units_are_initialised_in_load_order_even_with_the_same_number()
    {
        // Both units use number 4 and adParam must keep both, so it can't be keyed by param. The
        // OPPO unit lies in another channel's folder and must not load.
        Unit(Channel.HUAWEI, new HWData { adType = InitAdType.initBanner, adId = "a", param = 4 });
        Unit(Channel.HUAWEI, new AdData { adType = InitAdType.initRewardVideo, adId = "b", param = 4 });
        Unit(Channel.OPPO, new OPPOData { adType = InitAdType.initBanner, adId = "other channel", param = 4 });
        Start(Channel.HUAWEI);
        Assert.Equal(["initBanner(\"a\",\"\",4,-1)", "initRewardVideo(\"b\",\"\",4,-1)"], CallTexts);
        Assert.Equal(2, Manager.adParam!.Count);
    }

    [Fact]
    public void Channel_NONE_still_loads_the_folders_named_NONE()
    {
        // NONE works as a folder name like the other channels, for units and placements alike; it
        // doesn't switch loading off.
        Unit(Channel.NONE, new AdData { adType = InitAdType.initBanner, adId = "n", param = 1 });
        Placement(Channel.NONE, new NUVShowAD { key = "ban" });
        Start(Channel.NONE);
        Assert.Equal(["initBanner(\"n\",\"\",1,-1)"], CallTexts);
        Assert.Single(Manager.showAdList!);
    }

    [Fact]
    public void A_malformed_record_file_is_logged_with_its_path_and_the_rest_loads()
    {
        Unit(Channel.OPPO, new OPPOData { adType = InitAdType.initBanner, adId = "first", param = 1 });
        // The files fail in different ways: 002 is cut off mid-object, while 003 is valid JSON
        // with text in a number field. A good record follows them, so its call proves that loading
        // went on.
        var bad = WriteFile("Ad/Init/OPPO", "002.json", "{\"$type\":\"OPPOData\",\"param\":");
        var wrongType = WriteFile("Ad/Init/OPPO", "003.json", "{\"$type\":\"OPPOData\",\"param\":\"seven\"}");
        WriteFile("Ad/Init/OPPO", "004.json", "{\"$type\":\"OPPOData\",\"adType\":1,\"adId\":\"last\",\"param\":5}");
        Start(Channel.OPPO);
        Assert.Equal(["initBanner(\"first\",\"\",1,-1)", "initInterstitialAd(\"last\",\"\",5,-1)"], CallTexts);
        Assert.Contains(Errors, e => e.Text.Contains(bad, StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Text.Contains(wrongType, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(typeof(HWData), Channel.HUAWEI)]
    [InlineData(typeof(OPPOData), Channel.OPPO)]
    [InlineData(typeof(P_233Data), Channel.P_233)]
    [InlineData(typeof(TOPONData), Channel.TOPON)]
    [InlineData(typeof(VIVOData), Channel.VIVO)]
    [InlineData(typeof(XMData), Channel.XIAOMI)]
    public void A_unit_variant_keeps_its_own_channel_whatever_the_file_says(Type variant, Channel own)
    {
        // Each variant's file gives channel 0 and lies in the TOPON folder, yet the loaded record
        // must show the variant's own channel. The single host call shows that the folder decides
        // what loads, even when the record's channel differs from the started one.
        WriteFile("Ad/Init/TOPON", "001.json", $"{{\"$type\":\"{variant.Name}\",\"channel\":0,\"adType\":0,\"adId\":\"x\"}}");
        Start(Channel.TOPON);
        Assert.Equal(own, Assert.Single(Manager.adParam!).channel);
        Assert.Equal(own, ((AdData)Activator.CreateInstance(variant)!).channel);
        Assert.Single(Host.Calls);
    }

    [Fact]
    public void Start_up_creates_the_persistent_bridge_named_SDKManager_and_the_manager_persists()
    {
        Start(Channel.OPPO);
        Assert.Same(Manager, AdManager.Instance);
        Assert.Equal(NUVBridge.ObjectName, Bridge.Name);
        Assert.True(Bridge.HasActivity);
        Load(LevelScene);
        // The same instance has to be found after the scene change, so a rebuilt bridge would fail
        // here. Searching by the literal also pins the text of NUVBridge.ObjectName.
        Assert.Same(Bridge, World.Find("SDKManager")!.GetComponent<NUVBridge>());
        Assert.Equal(Manager, World.FindObjectOfType<AdManager>());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_the_first_keeps_its_state()
    {
        Unit(Channel.OPPO, new OPPOData { adType = InitAdType.initBanner, adId = "a", param = 1 });
        Placement(Channel.OPPO, new NUVShowAD { key = "nat", showAdType = ShowAdType.showInterstitialAd, param = 5 });
        Start(Channel.OPPO);
        var first = Manager;
        // Leaves state for the second manager to disturb: a close action filed under the
        // placement's param, 5, and a pool entry under its key, nat.
        first.ShowAD("nat", () => { });
        Tick();
        // Cleared after the first manager's own init and show calls, so that a unit initialised
        // again by the later scene would show up below.
        Host.Calls.Clear();

        Load(LevelScene);
        Tick();

        Assert.Same(first, AdManager.Instance);
        Assert.Single(World.Roots, r => r.GetComponent<AdManager>() is not null);
        Assert.Single(World.Roots, r => r.GetComponent<NUVBridge>() is not null);
        Assert.Empty(Host.Calls);
        Assert.True(first.interstitialCloseDict.ContainsKey(5));
        Assert.Contains("nat", first.adParamPool.Keys);
    }

    [Fact]
    public void Without_a_bridge_in_its_template_the_manager_builds_one_and_says_so()
    {
        Unit(Channel.OPPO, new OPPOData { adType = InitAdType.initBanner, adId = "a", param = 1 });
        // This template builds an object with no NUVBridge on it. The banner call must still
        // arrive, so the bridge made in its place has to work, not just exist.
        Start(Channel.OPPO, beforeLoad: w => w.Templates.Register(AdManager.BridgeTemplate, world => new SceneObject(world, "empty")));
        Assert.NotNull(NUVBridge.LiveIn(World));
        Assert.Equal(["initBanner(\"a\",\"\",1,-1)"], CallTexts);
        Assert.Contains(Errors, e => e.Text.Contains("NUVAdBridge", StringComparison.Ordinal));
    }

    [Fact]
    public void A_notice_host_template_that_fails_to_build_is_logged_and_start_up_goes_on()
    {
        Unit(Channel.OPPO, new OPPOData { adType = InitAdType.initBanner, adId = "a", param = 1 });
        Start(Channel.OPPO, m => m.nuvTools = true, beforeLoad: w => w.Templates.Register(AdManager.NoticeHostTemplate, _ => throw new InvalidOperationException("broken")));
        // The log must name the host and carry the exception's message. The banner call and the
        // placement list then show that both kinds of record were still handled.
        Assert.Contains(Errors, e => e.Text.Contains("NUVTools", StringComparison.Ordinal) && e.Text.Contains("broken", StringComparison.Ordinal));
        Assert.Single(Host.Calls);
        Assert.NotNull(Manager.showAdList);
    }

    [Fact]
    public void A_dump_shows_the_pools_as_objects_by_key()
    {
        Start(Channel.OPPO);
        Manager.CDTimePool["nat"] = 2f;
        Manager.intervalPool["ban"] = 1;
        var dump = FridgeStock.Engine.Automation.Dumper.Write(w => FridgeStock.Engine.Automation.Dumper.WriteComponent(w, Manager));
        // Each pool is written as a JSON object with the placement keys as property names, and the
        // float 2f appears as 2, without a decimal part.
        Assert.Contains("\"CDTimePool\":{\"nat\":2}", dump, StringComparison.Ordinal);
        Assert.Contains("\"intervalPool\":{\"ban\":1}", dump, StringComparison.Ordinal);
    }

    [Fact]
    public void The_notice_host_is_created_when_asked_for_and_its_template_exists()
    {
        var built = 0;
        Start(Channel.OPPO, m => m.nuvTools = true, beforeLoad: w => w.Templates.Register(AdManager.NoticeHostTemplate, world => { built++; return new SceneObject(world, "NUVTools"); }));
        Assert.Equal(1, built);
        Assert.NotNull(World.Find("NUVTools"));
    }

    [Fact]
    public void When_the_notice_host_template_fails_to_build_start_up_logs_it_and_goes_on()
    {
        Unit(Channel.OPPO, new OPPOData { adType = InitAdType.initBanner, adId = "a", param = 1 });
        Start(Channel.OPPO, m => m.nuvTools = true,
            beforeLoad: w => w.Templates.Register(AdManager.NoticeHostTemplate, _ => throw new InvalidOperationException("broken host template")));
        Assert.Contains(Errors, e => e.Text.Contains("NUVTools", StringComparison.Ordinal));
        Assert.Single(Host.Calls);
        Assert.NotNull(Manager.showAdList);
    }

    [Fact]
    public void The_lookup_returns_a_fresh_copy_of_the_first_record_with_exactly_that_key()
    {
        Placement(Channel.OPPO, new NUVShowAD { key = "nat", param = 1 });
        Placement(Channel.OPPO, new NUVShowAD { key = "nat", param = 2 });
        Start(Channel.OPPO);
        // Two records share the key and the one written first wins, giving param 1. Setting
        // a.param to 9 must not reach the stored record, so the next lookup still gives 1.
        // Matching is case-sensitive, and a null key gives null.
        var a = Manager.SearchAdParam("nat")!;
        var b = Manager.SearchAdParam("nat")!;
        Assert.Equal(1, a.param);
        Assert.NotSame(a, b);
        Assert.DoesNotContain(a, Manager.showAdList!);
        a.param = 9;
        Assert.Equal(1, Manager.SearchAdParam("nat")!.param);
        Assert.Null(Manager.SearchAdParam("NAT"));
        Assert.Null(Manager.SearchAdParam(null));
    }

    [Fact]
    public void A_copy_carries_every_field()
    {
        var source = new NUVShowAD();
        var fields = typeof(NUVShowAD).GetFields();
        // The nineteen fields of the record and the placement's hourCap and dayCap.
        Assert.Equal(21, fields.Length);
        foreach (var f in fields)
        {
            // Each value differs from the field's default, so a field that Copy skips shows up as
            // a difference. The last branch treats the remaining types as ShowAdType: a new float
            // field, for example, would make SetValue throw until it has its own branch.
            object value = f.FieldType == typeof(bool) ? !(bool)f.GetValue(source)! : f.FieldType == typeof(string) ? f.Name + "!" : f.FieldType == typeof(int) ? 42 : (ShowAdType)11;
            f.SetValue(source, value);
        }
        var copy = source.Copy();
        foreach (var f in fields) Assert.Equal(f.GetValue(source), f.GetValue(copy));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_toast_goes_to_the_native_side_only_on_Android(bool android, int calls)
    {
        Start(Channel.OPPO, android: android);
        Manager.ShowToast("hi");
        Assert.Equal(calls, Host.Calls.Count(c => c.Method == "showToast"));
    }

    [Fact]
    public void Log_lines_carry_the_prefix_and_numbers_in_plain_decimal_form()
    {
        Start(Channel.OPPO);
        // Start-up writes lines of its own, such as the current channel, which would break the
        // exact comparison below.
        LogLines.Clear();
        Manager.ShowLog("a");
        Manager.ShowLog(-12);
        Manager.ShowLog(2.5f);
        Assert.Equal(["nuv:::a", "nuv:::-12", "nuv:::2.5"], LogLines.Select(l => l.Text));
    }
}
