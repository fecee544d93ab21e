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
/// <remarks>
/// A bone's picture is worked out while the draw list is built (<see cref="Gate"/>): a bone off the view, see-through
/// or too small to show never takes a place in the sort, and drawing it later writes its quads from flat arrays
/// without going back to the bone, its transform or its figure.
/// </remarks>
internal sealed class BoneDrawer
{
    private readonly DrawContext ctx;
    private Vector2[] joints = new Vector2[512], tips = new Vector2[512], eyes = new Vector2[512];
    private float[] radii = new float[512], eyeRadii = new float[512];
    private Color[] colors = new Color[512];
    private byte[] kinds = new byte[512], rings = new byte[512];

    public BoneDrawer(DrawContext ctx)
    {
        this.ctx = ctx;
        Gate = Prepare;
    }

    /// <summary>Works a bone's picture out as the draw list collects it; false for a bone that would draw nothing.</summary>
    public RenderQueue.BoneGate Gate { get; }

    private bool Prepare(Bone bone, Transform anchor, int slot)
    {
        var color = ColorConvert.ToRaylib(bone.Tint);
        if (color.A == 0) return false;
        var placement = ctx.View.PlacementAbout(anchor.Position, Vector2.Zero);
        // One matrix read gives the joint, the tip and the scale (the thickness follows the figure's size).
        var m = ctx.WorldOf(bone.Transform, anchor);
        var joint = ctx.View.PlaneToScreen(placement.Map(m.Translation));
        var tip = ctx.View.PlaneToScreen(placement.Map(Vector3.Transform(bone.Axis * bone.Length, m)));
        float scale = (new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length()) * 0.5f;
        float radius = MathF.Max(0.75f, bone.Thickness * scale * placement.Scale * ctx.View.PixelsPerUnit * 0.5f);
        var kind = bone.Kind;
        float eyeRadius = 0f;
        var eye = Vector2.Zero;
        switch (kind)
        {
            case BoneKind.Head:
                if (ctx.Offscreen(tip, radius)) return false;
                eyeRadius = Eye(placement, m, tip, radius, out eye);
                break;
            case BoneKind.Hand:
                // On a small figure the hand is no wider than the forearm it ends: the arm alone gives the same outline.
                if (radius < SmallHand || ctx.Offscreen(tip, radius)) return false;
                break;
            default:
                if (ctx.Offscreen((joint + tip) * 0.5f, Vector2.Distance(joint, tip) * 0.5f + radius)) return false;
                break;
        }
        if (slot >= kinds.Length) Grow();
        joints[slot] = joint;
        tips[slot] = tip;
        radii[slot] = radius;
        colors[slot] = color;
        kinds[slot] = (byte)kind;
        rings[slot] = (byte)DrawContext.RingIndexFor(radius);
        eyes[slot] = eye;
        eyeRadii[slot] = eyeRadius;
        return true;
    }

    /// <summary>Draws the bone the draw list keeps under <paramref name="slot"/>, as worked out when it was collected.</summary>
    public void Draw(int slot)
    {
        var batch = ctx.Batch;
        ref readonly var ring = ref ctx.Ring(rings[slot]);
        var color = colors[slot];
        switch ((BoneKind)kinds[slot])
        {
            case BoneKind.Head:
                ShapePainter.Disc(batch, ring, tips[slot], radii[slot], color);
                if (eyeRadii[slot] > 0f) ShapePainter.Disc(batch, ctx.Disc, eyes[slot], eyeRadii[slot], ShapeSprites.Ink);
                break;
            case BoneKind.Hand:
                ShapePainter.Disc(batch, ring, tips[slot], radii[slot], color);
                break;
            default:
                ShapePainter.Limb(batch, ring, joints[slot], tips[slot], radii[slot], color);
                break;
        }
    }

    /// <summary>Radii in pixels below which a small figure draws a simpler form: no hands, no eye (under a pixel wide).</summary>
    private const float SmallHand = 2f, SmallHead = 4.5f;

    // A dot towards the face side, so a figure shows which way it looks; its radius, 0 when there is none.
    private float Eye(in Placement placement, in Matrix4x4 m, Vector2 center, float radius, out Vector2 eye)
    {
        eye = default;
        if (radius < SmallHead) return 0f;
        var face = ctx.View.PlaneToScreenDirection(placement.FrameOf(m).AxisX);
        float len = face.Length();
        if (len < 1e-4f) return 0f;
        face /= len;
        eye = center + face * radius * 0.42f + new Vector2(0f, -radius * 0.12f);
        return radius * 0.16f;
    }

    private void Grow()
    {
        int n = kinds.Length * 2;
        Array.Resize(ref joints, n); Array.Resize(ref tips, n); Array.Resize(ref eyes, n);
        Array.Resize(ref radii, n); Array.Resize(ref eyeRadii, n);
        Array.Resize(ref colors, n); Array.Resize(ref kinds, n); Array.Resize(ref rings, n);
    }
}
