/*
 * Paints a posed figure from back to front, so the order of calls in Draw decides what covers
 * what. The pose supplies joint positions in the painter's current frame, and the outfit supplies
 * colours, sizes and drawing callbacks for gear. Gear callbacks go through At, which gives each
 * one its own origin, turn and scale, while the overlay is called directly. Figures face right, so
 * forward is positive x and down is positive y.
 */
using System.Numerics;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>What a figure wears and holds, each drawn by a gear or weapon drawer in its own frame.</summary>
internal sealed class Outfit
{
    public Color Tunic { get; init; } = Palette.Cloth;
    public Color Limbs { get; init; } = Palette.Body;
    public Color SkinTone { get; init; } = Palette.Skin;
    /// <summary>
    /// Sizes limbs, body parts and gear, but does not move the joints. A pose must already be laid
    /// out for the scale used with it.
    /// </summary>
    public float Scale { get; init; } = 1f;
    public float Thickness { get; init; } = 8f;
    public bool Robe { get; init; }
    public Color? Cape { get; init; }
    public Action<Painter>? OnBack { get; init; }
    public Action<Painter>? Headgear { get; init; }
    public Held? BackHand { get; init; }
    public Held? FrontHand { get; init; }
    /// <summary>Drawn over the front arm, for things held across the body (a shield, a bow's arrow).</summary>
    public Action<Painter>? Overlay { get; init; }
}

/// <summary>An item in a hand: its drawer, turned by degrees (0 = pointing up, 90 = pointing forward) and scaled.</summary>
internal sealed record Held(Action<Painter> Draw, float Angle, float Scale = 1f, bool InFrontOfBody = false);

/// <summary>Draws the game's stick figures for icons: round head, thick limbs, a tunic, and their items.</summary>
internal static class FigureDrawer
{
    private const float Ink = 2.5f;

    public static void Draw(Painter p, Pose pose, Outfit o)
    {
        float t = o.Thickness * o.Scale;
        var back = Dark(o.Limbs, 0.25f);
        // The cape comes first so that the whole figure covers it. Its hem hangs towards negative
        // x, behind the figure.
        if (o.Cape is { } cape)
        {
            var s = pose.Shoulder;
            p.Poly(Paint.Vertical(cape, Dark(cape, 0.3f)), Ink, s + new Vector2(4, -4), s + new Vector2(-6, -4), pose.Hip + new Vector2(-26 * o.Scale, 30 * o.Scale), pose.Hip + new Vector2(-6 * o.Scale, 32 * o.Scale));
        }
        // Back gear sits 45 percent of the way from shoulder to hip and 11 units behind that line,
        // before the far arm so the body overlaps it.
        if (o.OnBack is not null)
            At(p, Vector2.Lerp(pose.Shoulder, pose.Hip, 0.45f) + new Vector2(-11 * o.Scale, 0), 0, o.Scale, o.OnBack);
        // Far arm and leg, darker, behind the body.
        Limb(p, pose.Shoulder, pose.BackElbow, pose.BackHand, t, back, o);
        // By default the far hand's item is painted here, under the legs and torso. With
        // InFrontOfBody set it waits until the robe is done.
        if (o.BackHand is { InFrontOfBody: false } bh)
            At(p, pose.BackHand, bh.Angle, bh.Scale * o.Scale, bh.Draw);
        Limb(p, pose.Hip, pose.BackKnee, pose.BackFoot, t, back, o);
        Boot(p, pose.BackFoot, o, Dark(Palette.Bark, 0.2f));
        Torso(p, pose, o);
        Limb(p, pose.Hip, pose.FrontKnee, pose.FrontFoot, t, o.Limbs, o);
        Boot(p, pose.FrontFoot, o, Palette.Bark);
        if (o.Robe)
            Robe(p, pose, o);
        if (o.BackHand is { InFrontOfBody: true } bf)
            At(p, pose.BackHand, bf.Angle, bf.Scale * o.Scale, bf.Draw);
        Head(p, pose.Head, o);
        // Painted before the near arm, so the hand closes over the grip. With InFrontOfBody set
        // the item covers the hand instead.
        if (o.FrontHand is { InFrontOfBody: false } fb)
            At(p, pose.FrontHand, fb.Angle, fb.Scale * o.Scale, fb.Draw);
        Limb(p, pose.Shoulder, pose.FrontElbow, pose.FrontHand, t, o.Limbs, o);
        if (o.FrontHand is { InFrontOfBody: true } ff)
            At(p, pose.FrontHand, ff.Angle, ff.Scale * o.Scale, ff.Draw);
        // Runs without At, so the callback gets no hand position, turn or outfit scale and must
        // place itself in the figure's frame.
        if (o.Overlay is not null)
            o.Overlay(p);
    }

    /// <summary>Runs a drawer with its origin at a point, turned and scaled.</summary>
    public static void At(Painter p, Vector2 at, float angle, float scale, Action<Painter> draw)
    {
        // Save and Restore keep the transform from leaking into later parts. Scaling comes after
        // the translation so that it resizes the drawing without shifting its anchor.
        p.Save();
        p.Translate(at.X, at.Y);
        p.Rotate(angle);
        p.Scale(scale);
        draw(p);
        p.Restore();
    }

    private static void Limb(Painter p, Vector2 a, Vector2 b, Vector2 c, float t, Color color, Outfit o)
    {
        p.Stroke([a, b, c], t, color, Ink);
        // The skin-coloured end is a little wider than the limb: thickness 8 gives radius 4.96.
        // Legs get it too, and Boot is then painted over it.
        p.Circle(c, t * 0.62f, Paint.Radial(Light(o.SkinTone, 0.1f), Dark(o.SkinTone, 0.12f)), 0);
    }

    private static void Boot(Painter p, Vector2 foot, Outfit o, Color color)
    {
        float s = o.Scale;
        p.RoundRect(foot.X - 5 * s, foot.Y - 5 * s, 13 * s, 7 * s, 3 * s, color, Ink);
    }

    private static void Torso(Painter p, Pose pose, Outfit o)
    {
        var n = pose.Neck;
        var h = pose.Hip;
        float s = o.Scale;
        // Neck and hip must differ, since normalising a zero vector gives NaN. For an upright body
        // dir is (0, 1) and side is (-1, 0), so adding side moves left.
        var dir = Vector2.Normalize(h - n);
        var side = new Vector2(-dir.Y, dir.X);
        float top = 7.5f * s, bottom = 10f * s;
        // Corners run around the outline: top left, top right, bottom right, bottom left. Swapping
        // two would make the edges cross.
        Vector2[] tunic =
        [
            n + side * top - dir * 1, n - side * top - dir * 1,
            h - side * bottom + dir * 8 * s, h + side * bottom + dir * 8 * s,
        ];
        p.Shape(tunic, Paint.Horizontal(Light(o.Tunic, 0.12f), Dark(o.Tunic, 0.25f)), Ink);
        p.Line(h - side * (bottom - 1) + dir * 2 * s, h + side * (bottom - 1) + dir * 2 * s, 3.5f * s, Palette.Bark);
        p.Circle(h + dir * 2 * s, 2f * s, Palette.Gold);
    }

    private static void Robe(Painter p, Pose pose, Outfit o)
    {
        float s = o.Scale;
        var h = pose.Hip;
        // Y grows downwards, so Max picks the lower foot. Stopping 3 units above it leaves the
        // boots showing.
        float ground = MathF.Max(pose.BackFoot.Y, pose.FrontFoot.Y) - 3 * s;
        p.Poly(Paint.Horizontal(Light(o.Tunic, 0.1f), Dark(o.Tunic, 0.3f)), Ink,
            h + new Vector2(-10 * s, -6 * s), h + new Vector2(10 * s, -6 * s), new Vector2(h.X + 20 * s, ground), new Vector2(h.X - 18 * s, ground));
        p.Rect(h.X - 17 * s, ground - 5 * s, 36 * s, 4 * s, Palette.Gold);
    }

    private static void Head(Painter p, Vector2 c, Outfit o)
    {
        float s = o.Scale;
        // Scaled from the same radius that headgear is drawn for, so a hat run at scale s fits the
        // head.
        float r = GearDrawers.HeadRadius * s;
        var skin = o.SkinTone;
        p.Circle(c, r, Paint.RadialAt(Light(skin, 0.25f), Dark(skin, 0.12f), c + new Vector2(-r * 0.3f, -r * 0.3f), r * 1.3f), Ink);
        // Both eyes and the mouth lie right of centre, which turns the face towards positive x.
        p.Ellipse(c + new Vector2(r * 0.3f, -r * 0.05f), 1.7f * s, 2.6f * s, Palette.Ink);
        p.Ellipse(c + new Vector2(r * 0.72f, -r * 0.05f), 1.5f * s, 2.4f * s, Palette.Ink);
        p.Curve(c + new Vector2(r * 0.3f, r * 0.42f), c + new Vector2(r * 0.55f, r * 0.6f), c + new Vector2(r * 0.8f, r * 0.35f), 1.6f * s, Palette.Ink);
        if (o.Headgear is not null)
            At(p, c, 0, s, o.Headgear);
    }
}
