/*
 * Registers the background scenery and draws it: skylines, plants, sky objects and ground strips.
 * Hills and dunes come from Ridge and cliffs from Mesas; both return a closed polygon whose last
 * two points are the bottom corners, so drawers fill the whole array but cut those two off before
 * stroking the skyline. Drawers that scatter details make their own Random with a fixed seed,
 * which gives the same picture on each run and shares no state between drawers recorded side by
 * side. Within a drawer, later shapes cover earlier ones.
 */
using System.Numerics;
using MyGame;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>
/// Parallax scenery: hills that tile sideways, trees, bushes, rocks, clouds, the sun, and the grass and ground strips.
/// </summary>
internal static class SceneryArt
{
    public static void Register(PictureCatalog c)
    {
        c.Add(PictureNames.HillsBack, 1024, 256, Pivots.BottomLeft, HillsBack);
        c.Add(PictureNames.HillsFront, 1024, 200, Pivots.BottomLeft, HillsFront);
        c.Add(PictureNames.TreeRound, 168, 216, Pivots.BottomCenter, TreeRound);
        c.Add(PictureNames.TreePine, 120, 232, Pivots.BottomCenter, TreePine);
        c.Add(PictureNames.Bush, 132, 76, Pivots.BottomCenter, Bush);
        c.Add(PictureNames.Rock, 96, 64, Pivots.BottomCenter, Rock);
        // The size is passed twice, to the catalog and to the drawer, because Cloud lays itself
        // out in proportion to it. Keep both pairs equal.
        c.Add(PictureNames.Cloud1, 256, 120, Pivots.Center, p => Cloud(p, 256, 120, 1));
        c.Add(PictureNames.Cloud2, 200, 96, Pivots.Center, p => Cloud(p, 200, 96, 2));
        c.Add(PictureNames.Cloud3, 320, 128, Pivots.Center, p => Cloud(p, 320, 128, 3));
        c.Add(PictureNames.Sun, 208, 208, Pivots.Center, Sun);
        c.Add(PictureNames.Grass, 256, 56, Pivots.TopLeft, Grass);
        c.Add(PictureNames.Ground, 256, 128, Pivots.TopLeft, Ground);
        c.Add(PictureNames.CliffsBack, 1024, 256, Pivots.BottomLeft, CliffsBack);
        c.Add(PictureNames.CliffsFront, 1024, 200, Pivots.BottomLeft, CliffsFront);
        c.Add(PictureNames.DunesBack, 1024, 256, Pivots.BottomLeft, DunesBack);
        c.Add(PictureNames.DunesFront, 1024, 200, Pivots.BottomLeft, DunesFront);
        c.Add(PictureNames.SnowHillsBack, 1024, 256, Pivots.BottomLeft, SnowHillsBack);
        c.Add(PictureNames.SnowHillsFront, 1024, 200, Pivots.BottomLeft, SnowHillsFront);
        c.Add(PictureNames.Moon, 160, 160, Pivots.Center, Moon);
        c.Add(PictureNames.Stars, 512, 256, Pivots.TopLeft, Stars);
        c.Add(PictureNames.Cactus, 96, 150, Pivots.BottomCenter, Cactus);
        c.Add(PictureNames.SnowPine, 120, 232, Pivots.BottomCenter, SnowPine);
        c.Add(PictureNames.Shadow, 128, 36, Pivots.Center, p => p.Glow(new Vector2(64, 18), 62, 16, Hex(0x000000, 110)));
    }

    /// <summary>A hill line that repeats every <paramref name="width"/> pixels: only whole waves fit in one tile.</summary>
    private static Vector2[] Ridge(float width, float height, float baseY, (int Waves, float Amp, float Phase)[] terms, float step = 8)
    {
        // The wave counts are integers, so each sine ends the tile at the value it began with and
        // the right edge meets the next tile's left edge.
        var pts = new List<Vector2>();
        // The small allowance keeps rounding in the repeated addition from dropping the last
        // column. The width must still be a multiple of step: 1024 / 8 gives 129 points.
        for (float x = 0; x <= width + 0.01f; x += step)
        {
            float y = baseY;
            // Amplitudes are subtracted because y grows downward, so a positive sine raises the
            // hill. The line stays within baseY plus or minus their sum, such as 46 to 146 for a
            // base of 96 and amplitudes 30, 14 and 6.
            foreach (var (waves, amp, phase) in terms)
                y -= amp * MathF.Sin(x / width * MathF.Tau * waves + phase);
            pts.Add(new Vector2(x, y));
        }
        // Right corner, then left, closes the polygon without crossing. Callers count on exactly
        // these two points being last.
        pts.Add(new Vector2(width, height));
        pts.Add(new Vector2(0, height));
        return pts.ToArray();
    }

    private static void HillsBack(Painter p)
    {
        // Two ridges, the farther one paler, for a sense of distance without outlines shouting.
        var farthest = Ridge(1024, 256, 96, [(2, 30, 1.2f), (3, 14, 0.5f), (6, 6, 2.0f)]);
        p.Fill(farthest, Paint.Vertical(Hex(0xc4e2d4), Hex(0xa9cfbf)));
        // Without the two corners this is an open line. Stroking the full array would also run
        // down the tile's side and show as a seam between repeats.
        p.Stroke(farthest.AsSpan(0, farthest.Length - 2), 2.5f, Alpha(Hex(0x7fa898), 0.6f));
        // The base is 54 pixels lower than the farther ridge's, so this one covers its foot and
        // leaves its crests showing.
        var far = Ridge(1024, 256, 150, [(1, 26, 0.3f), (3, 22, 1.7f), (5, 9, 0.4f)]);
        var ridge = far.AsSpan(0, far.Length - 2).ToArray();
        p.Fill(far, Paint.Vertical(Light(Palette.HillFar, 0.1f), Palette.HillFarDark));
        // The pale line lies 6 below the crest, and the dark crest line is stroked after it so the
        // edge stays crisp.
        p.Stroke(ridge.Select(v => v + new Vector2(0, 6)).ToArray(), 4f, Alpha(Palette.White, 0.25f));
        p.Stroke(ridge, 3f, Alpha(Dark(Palette.HillFarDark, 0.35f), 0.75f));
    }

    /// <summary>
    /// Finds the skyline's height at any x by walking to the segment that holds it and blending its
    /// two ends: x = 44 on an 8-pixel ridge is halfway between the points at 40 and 48. The points
    /// must be in rising x with the bottom corners already removed. An x outside the line, on
    /// either side, gets the last point's height, and an empty array throws.
    /// </summary>
    private static float RidgeY(Vector2[] ridge, float x)
    {
        for (int i = 0; i + 1 < ridge.Length; i++)
        {
            // The lower limit on the divisor avoids dividing by zero when two points share an x.
            if (x >= ridge[i].X && x <= ridge[i + 1].X)
                return float.Lerp(ridge[i].Y, ridge[i + 1].Y, (x - ridge[i].X) / MathF.Max(1e-3f, ridge[i + 1].X - ridge[i].X));
        }
        return ridge[^1].Y;
    }

    private static void HillsFront(Painter p)
    {
        // The draws are taken in sequence, so adding, removing or reordering a NextDouble call
        // moves the details that follow.
        var rng = new Random(9);
        var hills = Ridge(1024, 200, 92, [(2, 30, 2.1f), (3, 16, 0.2f), (7, 5, 1.1f)]);
        var ridge = hills.AsSpan(0, hills.Length - 2).ToArray();
        p.Fill(hills, Paint.Vertical(Palette.HillNear, Palette.HillNearDark));
        // Light catching the crests.
        p.Stroke(ridge.Select(v => v + new Vector2(0, 7)).ToArray(), 6f, Alpha(Palette.GrassLight, 0.45f));
        for (int i = 0; i < 16; i++)
        {
            // One detail per 60-pixel slot, with up to 20 of jitter. The x values stay between 40
            // and 960, so no tree is cut by the tile's edge.
            float x = 40 + i * 60 + (float)rng.NextDouble() * 20;
            float y = RidgeY(ridge, x);
            // Slots 0, 3, 6, 9, 12 and 15 get a tree; the other ten get a dark patch.
            if (i % 3 == 0)
            {
                // A little tree on the hill.
                p.Line(new Vector2(x, y + 6), new Vector2(x, y - 10), 4, Palette.Bark, 2);
                p.Circle(new Vector2(x, y - 20), 13, Paint.Radial(Palette.LeafLight, Palette.Leaf, 0.35f, 0.3f), 2.5f);
            }
            else
            {
                // Patches lie 18 to 48 below the crest, which keeps them on the slope.
                p.Ellipse(new Vector2(x, y + 18 + (float)rng.NextDouble() * 30), 12, 5, Alpha(Palette.HillNearDark, 0.55f));
            }
        }
        // Stroked last, so the crest line crosses the trunks, which start 6 below it, and roots
        // them in the hill.
        p.Stroke(ridge, 3.5f, Dark(Palette.HillNearDark, 0.4f));
    }

    // A skyline of flat-topped mesas that repeats every width: a periodic wave cut off at plateaus.
    private static Vector2[] Mesas(float width, float height, float baseY, float rise, int count, float phase, float step = 4)
    {
        var pts = new List<Vector2>();
        // Half of Ridge's step, because the sides between plateau and floor are steep. The same
        // end allowance applies.
        for (float x = 0; x <= width + 0.01f; x += step)
        {
            // Both waves fit a whole number of times in the width, count and count * 3, so the
            // skyline repeats. The weaker, faster one roughens the sides and may notch a mesa.
            float w = MathF.Sin(x / width * MathF.Tau * count + phase) + 0.35f * MathF.Sin(x / width * MathF.Tau * count * 3 + phase * 2);
            // The clamp makes the flats: a scaled wave above 1 becomes the plateau and one below
            // -0.2 the floor. With base 120 and rise 70, plateaus lie at y = 50 and floors at y =
            // 134.
            float y = baseY - rise * Math.Clamp(w * 1.8f, -0.2f, 1f);
            pts.Add(new Vector2(x, y));
        }
        pts.Add(new Vector2(width, height));
        pts.Add(new Vector2(0, height));
        return pts.ToArray();
    }

    // Rock strata across a shape: thin darker bands at fixed heights, clipped to the shape's columns.
    private static void Strata(Painter p, Vector2[] shape, float from, float to, float gap, Color band)
    {
        // The shape must come from Mesas or Ridge, since the last two points are dropped as bottom
        // corners.
        var ridge = shape.AsSpan(0, shape.Length - 2).ToArray();
        // The gap must be above zero or the loop never ends. The end value is left out.
        for (float y = from; y < to; y += gap)
        {
            for (int i = 0; i + 1 < ridge.Length; i++)
            {
                float x0 = ridge[i].X, x1 = ridge[i + 1].X;
                // Clips by column: a band is drawn where it lies at least 6 below the lower end of
                // the segment. For ends at y = 50 and 58, bands start at 64.
                if (MathF.Max(ridge[i].Y, ridge[i + 1].Y) + 6 > y) continue;
                // The extra half pixel overlaps the next column so no hairline shows between the
                // pieces of a band.
                p.Rect(x0, y, x1 - x0 + 0.5f, 3, band);
            }
        }
    }

    private static void CliffsBack(Painter p)
    {
        var far = Mesas(1024, 256, 120, 70, 3, 0.4f);
        p.Fill(far, Paint.Vertical(Hex(0xe7b489), Hex(0xcf9167)));
        // Bands go on after the fill and before the skyline stroke, so they show on the rock but
        // never cross its outline.
        Strata(p, far, 70, 250, 22, Alpha(Hex(0xb87650), 0.45f));
        p.Stroke(far.AsSpan(0, far.Length - 2), 3f, Alpha(Hex(0x9c5f3e), 0.7f));
        // Plateaus at 120 and floors at 186 put these mesas lower than the far ones, which stay
        // visible above them.
        var near = Mesas(1024, 256, 175, 55, 4, 2.1f);
        p.Fill(near, Paint.Vertical(Hex(0xd9925f), Hex(0xb46a3f)));
        Strata(p, near, 130, 250, 18, Alpha(Hex(0x8e4e2c), 0.45f));
        p.Stroke(near.AsSpan(0, near.Length - 2), 3.5f, Hex(0x7a4226));
    }

    private static void CliffsFront(Painter p)
    {
        var rng = new Random(21);
        var walls = Mesas(1024, 200, 110, 70, 5, 1.3f);
        var ridge = walls.AsSpan(0, walls.Length - 2).ToArray();
        p.Fill(walls, Paint.Vertical(Hex(0xc9784a), Hex(0x9a5232)));
        Strata(p, walls, 50, 196, 16, Alpha(Hex(0x7c3e22), 0.5f));
        // Light on the plateaus, boulders at the foot.
        p.Stroke(ridge.Select(v => v + new Vector2(0, 5)).ToArray(), 5f, Alpha(Hex(0xf2b07a), 0.5f));
        for (int i = 0; i < 14; i++)
        {
            // Boulders keep to x 36 to 966 and are at most 26 wide to each side, so none reaches a
            // tile edge.
            float x = 36 + i * 70 + (float)rng.NextDouble() * 20;
            // The wall's floor lies at 110 + 0.2 * 70 = 124, so a boulder's centre at 176 or lower
            // is on rock at any x.
            float y = 176 + (float)rng.NextDouble() * 14;
            p.Ellipse(new Vector2(x, y), 16 + (float)rng.NextDouble() * 10, 9, Paint.Vertical(Hex(0xb0683f), Hex(0x7c4024)), 2.5f);
        }
        p.Stroke(ridge, 3.5f, Hex(0x5e2f18));
    }

    private static void DunesBack(Painter p)
    {
        var far = Ridge(1024, 256, 130, [(2, 34, 0.8f), (3, 12, 2.2f)]);
        p.Fill(far, Paint.Vertical(Hex(0xf6e2b0), Hex(0xe8c98a)));
        p.Stroke(far.AsSpan(0, far.Length - 2), 2.5f, Alpha(Hex(0xc9a266), 0.6f));
        // This ridge ranges within 146 to 214 against 84 to 176 for the far one, so the two
        // overlap and the far crests stay in view.
        var near = Ridge(1024, 256, 180, [(3, 26, 1.9f), (5, 8, 0.3f)]);
        p.Fill(near, Paint.Vertical(Hex(0xf0cf8c), Hex(0xd9ad62)));
        p.Stroke(near.AsSpan(0, near.Length - 2), 3f, Alpha(Hex(0xa97c3e), 0.8f));
    }

    private static void DunesFront(Painter p)
    {
        var dunes = Ridge(1024, 200, 100, [(2, 36, 2.6f), (4, 14, 0.9f)]);
        var ridge = dunes.AsSpan(0, dunes.Length - 2).ToArray();
        p.Fill(dunes, Paint.Vertical(Hex(0xf3cd7e), Hex(0xd39a4c)));
        // Wind ripples and the shaded lee of each crest.
        for (int i = 0; i < 10; i++)
        {
            float y = 130 + i * 7;
            // Each ripple waves by 3 around its own height, but Max holds it at least 14 below the
            // crest. Where the crest dips to y = 130, the first ripple is pushed from about 130 to
            // 144 and follows the slope. Eight whole waves per 1024 keep it tileable, and i shifts
            // the phase so ripples do not run parallel.
            var line = ridge.Select(v => new Vector2(v.X, MathF.Max(v.Y + 14, y + MathF.Sin(v.X / 1024 * MathF.Tau * 8 + i) * 3))).ToArray();
            p.Stroke(line, 1.6f, Alpha(Hex(0xb57a36), 0.35f));
        }
        p.Stroke(ridge.Select(v => v + new Vector2(0, 6)).ToArray(), 5f, Alpha(Hex(0xfff0c4), 0.55f));
        p.Stroke(ridge, 3.5f, Hex(0x9a6a2e));
    }

    private static void SnowHillsBack(Painter p)
    {
        // These wave terms equal those in HillsBack, so both pictures share one silhouette in
        // different colours. Change them in both places to keep that.
        var farthest = Ridge(1024, 256, 96, [(2, 30, 1.2f), (3, 14, 0.5f), (6, 6, 2.0f)]);
        p.Fill(farthest, Paint.Vertical(Hex(0xeaf2fa), Hex(0xd2e0ee)));
        p.Stroke(farthest.AsSpan(0, farthest.Length - 2), 2.5f, Alpha(Hex(0xa3b8cf), 0.6f));
        var far = Ridge(1024, 256, 150, [(1, 26, 0.3f), (3, 22, 1.7f), (5, 9, 0.4f)]);
        var ridge = far.AsSpan(0, far.Length - 2).ToArray();
        p.Fill(far, Paint.Vertical(Hex(0xf7fbff), Hex(0xc8d8ea)));
        p.Stroke(ridge, 3f, Alpha(Hex(0x8aa2bf), 0.8f));
    }

    private static void SnowHillsFront(Painter p)
    {
        var rng = new Random(12);
        // Same ridge as HillsFront; the other seed places the details differently within the same
        // slots.
        var hills = Ridge(1024, 200, 92, [(2, 30, 2.1f), (3, 16, 0.2f), (7, 5, 1.1f)]);
        var ridge = hills.AsSpan(0, hills.Length - 2).ToArray();
        p.Fill(hills, Paint.Vertical(Hex(0xffffff), Hex(0xcfdeee)));
        p.Stroke(ridge.Select(v => v + new Vector2(0, 8)).ToArray(), 6f, Alpha(Hex(0xb9cde3), 0.5f));
        for (int i = 0; i < 16; i++)
        {
            float x = 40 + i * 60 + (float)rng.NextDouble() * 20;
            float y = RidgeY(ridge, x);
            if (i % 3 == 0)
            {
                // A small snowed-in fir on the slope.
                p.Poly(Paint.Vertical(Palette.PineLight, Palette.PineDark), 2f, new Vector2(x, y - 30), new Vector2(x + 11, y + 4), new Vector2(x - 11, y + 4));
                // The snow shares the fir's tip. At 16 below it the fir is about 5.2 wide to each
                // side, so a cap of 5 stays inside.
                p.Poly(Palette.White, 0, new Vector2(x, y - 30), new Vector2(x + 5, y - 14), new Vector2(x - 5, y - 14));
            }
            else p.Ellipse(new Vector2(x, y + 18 + (float)rng.NextDouble() * 30), 12, 5, Alpha(Hex(0xb9cde3), 0.6f));
        }
        p.Stroke(ridge, 3.5f, Hex(0x7f97b3));
    }

    private static void Moon(Painter p)
    {
        var c = new Vector2(80, 80);
        // The glow's radius of 78 just fits the 80 pixels from the centre to the canvas edge.
        p.Glow(c, 78, Hex(0xdfe8ff, 110));
        p.Circle(c, 46, Paint.Radial(Hex(0xfbfbf2), Hex(0xcfd3dc), 0.38f, 0.36f), 3f);
        // Craters are flat discs with no clipping, so they must lie inside the moon. The farthest
        // reaches about 33 from the centre, against a radius of 46.
        foreach (var (at, r) in new (Vector2, float)[] { (new(66, 66), 9), (new(96, 88), 12), (new(76, 104), 6), (new(100, 60), 5) })
            p.Circle(at, r, Alpha(Hex(0xb3b8c4), 0.7f));
        p.Ellipse(c + new Vector2(-18, -20), 12, 8, Alpha(Palette.White, 0.5f));
    }

    private static void Stars(Painter p)
    {
        var rng = new Random(5);
        for (int i = 0; i < 70; i++)
        {
            var at = new Vector2(8 + (float)rng.NextDouble() * 496, 8 + (float)rng.NextDouble() * 240);
            // One star in nine may be larger, up to 3.4 instead of 2.0. Both cases take a single
            // draw, so each star uses four in all and the pattern does not depend on the branch.
            float r = 0.8f + (float)rng.NextDouble() * (i % 9 == 0 ? 2.6f : 1.2f);
            p.Circle(at, r, Alpha(Hex(0xfff6d8), 0.6f + (float)rng.NextDouble() * 0.4f));
            if (i % 9 == 0)
            {
                p.Line(at - new Vector2(r * 3, 0), at + new Vector2(r * 3, 0), 1f, Alpha(Hex(0xfff6d8), 0.5f));
                p.Line(at - new Vector2(0, r * 3), at + new Vector2(0, r * 3), 1f, Alpha(Hex(0xfff6d8), 0.5f));
            }
        }
    }

    private static void Cactus(Painter p)
    {
        p.Ellipse(new Vector2(48, 146), 28, 4, Alpha(Palette.Ink, 0.18f));
        var green = Paint.Horizontal(Hex(0x8fc46a), Hex(0x4f8a3a));
        p.Stroke([new Vector2(48, 138), new Vector2(48, 22)], 22, green, 3f);
        // The arms start on the trunk's centre line at x = 48, so they join it without a gap, and
        // they leave at different heights, 92 and 76.
        p.Stroke([new Vector2(48, 92), new Vector2(22, 92), new Vector2(22, 56)], 14, green, 3f);
        p.Stroke([new Vector2(48, 76), new Vector2(74, 76), new Vector2(74, 40)], 14, green, 3f);
        p.Line(new Vector2(44, 30), new Vector2(44, 140), 2f, Alpha(Hex(0x3f6e2c), 0.6f));
        p.Circle(new Vector2(48, 20), 6, Hex(0xf27aa8), 1.5f);
    }

    private static void SnowPine(Painter p)
    {
        // The whole green tree, trunk and ground shadow included, is painted first and the snow
        // laid over it.
        TreePine(p);
        (float Top, float Bottom, float Half)[] tiers = [(108, 196, 54), (62, 148, 44), (14, 100, 32)];
        // The tier numbers repeat those in TreePine and must match them. The snow's tips sit 0.45
        // of the way down but reach 0.55 of the half width, so they overhang the slope: for the
        // lowest tier 29.7 from the centre, where the tree is 24.3 wide.
        foreach (var (top, bottom, half) in tiers)
            p.Poly(Paint.Vertical(Palette.White, Hex(0xd6e4f2)), 1.5f,
                new Vector2(60, top), new Vector2(60 + half * 0.55f, top + (bottom - top) * 0.45f), new Vector2(60, top + (bottom - top) * 0.36f), new Vector2(60 - half * 0.55f, top + (bottom - top) * 0.45f));
    }

    private static void TreeRound(Painter p)
    {
        p.Ellipse(new Vector2(84, 210), 44, 6, Alpha(Palette.Ink, 0.18f));
        var trunk = new Vector2[] { new(72, 214), new(77, 150), new(66, 120), new(76, 118), new(84, 138), new(94, 116), new(102, 120), new(91, 150), new(96, 214) };
        // The trunk's forked top reaches up to y = 116 and is hidden by the leaf discs painted
        // over it.
        p.Shape(trunk, Paint.Horizontal(Palette.WoodLight, Palette.Bark), 3f);
        (Vector2 C, float R)[] blobs = [(new(84, 62), 50), (new(46, 96), 36), (new(122, 96), 38), (new(66, 120), 32), (new(104, 124), 30), (new(84, 96), 40)];
        // All dark discs go down before any green one. The greens then hide the ink where discs
        // overlap, leaving an outline around the whole crown alone; one merged loop would ring
        // each disc.
        foreach (var (c, r) in blobs)
            p.Circle(c, r + 3.5f, Palette.Ink);
        // Every disc gets the same gradient centre and radius, so the crown shades as one mass and
        // not as six balls.
        foreach (var (c, r) in blobs)
            p.Circle(c, r, Paint.RadialAt(Palette.LeafLight, Palette.LeafDark, new Vector2(64, 50), 120));
        // Leaf clusters: darker undersides, light tops.
        foreach (var (c, r) in blobs)
        {
            // Offsets and sizes scale with the disc, so small clusters get small shading.
            p.Ellipse(c + new Vector2(r * 0.1f, r * 0.45f), r * 0.7f, r * 0.3f, Alpha(Palette.LeafDark, 0.35f));
            p.Ellipse(c + new Vector2(-r * 0.3f, -r * 0.4f), r * 0.35f, r * 0.2f, Alpha(Palette.White, 0.22f));
        }
        foreach (var at in new Vector2[] { new(60, 70), new(110, 60), new(98, 104), new(52, 110) })
            p.Circle(at, 5, Palette.Red, 1.5f);
    }

    private static void TreePine(Painter p)
    {
        p.Ellipse(new Vector2(60, 226), 34, 5, Alpha(Palette.Ink, 0.18f));
        p.Rect(52, 180, 16, 48, Paint.Horizontal(Palette.WoodLight, Palette.Bark), 3f);
        (float Top, float Bottom, float Half)[] tiers = [(108, 196, 54), (62, 148, 44), (14, 100, 32)];
        // Tiers run from the lowest to the highest, so each one covers the pointed top of the tier
        // below; the second ends at 148 and the first starts at 108.
        foreach (var (top, bottom, half) in tiers)
        {
            var pts = new List<Vector2> { new(60, top) };
            // Scalloped hem of the tier.
            pts.Add(new Vector2(60 + half, bottom));
            int n = 5;
            for (int i = 1; i < n; i++)
            {
                // Walks the hem from right to left. With half = 54 the first tip is at x = 92.4,
                // and its notch at 103.2 is midway back to the corner at 114, raised by 8.
                float x = 60 + half - 2 * half * i / n;
                pts.Add(new Vector2(x + half / n, bottom - 8));
                pts.Add(new Vector2(x, bottom));
            }
            // The loop stops one short of n, so the left corner is added here and the polygon
            // closes back to the tip.
            pts.Add(new Vector2(60 - half, bottom));
            var shape = pts.ToArray();
            p.Shape(shape, Paint.Horizontal(Palette.PineLight, Palette.PineDark), 3f);
            p.Poly(Alpha(Palette.White, 0.18f), 0, new Vector2(60, top + 8), new Vector2(60 - half * 0.55f, bottom - 10), new Vector2(60 - half * 0.2f, bottom - 12));
        }
    }

    private static void Bush(Painter p)
    {
        (Vector2 C, float R)[] blobs = [(new(40, 48), 26), (new(92, 48), 28), (new(66, 34), 30)];
        // Ink first and leaves second, as in TreeRound, to outline the merged shape.
        foreach (var (c, r) in blobs)
            p.Circle(c, r + 3f, Palette.Ink);
        // Three pixels larger than the green base at the left, right and bottom, which forms that
        // part's outline.
        p.Rect(14, 48, 104, 25, Palette.Ink);
        foreach (var (c, r) in blobs)
            p.Circle(c, r, Paint.RadialAt(Palette.LeafLight, Palette.LeafDark, new Vector2(50, 20), 90));
        p.Rect(17, 48, 98, 22, Paint.Vertical(Palette.Leaf, Palette.LeafDark));
        p.Ellipse(new Vector2(56, 22), 12, 6, Alpha(Palette.White, 0.25f));
        foreach (var at in new Vector2[] { new(34, 44), new(80, 30), new(100, 52) })
            p.Circle(at, 4, Hex(0xffd1e8), 1.2f);
    }

    private static void Rock(Painter p)
    {
        p.Poly(Paint.Vertical(Palette.StoneLight, Palette.StoneDark), 3f,
            new Vector2(8, 62), new Vector2(14, 30), new Vector2(36, 10), new Vector2(64, 12), new Vector2(86, 34), new Vector2(90, 62));
        // The light facet and the crack lie inside the rock's outline and have no ink of their
        // own.
        p.Poly(Alpha(Palette.White, 0.3f), 0, new Vector2(22, 30), new Vector2(38, 16), new Vector2(56, 18), new Vector2(36, 30));
        p.Line(new Vector2(56, 34), new Vector2(66, 52), 2.5f, Alpha(Palette.Ink, 0.5f));
    }

    private static void Cloud(Painter p, float w, float h, int variant)
    {
        // The seed depends on the variant, so each cloud has its own steady shape.
        var rng = new Random(variant * 13);
        var blobs = new List<(Vector2 C, float R)>();
        // Variants 1, 2 and 3 get 5, 6 and 7 puffs.
        int n = 4 + variant;
        float baseY = h * 0.74f;
        for (int i = 0; i < n; i++)
        {
            // The middle of the puff's slot, so t never reaches 0 or 1 and the row is even on both
            // sides.
            float t = (i + 0.5f) / n;
            // The sine makes the middle puffs largest, and the draw varies each by up to 15
            // percent. At h = 120 the middle one is 120 * 0.38 = 45.6 before that variation, the
            // outer ones about 29.
            float r = h * (0.18f + 0.2f * MathF.Sin(t * MathF.PI)) * (0.85f + (float)rng.NextDouble() * 0.3f);
            // The centre rises with the radius, so larger puffs bulge mostly upward from a common
            // base line.
            blobs.Add((new Vector2(w * 0.1f + t * w * 0.8f, baseY - r * 0.45f), r));
        }
        var outline = Hex(0x9fb7d6);
        foreach (var (c, r) in blobs)
            p.Circle(c, r + 3, outline);
        // The slab's ink goes down with the discs' ink, before any white, so no line is left where
        // slab and puffs meet.
        p.RoundRect(w * 0.08f - 3, baseY - h * 0.16f - 3, w * 0.84f + 6, h * 0.22f + 6, h * 0.14f, outline);
        foreach (var (c, r) in blobs)
            p.Circle(c, r, Paint.Vertical(Palette.White, Hex(0xdfeaf7)));
        p.RoundRect(w * 0.08f, baseY - h * 0.16f, w * 0.84f, h * 0.22f, h * 0.11f, Paint.Vertical(Hex(0xeef4fb), Hex(0xd3e1f2)));
        // Highlights wait until the slab is down, or it would cover parts of them.
        foreach (var (c, r) in blobs)
            p.Ellipse(c + new Vector2(-r * 0.2f, -r * 0.35f), r * 0.45f, r * 0.25f, Alpha(Palette.White, 0.8f));
    }

    private static void Sun(Painter p)
    {
        var c = new Vector2(104, 104);
        p.Glow(c, 100, Hex(0xfff2a8, 150));
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * MathF.PI / 180f;
            // The ray's base corners lie 0.16 radians, about 9 degrees, to either side of its
            // axis. Rays are 30 degrees apart, so gaps remain between them.
            float b = a + 0.16f;
            float a0 = a - 0.16f;
            // Long and short rays alternate, which needs an even number of rays to hold all the
            // way round.
            float r = i % 2 == 0 ? 92 : 78;
            p.Poly(Alpha(Palette.Sun, 0.9f), 0,
                c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 52,
                c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r,
                c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 52);
        }
        // Painted after the rays, whose bases at 52 lie under the disc's radius of 56.
        p.Circle(c, 56, Paint.Radial(Palette.SunCore, Palette.SunDeep, 0.38f, 0.36f), 3.5f);
        // The arc from 200 to 290 degrees covers the upper left, the side where the highlight
        // sits.
        p.Ring(c, 46, 52, Alpha(Palette.White, 0.25f), 200, 290);
        p.Ellipse(c + new Vector2(-20, -22), 14, 9, Alpha(Palette.White, 0.55f));
    }

    private static void Grass(Painter p)
    {
        var rng = new Random(3);
        // Tileable: blades at whole-number spacing across the tile width.
        var top = new List<Vector2>();
        const int blades = 32;
        // Runs one past the last blade so there is a low point at both x = 0 and x = 256. Both are
        // at y = 18, so neighbouring tiles join.
        for (int i = 0; i <= blades; i++)
        {
            float x = i * 256f / blades;
            top.Add(new Vector2(x, 18));
            // The closing low point gets no blade, which would stand outside the tile.
            if (i < blades)
                top.Add(new Vector2(x + 4 + (float)rng.NextDouble() * 2, 4 + (float)rng.NextDouble() * 8));
        }
        // Builds the fill from a copy, so the original list stays an open line and the stroke
        // leaves the tile's sides and bottom clear.
        var body = new List<Vector2>(top) { new(256, 56), new(0, 56) };
        p.Fill(body.ToArray(), Paint.Vertical(Palette.GrassLight, Palette.GrassDark));
        p.Stroke(top.ToArray(), 2.5f, Dark(Palette.GrassDark, 0.35f));
        for (int i = 0; i < 12; i++)
        {
            // The last tuft starts at 244.3 and is 5 wide, so it ends inside the 256 pixels.
            float x = 10 + i * 21.3f;
            float y = 28 + (float)rng.NextDouble() * 20;
            p.Stroke([new Vector2(x, y + 5), new Vector2(x + 2, y - 3), new Vector2(x + 5, y + 5)], 2f, Alpha(Palette.GrassDark, 0.6f));
        }
        p.Rect(0, 50, 256, 6, Alpha(Palette.DirtDark, 0.45f));
    }

    private static void Ground(Painter p)
    {
        var rng = new Random(4);
        // The gradient changes from top to bottom alone, so the left and right edges match when
        // tiles sit side by side.
        p.Rect(0, 0, 256, 128, Paint.Vertical(Palette.Dirt, Palette.DirtDark));
        // Faint strata, then small pebbles kept away from the tile edges so tiles meet cleanly.
        for (int i = 0; i < 4; i++)
            p.Rect(0, 22 + i * 27, 256, 3, Alpha(Palette.DirtDark, 0.35f));
        for (int i = 0; i < 16; i++)
        {
            // A pebble is at most 5 * 1.4 = 7 wide to each side, and its centre stays 14 from the
            // left and right edges.
            var at = new Vector2(14 + (float)rng.NextDouble() * 228, 12 + (float)rng.NextDouble() * 104);
            float r = 2 + (float)rng.NextDouble() * 3;
            p.Ellipse(at, r * 1.4f, r, Paint.Vertical(Hex(0xd6ae80), Hex(0x9a6c40)), 1.4f);
        }
        for (int i = 0; i < 30; i++)
        {
            // Specks have a radius of 1.4, so a margin of 6 is enough.
            var at = new Vector2(6 + (float)rng.NextDouble() * 244, 6 + (float)rng.NextDouble() * 116);
            p.Circle(at, 1.4f, Alpha(Palette.Ink, 0.3f));
        }
    }
}
