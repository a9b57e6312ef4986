using System.Numerics;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// Where a frame is drawn. Each target keeps its own conventions (which way up a frame is drawn, how it reaches the window,
/// when its memory is let go), so nothing that draws into it asks which target it is.
/// </summary>
internal interface IFrameTarget : IDisposable
{
    /// <summary>Starts the frame's drawing in the target; false when this frame goes straight into the window.</summary>
    bool Begin();

    /// <summary>A projection (in rlgl's order) as the frame is drawn now.</summary>
    Matrix4x4 Projection(in Matrix4x4 projection);

    /// <summary>Copies what the frame holds now into another framebuffer of the window's size, row for row; true when the copy's rows are upside down.</summary>
    bool CopyInto(uint framebuffer, int width, int height);

    /// <summary>Lays a picture copied by <see cref="CopyInto"/> over the whole frame with blending off, the right way up for the frame as it is drawn now.</summary>
    void Lay(uint texture, bool upsideDown);

    /// <summary>
    /// Ends the frame's drawing, leaving the window bound: the window gets what was drawn, or, when <paramref name="kept"/>
    /// holds a picture of it just taken, that picture in its place.
    /// </summary>
    void End(SceneCache? kept = null);

    /// <summary>Lets go of what the target holds while frames are not drawn into it; <paramref name="now"/> is the window's clock in seconds.</summary>
    void RestIfUnused(double now);
}
