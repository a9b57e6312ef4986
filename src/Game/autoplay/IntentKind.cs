namespace FridgeStock.Game.Autoplay;

/// <summary>What the simulated player means to do next; each kind has its own think time.</summary>
public enum IntentKind
{
    Door,
    Drawer,
    Crate,
    Slot,
    CloseDrawers,
    Finish,
    Gift,
    Next,
    Replay,
    Restart,
    Continue,
    Play,
    OpenNotice,
    MenuGift,
    CloseCovering,
    SkipVideo,
    WatchVideo,
    CloseSmall,
    Dismiss,
}
