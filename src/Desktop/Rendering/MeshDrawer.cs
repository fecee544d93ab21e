/*
 * Turns a renderer's shape into batched triangles on screen, its outline as a larger copy beneath
 * its fill. Draw drops renderers with no shape or out of view, reads the colours, then calls Paint
 * once for each visible layer. Paint works out the shape's box in local units and picks a painter
 * by kind, with Polygon and Line working from the shape's points instead. Triangulations persist
 * between calls and share one scratch list without locking, so an instance must draw on one thread
 * at a time.
 */
using System.Numerics;
using Keepfall.Desktop.Art;
using Keepfall.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Shapes with their materials: slot 0 fills, slot 1 outlines, "_Fill" cuts the fill from the left (health bars).
/// </summary>
internal sealed class MeshDrawer
{
    // Square pixels of a flat block worth an extra draw call to skip blending.
    private const float OpaqueArea = 256f * 256f;

    /// <summary>
    /// Keyed by instance, and only indices are kept: positions are read afresh at each draw, but a
    /// change to a shape's point count or order after its first draw would not renew its triangles.
    /// </summary>
    private readonly Dictionary<Engine.Shape, int[]> triangulations = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> scratch = new(64);

    public void Draw(DrawContext ctx, MeshRenderer r)
    {
        var shape = r.Shape;
        if (shape == null) return;
        var placement = ctx.View.PlacementOf(r);
        var m = ScreenFrame.Of(ctx.View, placement.FrameOf(ctx.WorldOf(r.Transform, r.DepthAnchorTransform)));
        var center = m.Point(shape.Offset.X, shape.Offset.Y);
        // The radius is in pixels: bounding radius 3 with outline 0.5 at 20 pixels a unit gives
        // 72, the last 2 being slack.
        if (ctx.Offscreen(center, (shape.BoundingRadius + r.OutlineWidth) * m.UnitPixels + 2f)) return;

        var fillMat = r.GetSharedMaterial(0);
        var fill = ColorConvert.ToRaylib(r.GetDrawnColor(0), fillMat.Transparent);
        float outline = r.OutlineWidth;
        // Painted first and at full share, so the fill hides all but the rim, and a part-filled
        // bar still shows its whole outline.
        if (outline > 0f && r.MaterialCount > 1)
        {
            var lineMat = r.GetSharedMaterial(1);
            var line = ColorConvert.ToRaylib(r.GetDrawnColor(1), lineMat.Transparent);
            if (line.A > 0) Paint(ctx, m, shape, 1f, outline, line);
        }
        float share = r.Fill;
        if (share > 0f && fill.A > 0) Paint(ctx, m, shape, share, 0f, fill);
    }

    private void Paint(DrawContext ctx, in ScreenFrame m, Engine.Shape shape, float share, float grow, Color color)
    {
        var off = shape.Offset;
        float hw = shape.Size.X * 0.5f, hh = shape.Size.Y * 0.5f;
        float x0 = off.X - hw - grow, x1 = off.X + hw + grow, y0 = off.Y - hh - grow, y1 = off.Y + hh + grow;
        // A box from -2 to 2 at share 0.25 ends at -1. Polygons and lines ignore this cut.
        if (share < 1f) x1 = x0 + (x1 - x0) * share;
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                // At 32 pixels a unit, an 8 by 8 block just reaches the threshold.
                if (grow <= 0f && color.A == 255 && (x1 - x0) * (y1 - y0) * m.UnitPixels * m.UnitPixels >= OpaqueArea)
                {
                    // A large opaque block (the deep earth) replaces what is under it: written without blending,
                    // software GL does not read those pixels back.
                    ctx.Batch.SetBlend(BlendKind.Opaque);
                    ShapePainter.RoundedBox(ctx.Batch, m, ctx.Disc, ctx.SolidUv, x0, y0, x1, y1, 0f, color);
                    // The other branches set no blend mode, so later shapes rely on this being put
                    // back.
                    ctx.Batch.SetBlend(BlendKind.Alpha);
                    break;
                }
                ShapePainter.RoundedBox(ctx.Batch, m, ctx.Disc, ctx.SolidUv, x0, y0, x1, y1, grow > 0f ? grow * 0.5f : 0f, color);
                break;
            case ShapeKind.RoundedRect:
                // Adding the growth to the radius keeps both corners concentric and the rim even.
                ShapePainter.RoundedBox(ctx.Batch, m, ctx.Disc, ctx.SolidUv, x0, y0, x1, y1, shape.CornerRadius + grow, color);
                break;
            case ShapeKind.Capsule:
                // Taken after the cut, so a 4 by 1 capsule at share 0.1 has radius 0.2, not 0.5.
                ShapePainter.RoundedBox(ctx.Batch, m, ctx.Disc, ctx.SolidUv, x0, y0, x1, y1, MathF.Min(x1 - x0, y1 - y0) * 0.5f, color);
                break;
            case ShapeKind.Circle:
                ShapePainter.Ellipse(ctx.Batch, m, ctx.Disc, x0, y0, x1, y1, color);
                break;
            case ShapeKind.Polygon:
                Polygon(ctx, m, shape, grow, color);
                break;
            case ShapeKind.Line:
                Line(ctx, m, shape, shape.LineWidth + 2f * grow, color);
                break;
        }
    }

    private void Polygon(DrawContext ctx, in ScreenFrame m, Engine.Shape shape, float grow, Color color)
    {
        var pts = shape.Points;
        if (!triangulations.TryGetValue(shape, out var tris))
        {
            scratch.Clear();
            Triangulator.Triangulate(pts, scratch);
            // Copied out because the next new polygon clears the scratch list.
            tris = scratch.ToArray();
            triangulations[shape] = tris;
        }
        // An outline grows the polygon about its centre.
        var centre = Vector2.Zero;
        foreach (var p in pts) centre += p;
        centre /= pts.Length;
        float k = 1f;
        if (grow > 0f)
        {
            float r = 0f;
            foreach (var p in pts) r = MathF.Max(r, (p - centre).Length());
            // The farthest point moves out by exactly the growth, nearer ones by less: with r 2
            // and growth 0.5, k is 1.25, and a point at distance 1 moves 0.25.
            k = r > 0f ? (r + grow) / r : 1f;
        }
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            var a = Local(m, shape.Offset + centre + (pts[tris[i]] - centre) * k);
            var b = Local(m, shape.Offset + centre + (pts[tris[i + 1]] - centre) * k);
            var c = Local(m, shape.Offset + centre + (pts[tris[i + 2]] - centre) * k);
            ctx.Batch.Triangle(ctx.Atlas.TextureId, ctx.SolidUv, a, b, c, color);
        }
    }

    private static void Line(DrawContext ctx, in ScreenFrame m, Engine.Shape shape, float width, Color color)
    {
        var pts = shape.Points;
        float radius = width * 0.5f * m.UnitPixels;
        // Joins neighbouring points only, leaving the path open; fewer than two points draw
        // nothing.
        for (int i = 0; i + 1 < pts.Length; i++)
            ShapePainter.Limb(ctx.Batch, ctx.Disc, Local(m, pts[i] + shape.Offset), Local(m, pts[i + 1] + shape.Offset), radius, color);
    }

    private static Vector2 Local(in ScreenFrame m, Vector2 p) => m.Point(p.X, p.Y);
}
