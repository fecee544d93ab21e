/*
 * Paints shields, headgear and carried gear around a local origin, with y growing downwards and
 * the front at positive x. The methods keep no state; a caller sets the painter's position, turn
 * and scale first, as FigureDrawer.At does. Within each method later calls cover earlier ones, so
 * parts that should look tucked in are painted first. Headgear takes its measures mostly from the
 * head radius, while the other items use fixed coordinates.
 */
using System.Numerics;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>
/// Worn items drawn in their own frame. Headgear is centred on the head's centre for a head of radius
/// <see cref="HeadRadius"/> facing right; shields, packs and badges are centred where they sit on the body.
/// </summary>
internal static class GearDrawers
{
    /// <summary>
    /// FigureDrawer sizes its heads from this too, so a change resizes heads and hats together.
    /// Fixed offsets such as hat tips and plume lengths would not grow in proportion.
    /// </summary>
    public const float HeadRadius = 13f;
    private const float Ink = 2.5f;
    private const float R = HeadRadius;

    public static void Shield(Painter p, bool gold)
    {
        // Holds the same seven points as ShieldOutline, so a change of shape has to be made in
        // both.
        Vector2[] outline = [new(-18, -24), new(18, -24), new(18, 0), new(10, 16), new(0, 24), new(-10, 16), new(-18, 0)];
        // The enlarged shape is painted first, and what the face leaves uncovered becomes the
        // metal rim.
        p.Grow(outline, 3.5f, gold ? Palette.GoldDeep : Palette.SteelMid);
        p.Shape(outline, gold ? Paint.Vertical(Palette.Red, Palette.RedDark) : Paint.Vertical(Palette.Cloth, Palette.ClothDark), Ink);
        p.Line(new Vector2(0, -20), new Vector2(0, 19), 5, gold ? Palette.Gold : Palette.Cream, 1.5f);
        p.Line(new Vector2(-14, -6), new Vector2(14, -6), 5, gold ? Palette.Gold : Palette.Cream, 1.5f);
        p.Poly(Alpha(Palette.White, 0.25f), 0, new Vector2(-15, -21), new Vector2(-3, -21), new Vector2(-15, -4));
    }

    /// <summary>
    /// Shared by the rim and the face so that the two pictures fit when laid over each other. The
    /// points run from the top left across the top and down to the tip at (0, 24).
    /// </summary>
    private static readonly Vector2[] ShieldOutline = [new(-18, -24), new(18, -24), new(18, 0), new(10, 16), new(0, 24), new(-10, 16), new(-18, 0)];

    /// <summary>A shield's metal rim, cross and shine around an empty face, for figures: the face is a picture of its
    /// own (<see cref="ShieldFace"/>) under it, painted in the side's colour.</summary>
    public static void ShieldRim(Painter p, bool gold)
    {
        // Only the outline is stroked, leaving the middle empty so that the tinted face below
        // shows through.
        p.Stroke(ShieldOutline, 5.5f, gold ? Palette.GoldDeep : Palette.SteelMid, Ink, closed: true);
        p.Line(new Vector2(0, -20), new Vector2(0, 19), 5, gold ? Palette.Gold : Palette.Cream, 1.5f);
        p.Line(new Vector2(-14, -6), new Vector2(14, -6), 5, gold ? Palette.Gold : Palette.Cream, 1.5f);
        p.Poly(Alpha(Palette.White, 0.25f), 0, new Vector2(-14, -20), new Vector2(-3, -20), new Vector2(-14, -5));
    }

    /// <summary>The face of a figure's shield in white shades, for the side's colour to tint.</summary>
    public static void ShieldFace(Painter p) => p.Shape(ShieldOutline, Paint.Vertical(Palette.White, Dark(Palette.White, 0.28f)), 0);

    public static void RoundShield(Painter p)
    {
        var c = Vector2.Zero;
        p.Circle(c, 20, Paint.Radial(Palette.WoodLight, Palette.WoodDark, 0.4f, 0.35f), Ink);
        // The metal band runs from 17 to 21 and so covers the wood's edge at 20.
        p.Ring(c, 17, 21, Paint.Vertical(Palette.SteelMid, Palette.Iron));
        // The grooves stand at x = -14, -4.7, 4.6 and 13.9, nearly symmetrical. The boss follows
        // and hides the middle of the inner two.
        for (int i = 0; i < 4; i++)
            p.Line(new Vector2(-14 + i * 9.3f, -12), new Vector2(-14 + i * 9.3f, 12), 1.2f, Alpha(Palette.Bark, 0.7f));
        p.Circle(c, 6, Paint.Radial(Palette.Steel, Palette.SteelDark, 0.35f, 0.3f), 2f);
    }

    public static void Helmet(Painter p, bool gold)
    {
        var metal = gold ? Paint.Horizontal(Palette.GoldLight, Palette.GoldDeep) : Paint.Horizontal(Palette.Steel, Palette.SteelDark);
        // The plume comes before the dome, which then hides its root.
        if (gold)
            p.Curve(new Vector2(-2, -R - 4), new Vector2(-16, -R - 20), new Vector2(-22, -R + 2), 6, Paint.Vertical(Palette.Red, Palette.RedDark), Ink);
        var dome = new List<Vector2>();
        // With y downwards, 180 to 360 degrees runs from the back over the top to the front. The
        // next two points must therefore go front first, then back, to close the dome without
        // crossing it.
        dome.AddRange(p.Arc(Vector2.Zero, R + 2.5f, R + 3, 180, 360));
        dome.Add(new Vector2(R + 3, 2));
        dome.Add(new Vector2(-R - 3, 2));
        p.Shape(dome.ToArray(), metal, Ink);
        p.RoundRect(-R - 4, -2, 2 * R + 8, 5, 2, gold ? Palette.GoldDark : Palette.SteelDark, 1.8f);
        // A guard on the face side only, from x = 8 to 12, which shows that the helmet faces
        // right.
        p.RoundRect(R - 5, -1, 4, 12, 2, gold ? Palette.GoldDeep : Palette.SteelMid, 1.8f);
        p.Ellipse(new Vector2(-4, -R * 0.65f), 5, 2.6f, Alpha(Palette.White, 0.6f));
    }

    public static void Hood(Painter p)
    {
        var hood = new List<Vector2>();
        // The arc starts low at the back, passes over the top and stops above the brow. The four
        // points after it return under the face, leaving the front open.
        hood.AddRange(p.Arc(new Vector2(-1, 0), R + 3, R + 4, 120, 330));
        hood.Add(new Vector2(R - 2, -3));
        hood.Add(new Vector2(R - 6, 2));
        hood.Add(new Vector2(-R * 0.1f, 8));
        hood.Add(new Vector2(-R - 6, R + 4));
        p.Shape(hood.ToArray(), Paint.Horizontal(Palette.Leaf, Palette.PineDark), Ink);
        p.Curve(new Vector2(-6, -R - 1), new Vector2(-R - 14, -R + 2), new Vector2(-R - 8, R * 0.4f), 4, Palette.PineDark, 1.5f);
    }

    public static void WizardHat(Painter p, bool gold)
    {
        var cloth = gold ? Paint.Horizontal(Palette.PurpleLight, Palette.Purple) : Paint.Horizontal(Palette.Purple, Palette.PurpleDark);
        // The tip at (-18, -43) is bent backwards. The brim is painted next and covers the cone's
        // lower edge.
        p.Poly(cloth, Ink, new Vector2(-R + 1, -R * 0.45f), new Vector2(-8, -R - 18), new Vector2(-18, -R - 30), new Vector2(2, -R - 20), new Vector2(R - 1, -R * 0.45f));
        p.RoundRect(-R - 7, -R * 0.6f, 2 * R + 14, 6, 3, cloth, Ink);
        p.Rect(-R + 2, -R * 0.6f - 5, 2 * R - 4, 4, Palette.Gold);
        p.Fill(Painter.StarPoints(new Vector2(-2, -R - 8), 4, 1.6f, 5), Palette.GoldLight);
    }

    public static void MinerHelmet(Painter p)
    {
        var dome = new List<Vector2>();
        dome.AddRange(p.Arc(Vector2.Zero, R + 2, R + 2, 180, 360));
        var shape = dome.ToArray();
        p.Shape(shape, Paint.Horizontal(Hex(0xffd84a), Hex(0xe8a21c)), Ink);
        // The brim runs from -18 to 20, so it sticks out 5 behind the head and 7 in front, like a
        // short peak.
        p.RoundRect(-R - 5, -2, 2 * R + 12, 5, 2, Hex(0xd08a18), 1.8f);
        // The glow goes under the lamp, so the housing stays crisp.
        p.Glow(new Vector2(R + 6, -R * 0.55f), 12, Hex(0xfff2a0, 180));
        p.RoundRect(R - 3, -R * 0.55f - 4, 7, 8, 2, Paint.Vertical(Palette.White, Palette.SunCore), 1.8f);
        p.Ellipse(new Vector2(-4, -R * 0.6f), 5, 2.6f, Alpha(Palette.White, 0.6f));
    }

    public static void HardHat(Painter p)
    {
        var dome = p.Arc(new Vector2(0, -1), R + 2, R + 1, 180, 360);
        p.Shape(dome, Paint.Horizontal(Hex(0xff9d3a), Hex(0xd9651e)), Ink);
        // Reaches from -17 to 23, which gives a peak 10 units beyond the head in front but only 4
        // behind.
        p.RoundRect(-R - 4, -3, 2 * R + 14, 5, 2, Hex(0xc45518), 1.8f);
        p.Rect(-1.5f, -R - 2, 3, R - 2, Alpha(Palette.White, 0.5f));
    }

    public static void Crown(Painter p)
    {
        // The crown's base line, 2 units below the top of the head so that it sits on the head.
        // Spikes and jewels are measured up from here.
        float y = -R + 2;
        p.Poly(Paint.Vertical(Palette.GoldLight, Palette.GoldDeep), Ink,
            new Vector2(-R, y), new Vector2(-R - 2, y - 16), new Vector2(-R * 0.45f, y - 8), new Vector2(0, y - 20), new Vector2(R * 0.45f, y - 8), new Vector2(R + 2, y - 16), new Vector2(R, y));
        p.Circle(new Vector2(0, y - 6), 2.8f, Palette.Red, 1.2f);
        p.Circle(new Vector2(-R * 0.6f, y - 4), 2f, Palette.Blue, 1f);
        p.Circle(new Vector2(R * 0.6f, y - 4), 2f, Palette.Blue, 1f);
    }

    public static void Horns(Painter p)
    {
        var dome = p.Arc(Vector2.Zero, R + 1.5f, R + 2, 180, 360);
        p.Shape(dome, Paint.Horizontal(Palette.SteelMid, Palette.Iron), Ink);
        // The two horns mirror each other by the sign of x and follow the dome so that their roots
        // lie on top of it.
        p.Poly(Paint.Vertical(Palette.Cream, Hex(0xd6c6a0)), Ink, new Vector2(-R + 2, -R * 0.5f), new Vector2(-R - 10, -R - 10), new Vector2(-R - 4, -R - 16), new Vector2(-R + 6, -R * 0.7f));
        p.Poly(Paint.Vertical(Palette.Cream, Hex(0xd6c6a0)), Ink, new Vector2(R - 2, -R * 0.5f), new Vector2(R + 10, -R - 10), new Vector2(R + 4, -R - 16), new Vector2(R - 6, -R * 0.7f));
    }

    public static void Quiver(Painter p)
    {
        // Each pair is a shaft's foot and its sideways lean. The tops land at x = -10, 1 and 12, a
        // fan. The tube follows and covers the feet, as its top edge at -20 is above their -16.
        foreach (var (x, tilt) in new[] { (-4f, -6f), (1f, 0f), (6f, 6f) })
        {
            var top = new Vector2(x + tilt, -30);
            p.Line(new Vector2(x, -16), top, 2, Palette.WoodLight, 1.2f);
            p.Poly(Palette.Red, 1.2f, top, top + new Vector2(-4, 8), top + new Vector2(0, 6), top + new Vector2(4, 8));
        }
        p.RoundRect(-9, -20, 18, 44, 6, Paint.Horizontal(Palette.WoodLight, Palette.WoodDark), Ink);
        p.Rect(-9, -14, 18, 4, Palette.Bark);
        p.Rect(-9, 12, 18, 4, Palette.Bark);
    }

    public static void Backpack(Painter p)
    {
        p.RoundRect(-13, -18, 26, 36, 8, Paint.Horizontal(Hex(0xc9a066), Hex(0x8f6a3a)), Ink);
        p.RoundRect(-13, -18, 26, 14, 6, Paint.Vertical(Hex(0xb08650), Hex(0x8f6a3a)), Ink);
        p.RoundRect(-3, -8, 6, 8, 2, Palette.GoldDeep, 1.2f);
        p.Ellipse(new Vector2(0, 16), 12, 5, Hex(0x5c8fd6), 2f);
    }

    public static void FuelTank(Painter p)
    {
        p.RoundRect(-14, -22, 13, 42, 6, Paint.Horizontal(Palette.Red, Palette.RedDark), Ink);
        p.RoundRect(1, -22, 13, 42, 6, Paint.Horizontal(Palette.Red, Palette.RedDark), Ink);
        p.RoundRect(-12, -28, 9, 7, 2, Palette.Iron, 1.5f);
        // One strap across both tanks, painted after them so that it bridges the 2-unit gap.
        p.Rect(-14, -2, 28, 5, Palette.IronDark);
        p.Fill(Painter.StarPoints(new Vector2(-7.5f, 8), 4, 1.8f, 3), Palette.FlameCore);
    }

    public static void Armor(Painter p)
    {
        p.Poly(Paint.Horizontal(Palette.Steel, Palette.SteelDark), Ink, new Vector2(-14, -20), new Vector2(-6, -16), new Vector2(6, -16), new Vector2(14, -20), new Vector2(16, 4), new Vector2(10, 20), new Vector2(-10, 20), new Vector2(-16, 4));
        p.Line(new Vector2(0, -14), new Vector2(0, 18), 1.6f, Alpha(Palette.Ink, 0.5f));
        // Angles from 20 to 160 give the lower part of a ring, since y grows downwards, so the
        // collar is open at the top.
        p.Ring(new Vector2(0, -8), 5, 7, Palette.GoldDeep, 20, 160);
        p.Ellipse(new Vector2(-7, -6), 3, 7, Alpha(Palette.White, 0.5f));
    }

    public static void Badge(Painter p)
    {
        p.Poly(Paint.Vertical(Palette.Red, Palette.RedDark), 2f, new Vector2(-8, -14), new Vector2(-2, -14), new Vector2(-6, 2), new Vector2(-12, -2));
        p.Poly(Paint.Vertical(Palette.Blue, Palette.BlueDark), 2f, new Vector2(2, -14), new Vector2(8, -14), new Vector2(12, -2), new Vector2(6, 2));
        // Painted after the two ribbons, so the medal hides their lower ends.
        p.Circle(new Vector2(0, 6), 10, Paint.Radial(Palette.GoldLight, Palette.GoldDeep, 0.35f, 0.3f), Ink);
        p.Fill(Painter.StarPoints(new Vector2(0, 6), 6, 2.6f, 5), Palette.White);
    }

    public static void GoldBag(Painter p)
    {
        p.Poly(Paint.Horizontal(Hex(0xe3c48a), Hex(0xa9844a)), Ink, new Vector2(-6, -14), new Vector2(6, -14), new Vector2(4, -8), new Vector2(16, 4), new Vector2(14, 16), new Vector2(0, 20), new Vector2(-14, 16), new Vector2(-16, 4), new Vector2(-4, -8));
        // The cord lies at the sack's narrowest part, where the outline pinches in to 4 units
        // either side at y = -8.
        p.Line(new Vector2(-7, -9), new Vector2(7, -9), 3, Palette.Bark, 1.2f);
        p.Circle(new Vector2(0, 6), 6, Paint.Radial(Palette.GoldLight, Palette.GoldDeep), 1.8f);
        p.Circle(new Vector2(-10, -12), 4, Palette.Gold, 1.5f);
    }

    /// <summary>A miner's cart with its load of gold; origin at the middle of the cart's floor.</summary>
    public static void Cart(Painter p, bool loaded = true)
    {
        if (loaded)
        {
            // The sine gives an uneven heap that is the same every time: the first coins are
            // raised by 0, 5.0, 5.5 and 0.8. The coins come before the cart body, which hides
            // their lower halves below y = -26.
            for (int i = 0; i < 7; i++)
                p.Circle(new Vector2(-22 + i * 7.5f, -26 - (float)Math.Abs(Math.Sin(i)) * 6), 6, Paint.Radial(Palette.GoldLight, Palette.GoldDeep, 0.35f, 0.3f), 2f);
            WorldArt.Sparkle(p, new Vector2(10, -36), 6);
        }
        p.Poly(Paint.Vertical(Palette.WoodLight, Palette.WoodDark), Ink, new Vector2(-32, -26), new Vector2(32, -26), new Vector2(26, 0), new Vector2(-26, 0));
        p.Rect(-30, -16, 60, 3, Alpha(Palette.Bark, 0.8f));
        p.Rect(-28, -24, 56, 4, Palette.Iron);
        p.Line(new Vector2(30, -20), new Vector2(44, -30), 3.5f, Palette.WoodDark, 1.8f);
        // The wheels reach to y = 10, so the cart's origin belongs about 10 units above the ground
        // it stands on.
        foreach (float x in new[] { -16f, 16f })
        {
            p.Circle(new Vector2(x, 2), 8, Paint.Radial(Palette.SteelMid, Palette.IronDark), Ink);
            p.Circle(new Vector2(x, 2), 2.5f, Palette.Steel);
        }
    }
}
