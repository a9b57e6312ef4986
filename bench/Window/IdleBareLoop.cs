using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Bench.Window;

/// <summary>
/// The bare loops a still screen is held to, each in a child process of its own: a raylib window at 60 frames a second
/// that clears and draws one line of text, or draws one picture over the whole window. They run until they are ended;
/// the one-frame loop draws its first frame, says so and closes, for start-up's baseline.
/// </summary>
public static unsafe class IdleBareLoop
{
    public const string Clear = "clear";
    public const string Texture = "texture";
    public const string Once = "once";
    public const string ReadyLine = "bare-loop ready";
    public const string FirstFrameLine = "bare-loop drew its first frame";

    public static int Run(string kind)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.VSyncHint);
        Rl.InitWindow(540, 960, "bare loop");
        Rl.SetTargetFPS(60);
        var picture = Rl.GenImageGradientLinear(540, 960, 45, Color.SkyBlue, Color.Beige);
        var texture = Rl.LoadTextureFromImage(picture);
        Rl.UnloadImage(picture);
        var frames = 0;
        while (!Rl.WindowShouldClose())
        {
            Rl.BeginDrawing();
            if (kind == Texture) Rl.DrawTexture(texture, 0, 0, Color.White);
            else
            {
                Rl.ClearBackground(Color.RayWhite);
                Rl.DrawText("a bare raylib loop", 20, 20, 30, Color.DarkGray);
            }
            Rl.EndDrawing();
            if (kind == Once)
            {
                Console.Out.WriteLine(FirstFrameLine);
                break;
            }
            if (++frames == 30) Console.Out.WriteLine(ReadyLine);
        }
        Rl.UnloadTexture(texture);
        Rl.CloseWindow();
        return 0;
    }
}
