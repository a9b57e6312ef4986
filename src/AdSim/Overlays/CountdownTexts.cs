using System.Globalization;

namespace FridgeStock.AdSim.Overlays;

/// <summary>The texts a video's countdown shows, made once, so counting down allocates nothing.</summary>
internal static class CountdownTexts
{
    private const int Count = 100;
    private static readonly string[] Plain = Make("{0} 秒");
    private static readonly string[] Reward = Make("{0} 秒后获得奖励");

    public static string For(int seconds, bool rewarded)
    {
        var table = rewarded ? Reward : Plain;
        return table[Math.Clamp(seconds, 0, Count - 1)];
    }

    private static string[] Make(string format)
    {
        var texts = new string[Count];
        for (var i = 0; i < Count; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
