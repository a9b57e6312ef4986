namespace FridgeStock.AdReport;

/// <summary>Writes an ad report's three files side by side: FILE.json, FILE.md and FILE.png.</summary>
internal static class AdReportFiles
{
    /// <summary>The files' paths for the FILE given on the command line (its extension, if any, is replaced).</summary>
    public static (string Json, string Markdown, string Picture) PathsFor(string file) =>
        (Path.ChangeExtension(file, ".json"), Path.ChangeExtension(file, ".md"), Path.ChangeExtension(file, ".png"));

    /// <summary>What a report says in place of its picture in a build without the plotting library.</summary>
    public const string NoPicture = "No picture: this build of the game (the player's package) leaves out the report pictures; the game built from the source draws them (docs/ads.md).";

    /// <summary>Writes the files; returns the paths written, the picture's only when this build draws it.</summary>
    public static string Write(AdRun run, string file)
    {
        var (json, markdown, picture) = PathsFor(file);
        AdRunFile.Write(run, json);
        var figures = AdFigures.Of(run);
        File.WriteAllText(markdown, AdSummary.Write(figures, AdPictures.Drawn ? Path.GetFileName(picture) : null));
        if (!AdPictures.Drawn) return $"{json}, {markdown} ({NoPicture})";
        AdPictures.WriteReport(figures, picture);
        return $"{json}, {markdown}, {picture}";
    }

    /// <summary>The Markdown line that shows the picture, or says why there is none.</summary>
    public static string PictureLine(string alt, string? pictureName) => pictureName is null ? $"_{NoPicture}_" : $"![{alt}]({pictureName})";
}
