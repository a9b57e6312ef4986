namespace FridgeStock.AdSim;

/// <summary>A show that is still "loading": it appears, or its failure is reported, when its frames have passed.</summary>
internal struct PendingShow
{
    public int Param;
    public AdKind Kind;
    public int FramesLeft;
    public bool Fail;
}
