using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// Frames drawn straight into the window: multisampled by the window itself where it was opened so, else with hard edges.
/// Its frames are the right way up.
/// </summary>
internal sealed unsafe class WindowTarget : IFrameTarget
{
    public bool Begin() => false;

    public Matrix4x4 Projection(in Matrix4x4 projection) => projection;

    /// <summary>Blits the window into the framebuffer, which resolves a multisampled window.</summary>
    public bool CopyInto(uint framebuffer, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, framebuffer);
        Gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, Gl.ColorBufferBit, Gl.Nearest);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        return false;
    }

    public void Lay(uint texture, bool upsideDown) => FullWindowQuad.Draw(texture, flipRows: upsideDown);

    /// <summary>Nothing to do: the frame is in the window already, and a kept picture is that frame.</summary>
    public void End(SceneCache? kept = null)
    {
    }

    public void RestIfUnused(double now)
    {
    }

    public void Dispose()
    {
    }
}
