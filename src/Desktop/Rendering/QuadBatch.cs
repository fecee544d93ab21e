using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Textured quads and triangles straight into raylib's batch, with any corner positions (the world's frames are
/// sheared and mirrored, which the built-in texture calls cannot draw). Consecutive calls on one texture merge
/// into one draw call.
/// </summary>
internal static class QuadBatch
{
    private const int Quads = 0x0007, Triangles = 0x0004;

    /// <summary>A quad a-b-c-d (in order round the edge) with one colour and a texture rectangle mapped a=(u0,v0), b=(u1,v0), c=(u1,v1), d=(u0,v1).</summary>
    public static void Quad(in AtlasRegion r, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
        => Quad(r.Texture, a, b, c, d, new Vector2(r.U0, r.V0), new Vector2(r.U1, r.V0), new Vector2(r.U1, r.V1), new Vector2(r.U0, r.V1), color);

    public static void Quad(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(ta.X, ta.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(td.X, td.Y); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.TexCoord2f(tc.X, tc.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(tb.X, tb.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.End();
    }

    /// <summary>A flat quad with a colour per corner (a sky gradient), drawn from one solid texel.</summary>
    public static void Gradient(uint texture, Vector2 solidUv, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.TexCoord2f(solidUv.X, solidUv.Y);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(cd.R, cd.G, cd.B, cd.A); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.End();
    }

    /// <summary>One flat triangle.</summary>
    public static void Triangle(uint texture, Vector2 solidUv, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(solidUv.X, solidUv.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
    }
}
