namespace NUVAdManager;

/// <summary>One show as the caps count it: when (seconds on the history's clock), under which key, and whether it took the screen.</summary>
public readonly record struct AdShowRecord(double Time, string Key, bool FullScreen);
