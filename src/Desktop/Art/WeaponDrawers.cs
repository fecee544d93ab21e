/*
 * Paints each weapon or tool from simple shapes around a grip at the origin, so a caller only has
 * to place, turn and scale the frame. Shapes are painted from back to front, and parts overlap by
 * a few units so that later ones hide the joins. Where a method takes a gold flag, it changes
 * colours and at times adds a detail, while the main outline stays the same. Other drawers rely on
 * some of these coordinates, such as the bow's tips and the flamethrower's barrel end, so moving
 * them affects the unit icons.
 */
using System.Numerics;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>
/// Hand-held items drawn in their own frame: the grip at the origin, pointing up (negative y). Item pictures and
/// unit icons both use these, so a sword looks the same in the hand of an icon and on the rig.
/// </summary>
internal static class WeaponDrawers
{
    /// <summary>
    /// Outline width in the item's own units, so it shrinks with the item; small details use
    /// thinner outlines.
    /// </summary>
    private const float Ink = 2.5f;

    /// <summary>
    /// The gradient runs across the item, from one long edge to the other, which makes a flat
    /// upright shape look rounded or bevelled.
    /// </summary>
    private static Paint SteelBlade => Paint.Horizontal(Palette.Steel, Palette.SteelDark);

    private static Paint GoldBlade => Paint.Horizontal(Palette.GoldLight, Palette.GoldDeep);

    private static Paint WoodShaft => Paint.Horizontal(Palette.WoodLight, Palette.WoodDark);

    public static void Sword(Painter p, bool gold)
    {
        p.Poly(gold ? GoldBlade : SteelBlade, Ink, new Vector2(-5, -8), new Vector2(-5, -58), new Vector2(0, -70), new Vector2(5, -58), new Vector2(5, -8));
        p.Line(new Vector2(0, -12), new Vector2(0, -58), 1.6f, Alpha(Palette.White, 0.6f));
        // The guard spans y -10 to -4 and so hides the blade's flat base at -8; the grip and then
        // the pommel cover the next joins in the same way.
        p.RoundRect(-15, -10, 30, 6, 3, gold ? Paint.Vertical(Palette.Red, Palette.RedDark) : Paint.Vertical(Palette.GoldLight, Palette.GoldDeep), Ink);
        p.RoundRect(-3, -4, 6, 16, 2, Paint.Horizontal(Palette.WoodDark, Palette.Bark), Ink);
        p.Circle(new Vector2(0, 14), 4, gold ? Paint.Radial(Palette.Red, Palette.RedDark) : Paint.Radial(Palette.GoldLight, Palette.GoldDeep), Ink);
    }

    /// <summary>A bow for an archer facing right: limbs bend toward the target, the string on the archer's side.</summary>
    public static void Bow(Painter p, bool gold) => Bow(p, gold, drawString: true);

    public static void Bow(Painter p, bool gold, bool drawString)
    {
        // The archer icon passes drawString as false and paints a drawn string itself, using the
        // tips below at its own scale; keep the two in step.
        var limb = gold ? Paint.Horizontal(Palette.GoldLight, Palette.GoldDark) : WoodShaft;
        var top = new Vector2(-12, -40);
        var bottom = new Vector2(-12, 40);
        if (drawString)
            p.Line(top, bottom, 1.4f, Hex(0xf4efe4), 1f);
        p.Curve(bottom, new Vector2(14, 22), Vector2.Zero, 5, limb, Ink);
        // Both limbs end at the origin, where the grip painted last covers the seam. Their middle
        // points lie at x 14 and the tips at x -12, which gives the bend to the right.
        p.Curve(Vector2.Zero, new Vector2(14, -22), top, 5, limb, Ink);
        p.Circle(top, 2.5f, gold ? Palette.Red : Palette.WoodDark, 1.5f);
        p.Circle(bottom, 2.5f, gold ? Palette.Red : Palette.WoodDark, 1.5f);
        p.RoundRect(-3, -7, 8, 14, 3, Paint.Horizontal(Palette.Red, Palette.RedDark), Ink * 0.8f);
    }

    public static void Spear(Painter p, bool gold)
    {
        p.Line(new Vector2(0, 44), new Vector2(0, -70), 4.5f, WoodShaft, Ink);
        // The head's base at y -66 overlaps the shaft, which runs on to -70, and the collar from
        // -68 to -62 then covers the join.
        p.Poly(gold ? GoldBlade : SteelBlade, Ink, new Vector2(0, -96), new Vector2(7, -78), new Vector2(3, -66), new Vector2(-3, -66), new Vector2(-7, -78));
        p.Line(new Vector2(0, -70), new Vector2(0, -90), 1.4f, Alpha(Palette.White, 0.6f));
        p.RoundRect(-4, -68, 8, 6, 2, gold ? Palette.Red : Palette.Iron, 1.5f);
        // Only the gold spear has this small red pennant, hanging to the left just below the
        // collar.
        if (gold)
            p.Poly(Paint.Vertical(Palette.Red, Palette.RedDark), 1.5f, new Vector2(-3, -62), new Vector2(-12, -52), new Vector2(-3, -56));
    }

    public static void Staff(Painter p, bool gold)
    {
        p.Curve(new Vector2(0, 40), new Vector2(-3, -10), new Vector2(0, -58), 5, gold ? Paint.Horizontal(Palette.GoldLight, Palette.GoldDark) : WoodShaft, Ink);
        var orb = new Vector2(0, -68);
        var glow = gold ? Hex(0xff9af2) : Palette.Magic;
        // The glow comes before the prongs and the orb, so it shines from behind them and does not
        // wash out their outlines.
        p.Glow(orb, 20, Alpha(glow, 0.7f));
        // This prong and the next mirror each other about x 0; the orb is painted after both and
        // so sits in front of them.
        p.Curve(new Vector2(-3, -56), new Vector2(-14, -68), new Vector2(-6, -80), 3.5f, gold ? Palette.Gold : Palette.WoodDark, 1.8f);
        p.Curve(new Vector2(3, -56), new Vector2(14, -68), new Vector2(6, -80), 3.5f, gold ? Palette.Gold : Palette.WoodDark, 1.8f);
        p.Circle(orb, 8, Paint.Radial(Palette.White, gold ? Palette.Purple : Palette.Blue, 0.35f, 0.3f), Ink);
        p.Circle(orb + new Vector2(-2.5f, -3), 2.2f, Alpha(Palette.White, 0.9f));
    }

    public static void Pick(Painter p, bool gold)
    {
        p.Line(new Vector2(0, 16), new Vector2(0, -46), 4.5f, WoodShaft, Ink);
        var head = gold ? Paint.Vertical(Palette.GoldLight, Palette.GoldDeep) : Paint.Vertical(Palette.SteelMid, Palette.Iron);
        // A concave outline: the upper edge runs left to right and peaks at y -54, then the lower
        // edge comes back through -46, which leaves the head 8 units thick in the middle and
        // pointed at both ends.
        p.Poly(head, Ink, new Vector2(-30, -34), new Vector2(-14, -50), new Vector2(0, -54), new Vector2(14, -50), new Vector2(30, -34), new Vector2(12, -44), new Vector2(0, -46), new Vector2(-12, -44));
        p.RoundRect(-5, -54, 10, 12, 2, gold ? Palette.GoldDark : Palette.IronDark, 1.5f);
    }

    public static void Club(Painter p)
    {
        // Widens from 8 units at the butt to 25 near the top, slightly uneven on purpose of shape:
        // x runs from -12 to 13 at y -60.
        p.Poly(Paint.Horizontal(Palette.WoodLight, Palette.Bark), Ink, new Vector2(-4, 14), new Vector2(-11, -40), new Vector2(-12, -60), new Vector2(-4, -70), new Vector2(6, -70), new Vector2(13, -60), new Vector2(11, -40), new Vector2(4, 14));
        // The knots have fixed places, so the club looks the same each time it is painted.
        foreach (var at in new Vector2[] { new(-6, -50), new(5, -58), new(6, -36), new(-4, -28) })
            p.Circle(at, 2.5f, Palette.Bark);
        p.RoundRect(-6, 2, 12, 8, 3, Palette.Red, 1.5f);
    }

    public static void Axe(Painter p)
    {
        p.Line(new Vector2(0, 20), new Vector2(0, -62), 5, WoodShaft, Ink);
        // One outline serves both blades: side multiplies each x, so -1 gives the left blade and 1
        // its mirror image.
        foreach (float side in new[] { -1f, 1f })
        {
            var blade = new List<Vector2> { new(side * 3, -56), new(side * 3, -34) };
            // Each curve starts at the point the list already ends with, so Skip(1) drops it and
            // avoids an edge of zero length between the curves.
            blade.AddRange(Painter.CurvePoints(new Vector2(side * 3, -34), new Vector2(side * 20, -30), new Vector2(side * 28, -24), 6).Skip(1));
            blade.AddRange(Painter.CurvePoints(new Vector2(side * 28, -24), new Vector2(side * 36, -45), new Vector2(side * 28, -66), 8).Skip(1));
            blade.AddRange(Painter.CurvePoints(new Vector2(side * 28, -66), new Vector2(side * 20, -60), new Vector2(side * 3, -56), 6).Skip(1));
            var pts = blade.ToArray();
            // Mirroring turns the winding round. Reversing the right blade gives both the same
            // order, clockwise on screen.
            if (side > 0)
                Array.Reverse(pts);
            p.Shape(pts, Paint.Horizontal(Palette.Steel, Palette.SteelDark), Ink);
        }
        p.Circle(new Vector2(0, -64), 4, Palette.Gold, 1.5f);
    }

    public static void Gun(Painter p)
    {
        p.RoundRect(-3, -62, 6, 40, 2, Paint.Horizontal(Palette.SteelMid, Palette.IronDark), Ink);
        // The stock starts at y -24, two units above the barrel's lower end at -22, and covers it.
        p.Poly(WoodShaft, Ink, new Vector2(-5, -24), new Vector2(5, -24), new Vector2(6, 4), new Vector2(12, 24), new Vector2(-2, 26), new Vector2(-5, 4));
        p.RoundRect(-6, -60, 12, 4, 1, Palette.Iron, 1.5f);
        p.Ring(new Vector2(7, 0), 3, 5, Palette.Iron, -90, 90);
    }

    public static void Bazooka(Painter p)
    {
        p.RoundRect(-8, -66, 16, 92, 5, Paint.Horizontal(Palette.Olive, Palette.OliveDark), Ink);
        // Both end rings are 20 wide against the tube's 16 and stick out 2 units past its ends, so
        // they cap it at y -66 and 26.
        p.RoundRect(-10, -68, 20, 10, 3, Paint.Vertical(Palette.Iron, Palette.IronDark), Ink);
        p.RoundRect(-10, 18, 20, 10, 3, Paint.Vertical(Palette.Iron, Palette.IronDark), Ink);
        p.RoundRect(6, -10, 9, 6, 2, Palette.Iron, 1.5f);
        p.RoundRect(-4, -4, 8, 14, 2, Palette.WoodDark, 1.5f);
        p.Rect(-7, -40, 14, 4, Alpha(Palette.Gold, 0.9f));
    }

    public static void Flamethrower(Painter p)
    {
        // The barrel's end at y -60 is where the flamer icon starts its flames; if it moves, the
        // offset there has to move by the same amount times the icon's item scale.
        p.RoundRect(-4, -60, 8, 44, 3, Paint.Horizontal(Palette.SteelMid, Palette.IronDark), Ink);
        p.RoundRect(-7, -64, 14, 8, 3, Palette.IronDark, Ink);
        p.RoundRect(-8, -18, 16, 26, 4, Paint.Horizontal(Palette.Red, Palette.RedDark), Ink);
        p.RoundRect(-3, 6, 6, 14, 2, Palette.IronDark, 1.5f);
        p.Circle(new Vector2(0, -68), 3, Palette.FlameCore);
    }

    public static void Hammer(Painter p)
    {
        p.Line(new Vector2(0, 16), new Vector2(0, -40), 4.5f, WoodShaft, Ink);
        // The head reaches down to y -38 and so covers the shaft's end at -40.
        p.RoundRect(-16, -52, 32, 14, 3, Paint.Vertical(Palette.SteelMid, Palette.Iron), Ink);
        p.Rect(-14, -50, 10, 3, Alpha(Palette.White, 0.5f));
    }

    /// <summary>A flame jet from the origin upward, for the flamer and its booster.</summary>
    public static void Flames(Painter p, float length)
    {
        // Only the heights follow length; the widths are fixed, so a longer jet gets slimmer. With
        // length 26 the tip is at y -26 and the widest left point at -13. A length of 0 flattens
        // the shape to a line.
        p.Poly(Paint.Vertical(Alpha(Palette.Flame, 0.2f), Palette.Flame), 0, new Vector2(-3, 0), new Vector2(-14, -length * 0.5f), new Vector2(-6, -length * 0.8f), new Vector2(0, -length), new Vector2(8, -length * 0.7f), new Vector2(14, -length * 0.45f), new Vector2(3, 0));
        // The core is narrower and ends at 0.7 of the length, 18.2 for 26, so the outer flame
        // shows around it.
        p.Poly(Paint.Vertical(Alpha(Palette.FlameCore, 0.3f), Palette.FlameCore), 0, new Vector2(-2, 0), new Vector2(-7, -length * 0.45f), new Vector2(0, -length * 0.7f), new Vector2(6, -length * 0.4f), new Vector2(2, 0));
    }
}
