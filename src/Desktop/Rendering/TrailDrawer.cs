/*
 * Draw walks the stored points in order, ending at the object's current position when needed, and
 * joins each point to the one before with a gradient quad. Position, edge offset and colour carry
 * over between steps, so neighbouring quads share an edge.
 */
using System.Numerics;
using Keepfall.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Keepfall.Desktop.Rendering;

/// <summary>Trails as a ribbon through their recent points, narrowing and fading towards the tail.</summary>
internal static class TrailDrawer
{
    public static void Draw(DrawContext ctx, TrailRenderer t)
    {
        int n = t.PositionCount;
        if (n == 0) return;
        var placement = ctx.View.PlacementOf(t);
        float ppu = ctx.View.PixelsPerUnit * placement.Scale;
        var head = t.Transform.Position;
        // The live position closes the gap to the last stored point, unless the two practically
        // coincide.
        bool withHead = t.Emitting && Vector3.DistanceSquared(head, t.GetPosition(n - 1)) > 1e-8f;
        int total = n + (withHead ? 1 : 0);
        if (total < 2) return;

        Vector2 prev = default, prevN = default;
        Color prevC = default;
        for (int i = 0; i < total; i++)
        {
            var w = i < n ? t.GetPosition(i) : head;
            float age = i < n ? t.GetAge01(i, ctx.Now) : 0f;
            var p = ctx.View.PlaneToScreen(placement.Map(w));
            // Direction along the ribbon at this point, from its neighbours.
            var next = i + 1 < total ? ctx.View.PlaneToScreen(placement.Map(i + 1 < n ? t.GetPosition(i + 1) : head)) : p;
            // The last point has no successor, so it takes the direction of the segment arriving
            // at it.
            var along = i + 1 < total ? next - p : p - prev;
            float len = along.Length();
            var normal = len > 1e-4f ? new Vector2(-along.Y, along.X) / len : prevN;
            // Half the width, in pixels: widths 0.4 at the start and 0 at the end, age 0.5 and ppu
            // 50 give 0.2 * 50 * 0.5 = 5.
            float width = (t.EndWidth + (t.StartWidth - t.EndWidth) * (1f - age)) * ppu * 0.5f;
            var c = ColorConvert.ToRaylib(Engine.Color.Lerp(t.StartColor, t.EndColor, age) * t.Color);
            var nw = normal * width;
            if (i > 0 && !ctx.Offscreen((prev + p) * 0.5f, Vector2.Distance(prev, p) * 0.5f + width))
                ctx.Batch.Gradient(ctx.Atlas.TextureId, ctx.SolidUv, prev - prevN, p - nw, p + nw, prev + prevN, prevC, c, c, prevC);
            // Carried over even when the quad was skipped, or the next one would start from a
            // stale point.
            prev = p; prevN = nw; prevC = c;
        }
    }
}
