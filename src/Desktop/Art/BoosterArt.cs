/*
 * Draws the booster medallions, and the plane, shield bubble, healing cross and button glyph that
 * go with them, as vector shapes rather than image files. Register hands the catalog a name, a
 * cell size, a pivot and a drawer for each picture. The drawers run when a catalog entry is drawn,
 * which AtlasRenderer.Record does in parallel, so they work on the Painter they are given and must
 * keep no changing state here. Coordinates are pixels from the cell's top-left corner with y
 * growing downwards, and later shapes cover earlier ones, so the order of calls within a drawer is
 * the layering.
 */
using System.Numerics;
using MyGame;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>The nine booster icons: a coloured medallion with a symbol, readable at button size.</summary>
internal static class BoosterArt
{
    /// <summary>
    /// The symbols use literal coordinates in a 128-pixel square, so changing this alone resizes
    /// the cell and leaves the drawing at its old scale.
    /// </summary>
    private const int Size = 128;
    /// <summary>
    /// The middle of the medallion cell, half of Size each way; the two must change together.
    /// </summary>
    private static readonly Vector2 C = new(64, 64);

    /// <summary>
    /// The first group goes through the local Add, which puts a medallion in the two given colours
    /// behind the symbol. The rest go straight to the catalog with their own cell sizes and a bare
    /// background.
    /// </summary>
    public static void Register(PictureCatalog c)
    {
        Add(c, PictureNames.BoosterFasterMining, Hex(0xffc34a), Hex(0xd9771e), FasterMining);
        Add(c, PictureNames.BoosterHealing, Hex(0x8fe05a), Hex(0x2f8f30), Healing);
        Add(c, PictureNames.BoosterDamage, Hex(0xff7a5a), Hex(0xb0261e), Damage);
        Add(c, PictureNames.BoosterInvulnerability, Hex(0x7fd0ff), Hex(0x2a64c0), Invulnerability);
        Add(c, PictureNames.BoosterRainOfArrows, Hex(0x9fe8e0), Hex(0x2a8f8a), RainOfArrows);
        Add(c, PictureNames.BoosterAirStrike, Hex(0xa8b8d8), Hex(0x3a4a74), AirStrike);
        Add(c, PictureNames.BoosterReinforcements, Hex(0xc8e080), Hex(0x5a8a2a), Reinforcements);
        Add(c, PictureNames.BoosterSummonGiant, Hex(0xd0a8ff), Hex(0x5a2fa0), SummonGiant);
        Add(c, PictureNames.BoosterFasterShooting, Hex(0xffb070), Hex(0xc2501e), FasterShooting);
        c.Add(PictureNames.IconBoosters, Size, Size, Pivots.Center, BoostersGlyph);
        c.Add(PictureNames.BoosterPlane, 300, 120, Pivots.Center, Plane);
        c.Add(PictureNames.BoosterShield, 128, 128, Pivots.Center, Shield);
        c.Add(PictureNames.BoosterCross, 64, 64, Pivots.Center, Cross);
    }

    /// <summary>The boosters button's glyph: a flask of glowing brew with a spark over it, white for the tint.</summary>
    private static void BoostersGlyph(Painter p)
    {
        Vector2[] flask = [new(54, 30), new(74, 30), new(74, 52), new(96, 92), new(90, 104), new(38, 104), new(32, 92), new(54, 52)];
        p.Grow(flask, 6, Palette.Ink);
        p.Fill(flask, Palette.White);
        // Kept inside the flask so a rim of glass shows: at y 72 the flask's walls are at x 43 and
        // 85, while the brew runs from 46 to 82.
        Vector2[] brew = [new(46, 72), new(82, 72), new(94, 92), new(89, 99), new(39, 99), new(34, 92)];
        p.Fill(brew, Hex(0xbfe8ff));
        p.Rect(50, 22, 28, 10, Palette.White, 3f);
        p.Circle(new Vector2(56, 86), 5, Palette.White);
        p.Circle(new Vector2(72, 80), 3.5f, Palette.White);
        p.Fill(Painter.StarPoints(new Vector2(98, 34), 16, 6, 4, 0), Palette.White);
    }

    /// <summary>A little propeller plane facing +x: olive fuselage, a wing across it, tail fin, canopy and a blurred propeller.</summary>
    private static void Plane(Painter p)
    {
        var body = Paint.Vertical(Palette.Olive, Palette.OliveDark);
        // Tail fin and tailplane behind the fuselage.
        p.Poly(body, 3f, new Vector2(22, 22), new Vector2(46, 22), new Vector2(74, 58), new Vector2(30, 60));
        p.Poly(Paint.Vertical(Palette.OliveDark, Palette.Ink), 3f, new Vector2(20, 62), new Vector2(70, 58), new Vector2(70, 70), new Vector2(26, 72));
        // Fuselage: tapering to the tail, round at the nose.
        Vector2[] fuselage = [new(26, 58), new(120, 46), new(222, 42), new(256, 50), new(266, 62), new(256, 76), new(222, 84), new(120, 80), new(26, 70)];
        p.Shape(fuselage, body, 3.5f);
        p.Poly(Alpha(Palette.White, 0.18f), 0, new Vector2(40, 60), new Vector2(120, 50), new Vector2(220, 47), new Vector2(222, 54), new Vector2(120, 58));
        // Canopy.
        p.Shape(p.Arc(new Vector2(184, 46), 26, 18, 180, 360), Paint.Vertical(Hex(0xdff3ff), Hex(0x6aa8d8)), 3f);
        // The canopy's arc from 180 to 360 degrees is its upper half, reaching up to y 46 - 18 =
        // 28, so a strut starting at 30 stays inside the glass.
        p.Line(new Vector2(184, 30), new Vector2(184, 46), 2.5f, Alpha(Palette.Ink, 0.7f));
        // Wing, seen a little from below.
        p.Poly(Paint.Vertical(Palette.Olive, Palette.OliveDark), 3f, new Vector2(132, 66), new Vector2(206, 64), new Vector2(196, 92), new Vector2(120, 96));
        p.Fill(Painter.StarPoints(new Vector2(164, 80), 11, 4.5f, 5), Palette.GoldLight);
        // Nose cone and the spinning propeller.
        p.Circle(new Vector2(264, 62), 9, Paint.Vertical(Palette.GoldLight, Palette.GoldDark), 3f);
        // The faint ellipse is the swept disc and the line over it the blade. The disc spans y 10
        // to 114, which just fits the 120-pixel cell.
        p.Ellipse(new Vector2(276, 62), 6, 52, Alpha(Palette.SteelMid, 0.35f));
        p.Line(new Vector2(276, 16), new Vector2(276, 108), 5, Alpha(Palette.SteelDark, 0.55f));
        // Wheel under the wing.
        p.Line(new Vector2(176, 92), new Vector2(170, 106), 4, Palette.Ink);
        p.Circle(new Vector2(170, 108), 8, Palette.IronDark, 2f);
    }

    /// <summary>The shield bubble: a glassy disc, bright at the rim, radius 1.3 world units at its authored size.</summary>
    private static void Shield(Painter p)
    {
        var c = new Vector2(64, 64);
        p.Circle(c, 62, Paint.Radial(Alpha(Hex(0x7fd0ff), 0.04f), Alpha(Hex(0x7fd0ff), 0.32f)));
        p.Ring(c, 57, 62, Alpha(Hex(0xc8ecff), 0.85f));
        p.Ring(c, 50, 53, Alpha(Hex(0x9fdcff), 0.35f));
        // With y downwards, 200 to 250 degrees lies at the upper left, the same side as the glint
        // drawn next, so both read as one light.
        p.Ring(c, 54, 60, Alpha(Palette.White, 0.8f), 200, 250);
        p.Ellipse(c + new Vector2(-22, -30), 16, 8, Alpha(Palette.White, 0.45f));
    }

    /// <summary>The healing cross: white-rimmed green plus.</summary>
    private static void Cross(Painter p)
    {
        Vector2[] upright = [new(24, 6), new(40, 6), new(40, 58), new(24, 58)];
        Vector2[] across = [new(6, 24), new(58, 24), new(58, 40), new(6, 40)];
        // Both rims go down before either fill; outlining and filling one bar at a time would draw
        // the second bar's white rim across the first bar's green. The 4-pixel rim reaches from 2
        // to 62, inside the 64-pixel cell.
        p.Grow(upright, 4f, Palette.White);
        p.Grow(across, 4f, Palette.White);
        p.Fill(upright, Paint.Vertical(Hex(0x8fe05a), Palette.GreenDark));
        p.Fill(across, Paint.Vertical(Hex(0x8fe05a), Palette.GreenDark));
    }

    /// <summary>
    /// Wraps the symbol in a drawer that paints the medallion first, so a symbol drawer need not
    /// draw its own background and must not expect an empty one.
    /// </summary>
    private static void Add(PictureCatalog c, string name, Color light, Color dark, Action<Painter> symbol) =>
        c.Add(name, Size, Size, Pivots.Center, p =>
        {
            Medallion(p, light, dark);
            symbol(p);
        });

    private static void Medallion(Painter p, Color light, Color dark)
    {
        // The shadow is the lowest layer and the one reaching furthest down: 64 + 3 + 58 = 125,
        // within the 128-pixel cell.
        p.Circle(C + new Vector2(0, 3), 58, Alpha(Palette.Ink, 0.25f));
        p.Circle(C, 56, Paint.Vertical(Palette.GoldLight, Palette.GoldDark), 4f);
        // The light sits up and to the left of the centre by about 22.8 pixels, so the far rim is
        // about 48 + 22.8 = 70.8 away; the radius of 70 lets the dark colour arrive right at the
        // lower-right edge.
        p.Circle(C, 48, Paint.RadialAt(light, dark, C + new Vector2(-14, -18), 70), 3f);
        p.Ellipse(C + new Vector2(0, -26), 30, 12, Alpha(Palette.White, 0.25f));
    }

    /// <summary>
    /// Two arrowheads pointing right. The position is the middle of the first one's open left side,
    /// not the centre of the pair: at scale 1 and x 74 the tips lie at 83 and 95, before the
    /// stroke's width.
    /// </summary>
    private static void Chevrons(Painter p, Vector2 at, float s)
    {
        for (int i = 0; i < 2; i++)
        {
            var o = at + new Vector2(i * 12 * s, 0);
            p.Stroke([o + new Vector2(0, -10 * s), o + new Vector2(9 * s, 0), o + new Vector2(0, 10 * s)], 6 * s, Palette.White, 2.5f);
        }
    }

    private static void FasterMining(Painter p)
    {
        FigureDrawer.At(p, new Vector2(56, 80), -35, 0.95f, q => WeaponDrawers.Pick(q, false));
        Coin(p, new Vector2(78, 78), 18);
        Chevrons(p, new Vector2(74, 34), 1f);
    }

    /// <summary>
    /// All radii scale with r, but the outline stays 3 wide, so it weighs more on a small coin. The
    /// ring from 0.68 to 0.76 of r straddles the inner disc's edge at 0.72 and covers the seam; for
    /// r 18 that is 12.24 to 13.68 around 12.96.
    /// </summary>
    public static void Coin(Painter p, Vector2 c, float r)
    {
        p.Circle(c, r, Paint.Vertical(Palette.GoldLight, Palette.GoldDark), 3f);
        p.Circle(c, r * 0.72f, Paint.Vertical(Palette.Gold, Palette.GoldDeep), 0);
        p.Ring(c, r * 0.68f, r * 0.76f, Alpha(Palette.GoldDark, 0.6f));
        p.Fill(Painter.StarPoints(c, r * 0.42f, r * 0.18f, 5), Palette.GoldLight);
        p.Ellipse(c + new Vector2(-r * 0.35f, -r * 0.45f), r * 0.22f, r * 0.12f, Alpha(Palette.White, 0.8f));
    }

    /// <summary>
    /// Samples a closed heart curve 32 * s wide. The point c is not the middle of its height: the
    /// notch lies 5 * s above it and the tip 17 * s below, so at s 2.3 the tip is 39.1 pixels down.
    /// </summary>
    public static Vector2[] Heart(Vector2 c, float s)
    {
        var pts = new Vector2[48];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by the count, not the count less one, keeps the last point from repeating
            // the first; index 24 falls on half a turn, the tip.
            float t = i * MathF.Tau / pts.Length;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The curve's formula has y upwards, so y is negated to put the tip at the bottom.
            pts[i] = c + new Vector2(x, -y) * s;
        }
        return pts;
    }

    private static void Healing(Painter p)
    {
        p.Shape(Heart(C + new Vector2(0, 2), 2.3f), Paint.Vertical(Hex(0xff7a7a), Palette.RedDark), 3.5f);
        p.Ellipse(C + new Vector2(-16, -14), 8, 5, Alpha(Palette.White, 0.6f));
        // Both bars outlined first, then filled, so the cross reads as one shape.
        Vector2[] upright = [new(58, 50), new(70, 50), new(70, 84), new(58, 84)];
        Vector2[] across = [new(47, 61), new(81, 61), new(81, 73), new(47, 73)];
        p.Grow(upright, 2.5f, Palette.Ink);
        p.Grow(across, 2.5f, Palette.Ink);
        p.Fill(upright, Palette.White);
        p.Fill(across, Palette.White);
    }

    private static void Damage(Painter p)
    {
        // The flames come before the sword so that the blade lies over them, at the same turn of
        // 30.
        FigureDrawer.At(p, new Vector2(58, 92), 30, 0.95f, WeaponFlames);
        FigureDrawer.At(p, new Vector2(54, 86), 30, 1.05f, q => WeaponDrawers.Sword(q, false));
        p.Poly(Paint.Vertical(Palette.Red, Palette.RedDark), 2.5f, new Vector2(92, 30), new Vector2(104, 46), new Vector2(97, 46), new Vector2(97, 62), new Vector2(87, 62), new Vector2(87, 46), new Vector2(80, 46));
    }

    private static void WeaponFlames(Painter p)
    {
        // The shift has to come first, as it moves what is drawn after it.
        p.Translate(0, -30);
        WeaponDrawers.Flames(p, 50);
    }

    private static void Invulnerability(Painter p)
    {
        Vector2[] shield = [new(40, 34), new(64, 28), new(88, 34), new(88, 62), new(76, 84), new(64, 94), new(52, 84), new(40, 62)];
        // The grown shape is covered by the shield itself and stays visible as a gold rim.
        p.Grow(shield, 5, Palette.GoldDeep);
        p.Shape(shield, Paint.Vertical(Palette.GoldLight, Palette.Gold), 3f);
        p.Poly(Alpha(Palette.White, 0.5f), 0, new Vector2(44, 37), new Vector2(62, 32), new Vector2(46, 60));
        WorldArt.Sparkle(p, new Vector2(82, 40), 12);
        WorldArt.Sparkle(p, new Vector2(46, 80), 7);
    }

    private static void RainOfArrows(Painter p)
    {
        var cloud = Hex(0xe9eef5);
        // All the dark discs come before all the light ones, so the puffs' overlaps hide the inner
        // outlines and one cloud remains. Both lists must hold the same circles.
        foreach (var (c, r) in new (Vector2, float)[] { (new(48, 40), 12), (new(64, 34), 15), (new(82, 40), 12) })
            p.Circle(c, r + 2.5f, Palette.Ink);
        foreach (var (c, r) in new (Vector2, float)[] { (new(48, 40), 12), (new(64, 34), 15), (new(82, 40), 12) })
            p.Circle(c, r, cloud);
        foreach (var at in new Vector2[] { new(46, 70), new(66, 78), new(86, 68), new(56, 96), new(78, 98) })
            FigureDrawer.At(p, at, 64, 0.55f, ProjectileArt.Arrow);
    }

    private static void AirStrike(Painter p)
    {
        // The streaks run 12 across and 22 down, about 61 degrees, to match the bomb's turn of 62;
        // change them together.
        p.Line(new Vector2(40, 26), new Vector2(52, 48), 4, Alpha(Palette.White, 0.8f));
        p.Line(new Vector2(30, 38), new Vector2(42, 60), 4, Alpha(Palette.White, 0.6f));
        FigureDrawer.At(p, new Vector2(62, 58), 62, 1.25f, ProjectileArt.Bomb);
        p.Fill(Painter.StarPoints(new Vector2(82, 92), 22, 10, 8, -10), Paint.Radial(Palette.FlameCore, Palette.Flame));
        p.Fill(Painter.StarPoints(new Vector2(82, 92), 12, 6, 8, 10), Palette.White);
    }

    private static void Reinforcements(Painter p)
    {
        // The larger middle figure comes last so it stands in front of the two at the sides.
        foreach (var (x, y, s) in new[] { (42f, 76f, 0.9f), (86f, 76f, 0.9f), (64f, 70f, 1.05f) })
        {
            var c = new Vector2(x, y);
            // The shoulders' top lies 8 * s below the head's centre and the head's radius is 13 *
            // s, so the head, painted next, overlaps them and leaves no gap at the neck.
            p.Shape(p.Arc(c + new Vector2(0, 30 * s), 18 * s, 22 * s, 180, 360), Paint.Vertical(Palette.Cloth, Palette.ClothDark), 2.5f);
            p.Circle(c, 13 * s, Paint.Radial(Palette.Skin, Palette.SkinDark), 2.5f);
            FigureDrawer.At(p, c, 0, s, q => GearDrawers.Helmet(q, false));
        }
        p.Circle(new Vector2(94, 36), 14, Palette.Green, 2.5f);
        // The two bars cross at the badge's centre: x 91 to 97 and y 33 to 39 both centre on (94,
        // 36).
        p.Rect(91, 27, 6, 18, Palette.White);
        p.Rect(85, 33, 18, 6, Palette.White);
    }

    private static void SummonGiant(Painter p)
    {
        p.Ellipse(new Vector2(64, 94), 36, 10, Alpha(Palette.Magic, 0.6f));
        p.Stroke(p.EllipsePoints(new Vector2(64, 94), 34, 9), 3, Alpha(Palette.White, 0.8f), 0, closed: true);
        // A giant's fist bursting upward out of the summoning circle.
        var skin = Paint.Vertical(Hex(0xf2c79a), Hex(0xc98a5a));
        p.RoundRect(50, 62, 28, 36, 8, skin, 3f);
        // The fist starts 6 pixels above the forearm's lower neighbour edge, covering y 62 to 68
        // of the arm, which hides the arm's top outline at the wrist.
        p.RoundRect(42, 30, 44, 38, 14, skin, 3f);
        for (int i = 0; i < 3; i++)
            p.Line(new Vector2(50 + i * 13, 34), new Vector2(50 + i * 13, 46), 2.5f, Alpha(Palette.Ink, 0.6f));
        p.RoundRect(36, 44, 16, 22, 7, skin, 3f);
        WorldArt.Sparkle(p, new Vector2(92, 46), 10);
        WorldArt.Sparkle(p, new Vector2(34, 82), 7);
    }

    private static void FasterShooting(Painter p)
    {
        // The bow goes first so the arrows lie across it, 14 pixels above and below its own height
        // of 66.
        FigureDrawer.At(p, new Vector2(54, 66), 0, 0.9f, q => WeaponDrawers.Bow(q, false));
        FigureDrawer.At(p, new Vector2(66, 52), 0, 0.6f, ProjectileArt.Arrow);
        FigureDrawer.At(p, new Vector2(66, 80), 0, 0.6f, ProjectileArt.Arrow);
        Chevrons(p, new Vector2(82, 66), 1f);
    }
}
