namespace NUVAdManager;

/// <summary>Handler of the bridge event raised when a native patch ad closed or failed; <paramref name="param"/> is the unit number as the native side sent it (null when the message had none).</summary>
public delegate void NativePatchCloseCallBackDelegate(string? param);
