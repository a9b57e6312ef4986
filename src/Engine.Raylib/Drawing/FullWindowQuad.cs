using System.Numerics;
using Raylib_cs;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// One quad over the whole bound framebuffer, texture row r onto framebuffer row r (or, turned over, onto the row as far
/// from the other edge), whatever the frame's projection and cull state: it is drawn in clip space, with culling and
/// blending off.
/// </summary>
internal static class FullWindowQuad
{
    /// <summary>Draws the quad with a texture (or the default white one with 0) through the active shader and flushes it.</summary>
    public static void Draw(uint textureId, bool flipRows = false)
    {
        var bottom = flipRows ? 1f : 0f;
        var top = 1f - bottom;
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, bottom);
        Rlgl.Vertex2f(-1f, -1f);
        Rlgl.TexCoord2f(1f, bottom);
        Rlgl.Vertex2f(1f, -1f);
        Rlgl.TexCoord2f(1f, top);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.TexCoord2f(0f, top);
        Rlgl.Vertex2f(-1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }
}
