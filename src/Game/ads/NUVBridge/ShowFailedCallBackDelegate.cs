namespace NUVAdManager;

/// <summary>Handler of the bridge event raised when the native side reports a failed show, before its close event: the format's code and the unit number, as sent (null when missing).</summary>
public delegate void ShowFailedCallBackDelegate(string? type, string? param);
