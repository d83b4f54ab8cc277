/*
 * Turns colours and corner positions into textured quads in Raylib's immediate batch. Both Quad
 * overloads send their corners top-left, bottom-left, bottom-right, top-right, with v0 on the top
 * edge. They set no blend or depth state and do not flush at the end, so the caller sets that
 * state first and draws the batch before changing it.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>Camera-facing quads and strips through Raylib's immediate batch (one draw call per texture and blend run).</summary>
internal static class Billboards
{
    public static RlColor ToRl(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>A quad centred at <paramref name="center"/> spanned by half-axes (GL space).</summary>
    public static void Quad(uint texture, Vector3 center, Vector3 halfRight, Vector3 halfUp, RlColor color, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1)
    {
        // Makes room for four vertices before Begin, flushing a full batch first, so a quad is not
        // split across two batches.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // With halfRight (1,0,0) and halfUp (0,1,0) around the origin the corners run (-1,1),
        // (-1,-1), (1,-1), (1,1).
        var a = center - halfRight + halfUp;
        var b = center - halfRight - halfUp;
        var c = center + halfRight - halfUp;
        var d = center + halfRight + halfUp;
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    /// <summary>A quad from four corners (top-left, bottom-left, bottom-right, top-right) with per-edge colours.</summary>
    public static void Quad(uint texture, Vector3 tl, Vector3 bl, Vector3 br, Vector3 tr, RlColor left, RlColor right, float u0, float v0, float u1, float v1)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        // Colour sticks to the vertices that follow it, so two settings are enough and the GPU
        // blends from left to right.
        Rlgl.Color4ub(left.R, left.G, left.B, left.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.Color4ub(right.R, right.G, right.B, right.A);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.End();
    }
}
