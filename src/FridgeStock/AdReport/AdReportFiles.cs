namespace FridgeStock.AdReport;

/// <summary>Writes an ad report's three files side by side: FILE.json, FILE.md and FILE.png.</summary>
internal static class AdReportFiles
{
    /// <summary>The files' paths for the FILE given on the command line (its extension, if any, is replaced).</summary>
    public static (string Json, string Markdown, string Picture) PathsFor(string file) =>
        (Path.ChangeExtension(file, ".json"), Path.ChangeExtension(file, ".md"), Path.ChangeExtension(file, ".png"));

    public static void Write(AdRun run, string file)
    {
        var (json, markdown, picture) = PathsFor(file);
        AdRunFile.Write(run, json);
        var figures = AdFigures.Of(run);
        File.WriteAllText(markdown, AdSummary.Write(figures, Path.GetFileName(picture)));
        AdPictures.WriteReport(figures, picture);
    }
}
