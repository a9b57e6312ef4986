namespace FridgeStock.AdReport;

/// <summary>A stretch of unscaled time in which an ad held the game paused, and the key whose request paused it.</summary>
internal readonly record struct PauseSpan(double Start, double End, string Key)
{
    public double Seconds => End - Start;
}
