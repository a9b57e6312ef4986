namespace FridgeStock.AdReport;

/// <summary>Two moments of ads on screen, the first and the one after it, with their keys: two shows, or a close and the next show.</summary>
internal readonly record struct ShowPair(double FirstTime, string FirstKey, double SecondTime, string SecondKey)
{
    public double Apart => SecondTime - FirstTime;
}
