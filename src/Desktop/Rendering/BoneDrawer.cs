using System.Numerics;
using Keepfall.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Transform = Keepfall.Engine.Transform;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// The stick figures' bones: thick round-ended limbs and round heads and hands, each with a dark rim, in the bone's
/// tint (the side's colour on the body). The whole figure shrinks with depth about its anchor, so joints stay joined.
/// </summary>
internal static class BoneDrawer
{
    public static void Draw(DrawContext ctx, Bone bone, Transform anchor)
    {
        var color = ColorConvert.ToRaylib(bone.Tint);
        if (color.A == 0) return;
        var placement = ctx.View.PlacementAbout(anchor.Position, Vector2.Zero);
        // One matrix read gives the joint, the tip and the scale (the thickness follows the figure's size).
        var m = ctx.WorldOf(bone.Transform, anchor);
        var joint = ctx.View.PlaneToScreen(placement.Map(m.Translation));
        var tip = ctx.View.PlaneToScreen(placement.Map(Vector3.Transform(bone.Axis * bone.Length, m)));
        float scale = (new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length()) * 0.5f;
        float radius = MathF.Max(0.75f, bone.Thickness * scale * placement.Scale * ctx.View.PixelsPerUnit * 0.5f);

        switch (bone.Kind)
        {
            case BoneKind.Head:
                if (ctx.Offscreen(tip, radius)) return;
                ShapePainter.Disc(ctx.Batch, ctx.RingFor(radius), tip, radius, color);
                Eye(ctx, placement, m, tip, radius);
                break;
            case BoneKind.Hand:
                // On a small figure the hand is no wider than the forearm it ends: the arm alone gives the same outline.
                if (radius < SmallHand || ctx.Offscreen(tip, radius)) return;
                ShapePainter.Disc(ctx.Batch, ctx.RingFor(radius), tip, radius, color);
                break;
            default:
                if (ctx.Offscreen((joint + tip) * 0.5f, Vector2.Distance(joint, tip) * 0.5f + radius)) return;
                ShapePainter.Limb(ctx.Batch, ctx.RingFor(radius), joint, tip, radius, color);
                break;
        }
    }

    /// <summary>Radii in pixels below which a small figure draws a simpler form: no hands, no eye (under a pixel wide).</summary>
    private const float SmallHand = 2f, SmallHead = 4.5f;

    // A dot towards the face side, so a figure shows which way it looks.
    private static void Eye(DrawContext ctx, in Placement placement, in Matrix4x4 m, Vector2 center, float radius)
    {
        if (radius < SmallHead) return;
        var face = ctx.View.PlaneToScreenDirection(placement.FrameOf(m).AxisX);
        float len = face.Length();
        if (len < 1e-4f) return;
        face /= len;
        var eye = center + face * radius * 0.42f + new Vector2(0f, -radius * 0.12f);
        ShapePainter.Disc(ctx.Batch, ctx.Disc, eye, radius * 0.16f, ShapeSprites.Ink);
    }
}
