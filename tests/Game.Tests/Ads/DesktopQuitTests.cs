/*
 * Drives the desktop's quit dialog with simulated input and counts confirmed quits in _quits. The
 * host is attached before loading, Back and PressWidget feed input frames, and the tests read the
 * dialog's visibility after them. Cancelling or pressing back must leave the count at zero, and
 * confirming raises it to one.
 */
using FridgeStock.AdSim;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Input;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>Without ads (channel NONE) the desktop is its own host: the Back keys ask the same quit question as the simulated SDK.</summary>
public sealed class DesktopQuitTests : AdTestBase
{
    private int _quits;
    private DesktopHost _desktop = null!;

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void A_back_key_on_NONE_opens_the_quit_dialog_that_cancels_back_to_the_game_and_confirms_the_end(Key key)
    {
        Start(Channel.NONE, android: false, beforeLoad: w => _desktop = DesktopHost.Attach(w, () => _quits++));
        Tick();
        Back(key);
        Assert.True(_desktop.QuitDialogVisible);
        Assert.False(World.Host.IsAndroid);

        PressWidget(AdSimNames.QuitCancel);
        Assert.False(_desktop.QuitDialogVisible);
        Assert.Equal(0, _quits);

        // Back again closes it, as on a phone; once more brings it back.
        Back(key);
        Assert.True(_desktop.QuitDialogVisible);
        Back(key);
        Assert.False(_desktop.QuitDialogVisible);
        Assert.Equal(0, _quits);

        Back(key);
        PressWidget(AdSimNames.QuitConfirm);
        Assert.False(_desktop.QuitDialogVisible);
        Assert.Equal(1, _quits);
        Assert.Empty(Host.Calls);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_desktop_answers_nothing_but_the_quit_call()
    {
        Start(Channel.NONE, android: false, beforeLoad: w => _desktop = DesktopHost.Attach(w, () => _quits++));
        World.Host.Call("showInterstitialAd", 3);
        // With an argument of 1 this call must leave the dialog closed, and the ad call before it
        // must raise no error.
        World.Host.Call("onQuitGame", 1);
        Tick();
        Assert.False(_desktop.QuitDialogVisible);
        Assert.Empty(Errors);
    }

    private void Back(Key key)
    {
        // The key is down for one frame and the empty frame after it lets it go, so a second Back
        // is a new press.
        var keys = default(KeySet).With(key);
        Tick(new InputSnapshot { KeysPressed = keys, KeysHeld = keys });
        Tick();
    }

    private void PressWidget(string name)
    {
        // The widget must exist and be on screen; press and release then land on the same point in
        // two successive frames.
        var spot = ScreenLocator.Locate(World, World.Find(name)!);
        Assert.True(spot.OnScreen, $"'{name}' is not on screen");
        Tick(new InputSnapshot { PointerPosition = spot.Point, PointerHeld = true, PointerPressed = true });
        Tick(new InputSnapshot { PointerPosition = spot.Point, PointerReleased = true });
    }
}
