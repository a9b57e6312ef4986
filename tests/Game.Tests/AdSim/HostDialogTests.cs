/*
 * Checks the quit dialog and the toast, which the host draws over the game, by calling their host
 * methods and reading the simulator's state after some frames.
 */
using FridgeStock.AdSim;

namespace FridgeStock.Game.Tests.AdSim;

public sealed class HostDialogTests : AdSimTestBase
{
    [Fact]
    public void The_quit_dialog_ends_the_run_only_when_the_player_confirms()
    {
        Start();
        Call("onQuitGame");
        Tick();
        Assert.True(Sdk.QuitDialogVisible);
        Press(AdSimNames.QuitCancel);
        Assert.False(Sdk.QuitDialogVisible);
        Assert.Equal(0, QuitCount);

        // Two requests before one frame must still make one dialog: a single confirm quits once
        // and leaves none open.
        Call("onQuitGame");
        Call("onQuitGame");
        Tick();
        Press(AdSimNames.QuitConfirm);
        Assert.Equal(1, QuitCount);
        Assert.False(Sdk.QuitDialogVisible);
    }

    [Fact]
    public void The_quit_dialog_covers_the_game_so_a_press_beside_its_buttons_reaches_nothing_else()
    {
        Start();
        Call("onQuitGame");
        Tick();
        // A point near the window's corner, away from the buttons: the hit is blocked, yet belongs
        // to no button.
        var hit = World.Ui.HitTest(new System.Numerics.Vector2(10f, 10f));
        Assert.True(hit.Blocked);
        Assert.Null(hit.Button);
    }

    [Fact]
    public void A_toast_shows_its_text_and_is_gone_after_two_seconds_of_unscaled_time()
    {
        Start();
        World.Time.TimeScale = 0f;
        Call("showToast", "广告加载失败");
        Tick(60);
        Assert.Equal("广告加载失败", Sdk.ToastText);
        // 125 frames at 60 a second are about 2.08 s, just past the limit. With the time scale at
        // 0, a toast on scaled time would never go.
        Tick(65);
        Assert.Null(Sdk.ToastText);
    }
}
