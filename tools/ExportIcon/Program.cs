using FridgeStock.Engine.Hosting;
using FridgeStock.Game.Content.Art;

// Writes the game's icon, the one the window shows, as a PNG for desktop files and packages.
if (args.Length != 1 || args is ["--help"] or ["-h"])
{
    Console.Error.WriteLine("usage: dotnet run --project tools/ExportIcon -- FILE.png");
    return 2;
}
var icon = GameIcon.Paint();
PngWriter.Write(args[0], icon.Width, icon.Height, icon.Pixels);
Console.WriteLine($"{args[0]}: {icon.Width}×{icon.Height} RGBA");
return 0;
