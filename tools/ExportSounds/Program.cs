using FridgeStock.Engine.Audio;
using FridgeStock.Game.Content.Sounds;

// Writes the game's synthesized sounds as WAV files, one per sound name, so they can be heard and measured.
if (args.Length > 1 || args is ["--help"] or ["-h"])
{
    Console.Error.WriteLine("usage: dotnet run --project tools/ExportSounds -- [FOLDER]   (default docs/sounds)");
    return 2;
}
var folder = args.Length == 1 ? args[0] : Path.Combine("docs", "sounds");
foreach (var clip in SoundBank.Clips)
{
    var path = Path.Combine(folder, clip.Name + ".wav");
    WavWriter.Write(path, clip);
    Console.WriteLine($"{path}: {clip.Length:0.000} s, {clip.SampleRate} Hz, 16-bit mono");
}
return 0;
