using FridgeStock.AdProtocol;
using FridgeStock.Game.Content;

namespace FridgeStock.Game.Tests;

/// <summary>The banner on the way to the results: switched on by the way's last step and again by the results' own start-up.</summary>
public sealed class ResultsBannerTests : LevelTestBase
{
    [Theory]
    [InlineData("OPPO")]
    [InlineData("VIVO")]
    public void The_way_to_the_results_and_the_results_start_up_each_close_and_show_the_banner(string channel)
    {
        var host = new RecordingHost();
        Start(SceneNames.Level, new GameContentOptions { Channel = channel }, beforeLoad: w =>
        {
            w.Settings.SetInt(ProgressKeys.FirstTime, 1);
            w.Host.Attach(host);
        });
        Tick(2);
        Hud.AccuracyValue = 70;
        Hud.NextLevelBtn!.SetActive(true);
        Press(Hud.NextLevelBtn);
        var before = 0;
        while (!Hud.AccuracyPanel!.ActiveSelf)
        {
            before = host.Calls.Count;
            Tick();
        }
        Tick(2);

        var banner = host.Calls.Skip(before).Select(c => c.Method).Where(IsBannerCall).ToList();
        var (show, close) = channel == "VIVO" ? (HostMethods.ShowNativeBanner, HostMethods.CloseNativeBanner) : (HostMethods.ShowBanner, HostMethods.CloseBanner);
        // The way's own switch-on in the frame it shows the panel (no banner was up in this level to close), then the
        // results start-up's as the panel starts: it closes that banner and shows it again.
        Assert.Equal([show, close, show], banner);
    }

    private static bool IsBannerCall(string method) =>
        HostMethods.All.Any(m => m.Name == method && m.Kind is AdKind.Banner or AdKind.NativeBanner && m.Role is HostMethodRole.Show or HostMethodRole.Close);
}
