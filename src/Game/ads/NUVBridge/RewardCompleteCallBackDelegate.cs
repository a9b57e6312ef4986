namespace NUVAdManager;

/// <summary>Handler of the bridge event raised when a rewarded video completed; <paramref name="param"/> is the unit number as the native side sent it (null when the message had none).</summary>
public delegate void RewardCompleteCallBackDelegate(string? param);
