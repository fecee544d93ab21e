using System.Numerics;
using Keepfall.Engine;

namespace Keepfall.Desktop.Rendering;

/// <summary>Pictures from the library in their object's frame: tint, flip, pivot, size, turn, depth and parallax.</summary>
internal static class SpriteDrawer
{
    public static void Draw(DrawContext ctx, SpriteRenderer s)
    {
        if (string.IsNullOrEmpty(s.Sprite)) return;
        var color = ColorConvert.ToRaylib(s.Color);
        if (color.A == 0) return;
        var sprite = s.Sprite;
        if (!ReferenceEquals(sprite, s.DrawnSprite) || s.DrawnBy != ctx.Atlas)
        {
            s.DrawnEntry = ctx.Atlas.EntryOf(sprite);
            s.DrawnSprite = sprite;
            s.DrawnBy = ctx.Atlas;
        }
        var (region, picture) = ctx.Atlas.Entry(s.DrawnEntry);
        float ppu = s.PixelsPerUnit > 0f ? s.PixelsPerUnit : SpriteRenderer.DefaultPixelsPerUnit;
        var size = s.Size.X > 0f && s.Size.Y > 0f ? s.Size : new Vector2(picture.Width / ppu, picture.Height / ppu);
        if (picture.IsPlaceholder && !(s.Size.X > 0f)) size = new Vector2(1f, 1f);
        var pivot = s.UseCustomPivot ? s.Pivot : picture.Pivot;
        var placement = ctx.View.PlacementOf(s);
        var m = ScreenFrame.Of(ctx.View, placement.FrameOf(ctx.WorldOf(s.Transform, s.DepthAnchorTransform)));

        float x0 = -pivot.X * size.X, x1 = (1f - pivot.X) * size.X;
        float y1 = pivot.Y * size.Y, y0 = -(1f - pivot.Y) * size.Y;
        float u0 = region.U0, u1 = region.U1, v0 = region.V0, v1 = region.V1;
        if (s.FlipX) (u0, u1) = (u1, u0);
        if (s.FlipY) (v0, v1) = (v1, v0);

        if (s.TileHorizontally)
        {
            DrawTiled(ctx, m, region.Texture, x0, y0, x1, y1, u0, v0, u1, v1, color);
            return;
        }
        var a = m.Point(x0, y1); var b = m.Point(x1, y1); var c = m.Point(x1, y0); var d = m.Point(x0, y0);
        if (ctx.Offscreen(a, b, c, d)) return;
        ctx.Batch.Quad(region.Texture, a, b, c, d, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), color);
    }

    // Copies side by side along the frame's x, as many as cover the view.
    private static void DrawTiled(DrawContext ctx, in ScreenFrame m, uint tex, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        float w = x1 - x0;
        float stepPx = MathF.Abs(m.AxisX.X) * w;
        if (stepPx < 2f) return;
        // Local x of the view's left edge, measured along the frame's x.
        float leftLocal = (ctx.Left - m.Origin.X) / (m.AxisX.X == 0f ? 1f : m.AxisX.X);
        float rightLocal = (ctx.Right - m.Origin.X) / (m.AxisX.X == 0f ? 1f : m.AxisX.X);
        float lo = MathF.Min(leftLocal, rightLocal), hi = MathF.Max(leftLocal, rightLocal);
        int first = (int)MathF.Floor((lo - x1) / w), last = (int)MathF.Ceiling((hi - x0) / w);
        if (last - first > 512) return;
        // The picture's outermost texel columns are its smooth (part see-through) edge; filtered copies side by side
        // would show them as a thin seam where the copies meet. Each copy shows the picture less a texel and a half
        // at either end, and neighbours share the very same edge, so the strip runs on without a line.
        float inset = 1.5f / ctx.Atlas.Width * MathF.Sign(u1 - u0);
        float su0 = u0 + inset, su1 = u1 - inset;
        var left = m.Point(x0 + first * w, y1);
        var leftLow = m.Point(x0 + first * w, y0);
        for (int k = first; k <= last; k++)
        {
            float edge = x0 + (k + 1) * w;
            var right = m.Point(edge, y1); var rightLow = m.Point(edge, y0);
            if (!ctx.Offscreen(left, right, rightLow, leftLow))
                ctx.Batch.Quad(tex, left, right, rightLow, leftLow, new Vector2(su0, v0), new Vector2(su1, v0), new Vector2(su1, v1), new Vector2(su0, v1), color);
            left = right;
            leftLow = rightLow;
        }
    }
}
