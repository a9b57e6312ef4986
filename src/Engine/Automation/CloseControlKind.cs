namespace FridgeStock.Engine.Automation;

/// <summary>What a close control closes, which decides how a simulated player treats it.</summary>
public enum CloseControlKind
{
    /// <summary>Something that covers the game (a full-screen ad, a notice panel): looked at, then closed.</summary>
    Covering,

    /// <summary>A video's skip: the video is watched to its end, or skipped.</summary>
    VideoSkip,

    /// <summary>Something small beside the game (a banner, a patch): play goes on, and it is closed after a while.</summary>
    Small,

    /// <summary>A question's way back (the quit dialog's cancel): answered at once.</summary>
    Dismiss,
}
