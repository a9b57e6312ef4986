namespace FridgeStock.Engine.Platform;

/// <summary>The numbers the operating system's file calls speak (<see cref="IFileCalls"/>): Linux's error numbers and the kinds in a mode.</summary>
public static class UnixFile
{
    public const int NoEntry = 2;
    public const int NoDeviceOrAddress = 6;
    public const int WouldBlock = 11;
    public const int NotDirectory = 20;
    public const int Exists = 17;
    public const int NoSpace = 28;
    public const int LinkLoop = 40;
    public const int QuotaExceeded = 122;

    public const int TypeMask = 0xF000;
    public const int RegularType = 0x8000;
    public const int DirectoryType = 0x4000;
    public const int FifoType = 0x1000;
    public const int CharacterDeviceType = 0x2000;
    public const int BlockDeviceType = 0x6000;
    public const int SocketType = 0xC000;
    public const int LinkType = 0xA000;

    public static string Describe(int errno) => System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(errno);
}
