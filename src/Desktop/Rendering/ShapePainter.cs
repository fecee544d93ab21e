using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Rounded shapes out of disc quads: discs, capsules and rounded boxes in a (possibly sheared or mirrored) local
/// frame, and limbs straight in pixels. The round parts sample a disc sprite, so edges stay smooth at any size.
/// </summary>
internal static class ShapePainter
{
    /// <summary>A local rectangle (x0..x1, y0..y1, y up) mapped to a texture rectangle (its top-left at u0, v0).</summary>
    public static void LocalQuad(VertexBatch batch, in ScreenFrame m, uint tex, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
        => batch.Quad(tex, m.Point(x0, y1), m.Point(x1, y1), m.Point(x1, y0), m.Point(x0, y0),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), color);

    /// <summary>A box with corners rounded by <paramref name="r"/> (0: square), nine quads of the disc sprite.</summary>
    public static void RoundedBox(VertexBatch batch, in ScreenFrame m, in AtlasRegion disc, Vector2 solidUv, float x0, float y0, float x1, float y1, float r, Color color)
    {
        if (x1 <= x0 || y1 <= y0) return;
        r = MathF.Min(r, MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        // Corners under two pixels do not show: one quad instead of nine (many bars on screen at once).
        if (r * m.UnitPixels < 2f)
        {
            LocalQuad(batch, m, disc.Texture, x0, y0, x1, y1, solidUv.X, solidUv.Y, solidUv.X, solidUv.Y, color);
            return;
        }
        float um = (disc.U0 + disc.U1) * 0.5f, vm = (disc.V0 + disc.V1) * 0.5f;
        if (r * m.UnitPixels < 4f)
        {
            // Small corners: three columns (round left side, straight middle, round right side); the sides'
            // curves stretch a little with the height, which at this size does not show.
            LocalQuad(batch, m, disc.Texture, x0, y0, x0 + r, y1, disc.U0, disc.V0, um, disc.V1, color);
            if (x1 - x0 > 2f * r) LocalQuad(batch, m, disc.Texture, x0 + r, y0, x1 - r, y1, um, disc.V0, um, disc.V1, color);
            LocalQuad(batch, m, disc.Texture, x1 - r, y0, x1, y1, um, disc.V0, disc.U1, disc.V1, color);
            return;
        }
        Span<float> xs = stackalloc float[] { x0, x0 + r, x1 - r, x1 };
        Span<float> ys = stackalloc float[] { y1, y1 - r, y0 + r, y0 };
        Span<float> us = stackalloc float[] { disc.U0, um, um, disc.U1 };
        Span<float> vs = stackalloc float[] { disc.V0, vm, vm, disc.V1 };
        for (int j = 0; j < 3; j++)
        {
            if (ys[j] - ys[j + 1] <= 1e-6f) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-6f) continue;
                LocalQuad(batch, m, disc.Texture, xs[i], ys[j + 1], xs[i + 1], ys[j], us[i], vs[j], us[i + 1], vs[j + 1], color);
            }
        }
    }

    /// <summary>A disc (an ellipse in a sheared frame) filling the local rectangle.</summary>
    public static void Ellipse(VertexBatch batch, in ScreenFrame m, in AtlasRegion disc, float x0, float y0, float x1, float y1, Color color)
    {
        LocalQuad(batch, m, disc.Texture, x0, y0, x1, y1, disc.U0, disc.V0, disc.U1, disc.V1, color);
        if (color.A == 255) batch.MarkOpaque(DiscInner0, DiscInner0, DiscInner1, DiscInner1);
    }

    // The opaque parts of the disc sprites, in shares of a quad that shows the whole disc, half of it (a limb's cap)
    // or its centre column stretched (a limb's middle): a texel's margin inside the smooth edge.
    private const float DiscInner0 = 0.18f, DiscInner1 = 0.82f;
    private const float ColumnInner0 = 0.04f, ColumnInner1 = 0.96f;
    private const float CapInnerDeep = 0.47f, CapInner0 = 0.12f, CapInner1 = 0.88f;

    /// <summary>A round-ended bar from <paramref name="a"/> to <paramref name="b"/> in pixels; a disc when they meet.</summary>
    public static void Limb(VertexBatch batch, in AtlasRegion disc, Vector2 a, Vector2 b, float radius, Color color)
    {
        var d = b - a;
        float len = d.Length();
        var dir = len > 1e-4f ? d / len : new Vector2(1f, 0f);
        var n = new Vector2(-dir.Y, dir.X) * radius;
        var back = dir * radius;
        float um = (disc.U0 + disc.U1) * 0.5f;
        if (len < radius * 0.25f)
        {
            // A bone with (almost) no length is a joint: one disc.
            Disc(batch, disc, (a + b) * 0.5f, radius, color);
            return;
        }
        if (radius < 3f)
        {
            // Round ends of a bar this thin hardly show, and the next part's round end covers the joint anyway:
            // one quad from end to end, rim along its sides (every triangle costs software GL its setup).
            var s0 = new Vector2(um, disc.V0); var s1 = new Vector2(um, disc.V1);
            batch.Quad(disc.Texture, a - back - n, b + back - n, b + back + n, a - back + n, s0, s0, s1, s1, color);
            if (color.A == 255) batch.MarkOpaque(0f, ColumnInner0, 1f, ColumnInner1);
            return;
        }
        var t00 = new Vector2(disc.U0, disc.V0); var t01 = new Vector2(disc.U0, disc.V1);
        var tm0 = new Vector2(um, disc.V0); var tm1 = new Vector2(um, disc.V1);
        var t10 = new Vector2(disc.U1, disc.V0); var t11 = new Vector2(disc.U1, disc.V1);
        // Start cap, middle strip (the disc's centre column stretched), end cap.
        bool opaque = color.A == 255;
        batch.Quad(disc.Texture, a - back - n, a - n, a + n, a - back + n, t00, tm0, tm1, t01, color);
        if (opaque) batch.MarkOpaque(CapInnerDeep, CapInner0, 1f, CapInner1);
        if (len > 1e-4f)
        {
            batch.Quad(disc.Texture, a - n, b - n, b + n, a + n, tm0, tm0, tm1, tm1, color);
            if (opaque) batch.MarkOpaque(0f, ColumnInner0, 1f, ColumnInner1);
        }
        batch.Quad(disc.Texture, b - n, b + back - n, b + back + n, b + n, tm0, t10, t11, tm1, color);
        if (opaque) batch.MarkOpaque(0f, CapInner0, 1f - CapInnerDeep, CapInner1);
    }

    /// <summary>A disc of <paramref name="radius"/> pixels at <paramref name="c"/>.</summary>
    public static void Disc(VertexBatch batch, in AtlasRegion disc, Vector2 c, float radius, Color color)
    {
        var x = new Vector2(radius, 0f); var y = new Vector2(0f, radius);
        batch.Quad(disc, c - x - y, c + x - y, c + x + y, c - x + y, color);
        if (color.A == 255) batch.MarkOpaque(DiscInner0, DiscInner0, DiscInner1, DiscInner1);
    }
}
