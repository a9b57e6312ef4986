namespace FridgeStock.AdReport;

/// <summary>
/// The reports' pictures in a build without the plotting library (the player's package, -p:FridgeStockReportPictures=false):
/// nothing is drawn, and the reports say where the pictures come from instead.
/// </summary>
internal static class AdPictures
{
    /// <summary>Whether this build draws the pictures.</summary>
    public static bool Drawn => false;

    public static void WriteReport(AdFigures f, string path)
    {
    }

    public static void WriteComparison(AdFigures before, AdFigures after, string beforeName, string afterName, string path)
    {
    }
}
