namespace FridgeStock.Bench.Window;

/// <summary>What the draw-cost child reports: both loops' frame times in microseconds, and what one frame holds.</summary>
public sealed record DrawResult(
    double EngineMedian, double EngineIqr, double BareMedian, double BareIqr,
    int Meshes, int Shadows, int UiPrimitives, int Labels, int FramesEach)
{
    public const string Prefix = "draw-result ";
}
