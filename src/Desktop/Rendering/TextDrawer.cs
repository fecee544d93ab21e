/*
 * Draw turns the text's frame into a pixel size and a top-left corner, then has the context's text
 * renderer measure and draw it.
 */
using System.Numerics;
using Keepfall.Engine;

namespace Keepfall.Desktop.Rendering;

/// <summary>World texts: upright and readable whatever the object's turn or mirror, sized by its scale and depth.</summary>
internal static class TextDrawer
{
    public static void Draw(DrawContext ctx, TextMesh t)
    {
        if (t.Text.Length == 0) return;
        var color = ColorConvert.ToRaylib(t.Color);
        if (color.A == 0) return;
        var placement = ctx.View.PlacementOf(t);
        var frame = placement.FrameOf(t.Transform);
        // Only the length of the axis is used, which is how turn and mirror drop out while scale
        // stays.
        float unit = frame.AxisY.Length();
        float size = t.LineHeight * unit * ctx.View.PixelsPerUnit;
        if (size < 4f) return;
        var at = ctx.View.PlaneToScreen(frame.Origin);
        var extent = ctx.Text.Measure(t.Text, size);
        var anchor = t.AnchorPoint;
        // Whole pixels keep glyphs from landing between them. An anchor of 0.5 on a 100-pixel
        // extent moves the left edge 50 pixels back.
        var topLeft = new Vector2(MathF.Round(at.X - extent.X * anchor.X), MathF.Round(at.Y - extent.Y * anchor.Y));
        if (ctx.Offscreen(topLeft + extent * 0.5f, extent.Length() * 0.5f + 4f)) return;
        // Multiplying the alphas makes the outline fade together with the text.
        var outline = ColorConvert.ToRaylib(t.OutlineColor.WithAlpha(t.OutlineColor.A * t.Color.A));
        ctx.Text.Draw(ctx.Batch, t.Text, topLeft, size, color, outline, MathF.Max(1f, t.OutlineWidth * size));
    }
}
