/*
 * Turns a finished population report into its files, handing each format to its own writer: the
 * JSON first, then the Markdown, then the picture where the build draws one. An I/O or access
 * failure stops the sequence and becomes a message and false; files written before it stay.
 */
using FridgeStock.AdReport;

namespace FridgeStock.Population;

/// <summary>Writes a population report's three files side by side: FILE.json, FILE.md and FILE.png.</summary>
internal static class PopulationReportFiles
{
    public static bool TryWrite(PopulationReport population, string file, TextWriter stdout, TextWriter stderr)
    {
        var (json, markdown, picture) = AdReportFiles.PathsFor(file);
        try
        {
            PopulationFile.Write(population, json);
            // Only the picture's file name is passed on, since the files lie side by side.
            File.WriteAllText(markdown, PopulationSummary.Write(population, PopulationPictures.Drawn ? Path.GetFileName(picture) : null));
            if (PopulationPictures.Drawn) PopulationPictures.Write(population, picture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"FridgeStock: cannot write the population report '{file}': {e.Message}; name a writable file with --ad-report FILE");
            return false;
        }
        stdout.WriteLine(PopulationPictures.Drawn ? $"Population report written: {json}, {markdown}, {picture}" : $"Population report written: {json}, {markdown} ({AdReportFiles.NoPicture})");
        return true;
    }
}
