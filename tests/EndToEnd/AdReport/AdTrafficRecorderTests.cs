/*
 * Feeds hand-written trace and log lines to a recorder and checks which placement key each show,
 * refusal, time-out and pause is counted under. The order of the lines is the test input, since
 * log lines name no key. Finish is called once, after the last line, and returns the counts.
 */
using FridgeStock.AdReport;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;

namespace FridgeStock.EndToEnd.AdReport;

/// <summary>The recorder puts the ad layer's key-less lines with the request or ad they follow.</summary>
public sealed class AdTrafficRecorderTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no counts carry over.
    /// </summary>
    private readonly AdTrafficRecorder _recorder = new(new World(), "OPPO");

    private void Trace(string json) => _recorder.OnTrace("trace " + json);

    private void Nuv(string text) => _recorder.OnLog(new LogLine(LogLevel.Info, "nuv:::" + text, 0));

    [Fact]
    public void A_time_out_line_is_charged_to_the_placement_whose_unit_it_names_and_ends_the_pause()
    {
        Trace("""{"frame":1,"event":"ad-request","key":"nat"}""");
        Trace("""{"frame":2,"event":"ad-dispatch","key":"nat"}""");
        Nuv("game pause");
        Trace("""{"frame":2,"event":"host-call","method":"showNativeInterstitialAd","args":[7]}""");
        Trace("""{"frame":3,"event":"ad-request","key":"main"}""");
        Nuv("lock for first");
        // "main" made the latest request, but the line names unit 7, which "nat" showed, so "nat"
        // must get the time-out.
        Nuv("the full-screen ad of unit 7 timed out; the game goes on");
        Nuv("game resum : timeScale = 1");
        var traffic = _recorder.Finish();

        Assert.Equal(1, traffic.Count("nat", AdEventKind.Show));
        Assert.Equal(1, traffic.Count("nat", AdEventKind.TimeOut));
        Assert.Equal(1, traffic.Count("main", AdEventKind.RefusedFirstTime));
        Assert.Equal(0, traffic.Count("main", AdEventKind.TimeOut));
        // The pause line came before the host call, yet the pause belongs to "nat", whose dispatch
        // preceded it.
        Assert.Equal("nat", Assert.Single(traffic.Pauses).Key);
    }

    [Fact]
    public void A_first_time_lock_that_also_starts_the_interval_count_is_one_refusal_by_the_lock()
    {
        Trace("""{"frame":1,"event":"ad-request","key":"nat"}""");
        Nuv("lock for first");
        Nuv("lock!!! , number of intervals - 1.");
        Trace("""{"frame":9,"event":"ad-dispatch","key":"ban"}""");
        Trace("""{"frame":9,"event":"host-call","method":"showBanner","args":[1]}""");
        var traffic = _recorder.Finish();

        // Both lock lines follow one request, so they must add up to one refusal, not two.
        Assert.Equal(1, traffic.Count("nat", AdEventKind.RefusedFirstTime));
        Assert.Equal(0, traffic.Count("nat", AdEventKind.RefusedInterval));
        // The banner's own dispatch, with no paced request waiting, is a request of the rotation.
        Assert.Equal((1, 1), (traffic.Count("ban", AdEventKind.Request), traffic.Count("ban", AdEventKind.Show)));
    }
}
