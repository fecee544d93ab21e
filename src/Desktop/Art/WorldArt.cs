/*
 * Draws the wall, broken wall, gold mine and loose ore pictures from shapes in code. Register
 * hands the catalog a pixel size and a drawing callback for each picture, and the callbacks place
 * everything in that picture's own pixels, with y growing downward. Later strokes cover earlier
 * ones, so the order of calls is part of the drawing. Random variation comes from fixed seeds
 * passed along from step to step, so an extra random draw in the middle changes the shapes that
 * follow it.
 */
using System.Numerics;
using MyGame;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>Battlefield pieces units interact with: walls and gold mines with glittering ore.</summary>
internal static class WorldArt
{
    private static readonly Material WallStone = new(WallKind.Blocks, Palette.StoneLight, Palette.Stone, Palette.StoneDark, Hex(0x6e624f));

    public static void Register(PictureCatalog c)
    {
        // The size and the coordinates in the callback belong together: Wall centres on x 56, half
        // of 112, and stands on y 208, the bottom edge where the pivot sits.
        c.Add(PictureNames.Wall, 112, 208, Pivots.BottomCenter, p => Wall(p, broken: false));
        c.Add(PictureNames.WallBroken, 112, 208, Pivots.BottomCenter, p => Wall(p, broken: true));
        c.Add(PictureNames.GoldMine, 320, 224, Pivots.BottomCenter, GoldMine);
        // At scale 1 the nugget corners stay within x 10 to 62 and above y 51.6, so the cluster
        // just fits 72 by 52 before its outline is added.
        c.Add(PictureNames.GoldOre, 72, 52, Pivots.BottomCenter, p => Nuggets(p, new Vector2(36, 46), 1f, new Random(2)));
    }

    private static void Wall(Painter p, bool broken)
    {
        var rng = new Random(broken ? 8 : 7);
        const float x0 = 14, x1 = 98, top = 30, bottom = 208;
        var outline = broken
            ? Masonry.Jagged(x0, x1, top + 50, bottom, 12, rng)
            : Masonry.Battlement(x0, x1, top, bottom, 18, 18);
        // The broken face starts at y 94, the same top + 64 that bounds the crack below; move the
        // two together.
        Masonry.Face(p, WallStone, outline, broken ? top + 64 : top + 18, 3f, rng);
        if (!broken)
            p.RoundRect(x0 - 3, top + 18, x1 - x0 + 6, 7, 2, Paint.Vertical(Palette.StoneLight, Palette.StoneDark), 2f);
        p.Rect(x0 - 4, bottom - 16, x1 - x0 + 8, 16, Paint.Vertical(Palette.Stone, Dark(Palette.StoneDark, 0.15f)), 2.5f);
        // Wooden stakes leaning out in front of the wall.
        for (int i = 0; i < 3; i++)
        {
            float x = 18 + i * 28;
            var a = new Vector2(x, bottom - 4);
            // The middle stake ends 8 pixels higher than its neighbours (y 154 against 162), which
            // breaks up the row.
            var b = new Vector2(x + 18, bottom - 46 - (i % 2) * 8);
            p.Line(a, b, 6, Paint.Horizontal(Palette.WoodLight, Palette.WoodDark), 2f);
            // The unit direction turned by a right angle gives the tip's base: 3 pixels to either
            // side matches the 6-pixel shaft, and the point reaches 9 pixels past its end.
            var d = Vector2.Normalize(b - a);
            p.Poly(Palette.WoodLight, 1.8f, b + new Vector2(-d.Y, d.X) * 3, b + d * 9, b - new Vector2(-d.Y, d.X) * 3);
        }
        CastleParts.Slit(p, 56, top + 70, 22, 3f);
        if (broken)
        {
            Masonry.Crack(p, new Vector2(40, top + 70), 60, new Bounds(x0, top + 64, x1, bottom), rng);
            Masonry.Scorch(p, new Vector2(66, top + 110), 18);
            Masonry.Rubble(p, WallStone, 14, 98, bottom, 18, rng);
        }
    }

    private static void GoldMine(Painter p)
    {
        // Only the nugget clusters draw from this, 32 numbers apiece, so adding or reordering a
        // cluster reshapes the later ones.
        var rng = new Random(21);
        // A rocky mound built from overlapping boulders, outlined as one heap.
        (Vector2 C, float Rx, float Ry)[] rocks =
        [
            (new(160, 156), 138, 60), (new(98, 134), 70, 62), (new(216, 126), 74, 66), (new(160, 98), 66, 60), (new(46, 180), 36, 28), (new(276, 182), 34, 28),
        ];
        // Ink for the whole heap goes down before any stone. Inking and filling rock by rock would
        // leave outlines running across the inside of the mound.
        foreach (var (c, rx, ry) in rocks)
            p.Fill(RockShape(p, c, rx + 3.5f, ry + 3.5f), Palette.Ink);
        foreach (var (c, rx, ry) in rocks)
            p.Fill(RockShape(p, c, rx, ry), Paint.RadialAt(Hex(0xc8b8a0), Hex(0x7a6a58), new Vector2(130, 60), 220));
        p.Rect(4, 210, 312, 14, Palette.Ink);
        // Leaves 3 pixels of the ink strip showing at the sides and bottom as an outline.
        p.Rect(7, 204, 306, 17, Paint.Vertical(Hex(0x8a7a66), Hex(0x6a5a48)));
        // Strata and cracks across the mound.
        p.Stroke(Painter.CurvePoints(new Vector2(40, 150), new Vector2(120, 126), new Vector2(200, 142), 10), 2.5f, Alpha(Palette.Ink, 0.45f));
        p.Stroke(Painter.CurvePoints(new Vector2(190, 84), new Vector2(240, 96), new Vector2(280, 150), 10), 2.5f, Alpha(Palette.Ink, 0.45f));
        p.Ellipse(new Vector2(130, 62), 30, 12, Alpha(Palette.White, 0.25f));
        // The timbered entrance.
        p.Fill(EntranceArch(p, 160, 212, 58, 92), Paint.Vertical(Hex(0x1a1218), Hex(0x2e2026)));
        // The posts come after the dark arch, which spans x 102 to 218, and hide its upright
        // edges; the beam then covers their tops.
        p.Rect(98, 112, 14, 104, Paint.Horizontal(Palette.WoodLight, Palette.WoodDark), 3f);
        p.Rect(208, 112, 14, 104, Paint.Horizontal(Palette.WoodLight, Palette.WoodDark), 3f);
        p.RoundRect(88, 102, 144, 18, 4, Paint.Vertical(Palette.WoodLight, Palette.WoodDark), 3f);
        p.Line(new Vector2(112, 128), new Vector2(136, 112), 6, Palette.Wood, 2f);
        p.Line(new Vector2(208, 128), new Vector2(184, 112), 6, Palette.Wood, 2f);
        for (float x = 100; x < 228; x += 28)
            p.Circle(new Vector2(x, 111), 2, Palette.Iron);
        // Rails running out of the dark.
        p.Poly(Alpha(Palette.Ink, 0.5f), 0, new Vector2(140, 190), new Vector2(180, 190), new Vector2(204, 214), new Vector2(116, 214));
        p.Line(new Vector2(138, 196), new Vector2(120, 214), 3, Palette.SteelMid, 1.5f);
        p.Line(new Vector2(182, 196), new Vector2(200, 214), 3, Palette.SteelMid, 1.5f);
        // A lantern on the post.
        p.Line(new Vector2(222, 124), new Vector2(236, 124), 3, Palette.Iron, 1.5f);
        // The glow goes first so that the lantern's body, centred on the same point, stays crisp
        // on top.
        p.Glow(new Vector2(238, 140), 26, Hex(0xffd36a, 140));
        p.RoundRect(231, 130, 14, 20, 4, Paint.Vertical(Hex(0xfff2b0), Hex(0xffb23e)), 2f);
        // Gold veins: nuggets set into the rock, with sparkles.
        Nuggets(p, new Vector2(62, 158), 1.25f, rng);
        Nuggets(p, new Vector2(262, 146), 1.3f, rng);
        Nuggets(p, new Vector2(186, 74), 1.1f, rng);
        Nuggets(p, new Vector2(124, 74), 0.9f, rng);
        Nuggets(p, new Vector2(64, 206), 1f, rng);
        Nuggets(p, new Vector2(262, 206), 1.1f, rng);
        foreach (var (at, r) in new (Vector2, float)[] { (new(46, 136), 12), (new(280, 124), 13), (new(200, 56), 11), (new(112, 58), 8), (new(80, 188), 9), (new(246, 190), 10) })
            Sparkle(p, at, r);
    }

    /// <summary>
    /// Traces bottom left, over the curve, to bottom right. The curve's centre lies 0.6 of
    /// halfWidth below the crown, so the crown lands at bottom - height: 212 - 92 = 120, the lower
    /// edge of the beam.
    /// </summary>
    private static Vector2[] EntranceArch(Painter p, float cx, float bottom, float halfWidth, float height)
    {
        var pts = new List<Vector2> { new(cx - halfWidth, bottom) };
        pts.AddRange(p.Arc(new Vector2(cx, bottom - height + halfWidth * 0.6f), halfWidth, halfWidth * 0.6f, 180, 360));
        pts.Add(new Vector2(cx + halfWidth, bottom));
        return pts.ToArray();
    }

    /// <summary>A lumpy rock outline: an ellipse whose radius wanders a little.</summary>
    private static Vector2[] RockShape(Painter p, Vector2 c, float rx, float ry)
    {
        var pts = p.EllipsePoints(c, rx, ry);
        // Depends on the centre alone, so the larger ink shape and the stone over it get the same
        // bumps and the rim stays even.
        float phase = c.X * 0.05f + c.Y * 0.03f;
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.Tau / pts.Length;
            // Whole-number frequencies make the wobble meet itself after a full turn, without a
            // step at the seam. The factor stays between 0.92 and 1.08.
            float wobble = 1 + 0.05f * MathF.Sin(3 * a + phase) + 0.03f * MathF.Sin(7 * a + phase * 2);
            pts[i] = c + (pts[i] - c) * wobble;
        }
        return pts;
    }

    /// <summary>A cluster of gold nuggets with bright facets.</summary>
    public static void Nuggets(Painter p, Vector2 c, float s, Random rng)
    {
        for (int i = 0; i < 4; i++)
        {
            float a = i * 1.7f + (float)rng.NextDouble();
            // The negated absolute value keeps nugget centres 4 to 14 pixels (times s) above c, so
            // c acts as the ground point of the pile.
            var at = c + new Vector2(MathF.Cos(a) * 14 * s, -MathF.Abs(MathF.Sin(a)) * 10 * s - 4 * s);
            float r = (7 + (float)rng.NextDouble() * 5) * s;
            var pts = new Vector2[6];
            for (int k = 0; k < 6; k++)
            {
                // Corners are about 1.05 radians apart and the jitter stays under 0.6, so they
                // keep their order and the outline cannot cross itself.
                float b = k * MathF.Tau / 6 + (float)rng.NextDouble() * 0.6f;
                pts[k] = at + new Vector2(MathF.Cos(b) * r, MathF.Sin(b) * r * 0.8f);
            }
            p.Shape(pts, Paint.Linear(Palette.GoldLight, Palette.GoldDark, 60), 2.2f);
            p.Poly(Alpha(Palette.White, 0.7f), 0, at + new Vector2(-r * 0.5f, -r * 0.2f), at + new Vector2(-r * 0.1f, -r * 0.6f), at + new Vector2(0, -r * 0.1f));
        }
    }

    /// <summary>A four-pointed glint.</summary>
    public static void Sparkle(Painter p, Vector2 c, float r)
    {
        p.Glow(c, r * 1.4f, Hex(0xfff6c0, 160));
        p.Fill(Painter.StarPoints(c, r, r * 0.22f, 4), Palette.White);
    }
}
