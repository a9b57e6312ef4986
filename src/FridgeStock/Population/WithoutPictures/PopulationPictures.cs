namespace FridgeStock.Population;

/// <summary>The population report's picture in a build without the plotting library: nothing is drawn, and the report says so.</summary>
internal static class PopulationPictures
{
    public static bool Drawn => false;

    public static void Write(PopulationReport r, string path)
    {
    }
}
