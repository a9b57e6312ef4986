namespace FridgeStock.Bench.Window;

/// <summary>What the draw-cost child reports: both loops' frame times in microseconds, what one frame holds, and how far the two pictures of one frame are apart.</summary>
public sealed record DrawResult(
    double EngineMedian, double EngineIqr, double PanningMedian, double PanningIqr,
    double PanningMultisampledMedian, double PanningMultisampledIqr, double BareMedian, double BareIqr,
    int Meshes, int Shadows, int UiPrimitives, int Labels, int FramesEach, PictureDifference? Picture, string PictureFolder, string PictureProblem)
{
    public const string Prefix = "draw-result ";
}
