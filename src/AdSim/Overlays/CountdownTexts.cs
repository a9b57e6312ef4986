using System.Globalization;

namespace FridgeStock.AdSim.Overlays;

/// <summary>The texts a video's countdown shows, made once from the format ("{0}" for the seconds), so counting down allocates nothing.</summary>
internal sealed class CountdownTexts
{
    private const int Count = 100;
    private readonly string[] _texts = new string[Count];

    public CountdownTexts(string format)
    {
        for (var i = 0; i < Count; i++) _texts[i] = Fill(format, i);
    }

    public string For(int seconds) => _texts[Math.Clamp(seconds, 0, Count - 1)];

    // The format comes from the content's table; one it cannot fill shows as written rather than stopping the ad.
    private static string Fill(string format, int seconds)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, seconds);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
