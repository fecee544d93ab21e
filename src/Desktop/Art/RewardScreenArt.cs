using System.Numerics;
using MyGame;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>
/// The pictures of the campaign map, the booster shop's stall and the reward screens' tiles: the road between
/// levels, the meadow strip, mountains, the level plate, the counter, shelves and awning, a selection frame and a
/// count badge.
/// </summary>
internal static class RewardScreenArt
{
    private const float Ink = 4f;

    public static void Register(PictureCatalog c)
    {
        c.Add(PictureNames.MapRoad, 320, 160, Pivots.Center, Road);
        c.Add(PictureNames.MapMeadow, 512, 256, Pivots.TopLeft, Meadow);
        c.Add(PictureNames.MapMountain, 360, 260, Pivots.BottomCenter, Mountain);
        c.Add(PictureNames.MapLevelPlate, 160, 160, Pivots.Center, LevelPlate);
        c.Add(PictureNames.MapNextMarker, 96, 112, Pivots.Center, NextMarker);
        c.Add(PictureNames.ShopCounter, 560, 220, Pivots.BottomCenter, Counter);
        c.Add(PictureNames.ShopShelf, 560, 420, Pivots.BottomCenter, Shelf);
        c.Add(PictureNames.ShopAwning, 640, 150, Pivots.Center, Awning);
        c.Add(PictureNames.TileSelection, 128, 128, Pivots.Center, TileSelection, new NineSlice(40, 40, 40, 40));
        c.Add(PictureNames.CountBadge, 72, 72, Pivots.Center, CountBadge);
    }

    /// <summary>
    /// Stepping stones from the bottom-left corner to the top-right one along an S: white with a dark rim, so the
    /// map's tint colours them (pale while ahead, red once walked).
    /// </summary>
    private static void Road(Painter p)
    {
        var a = new Vector2(14, 148);
        var b = new Vector2(306, 12);
        const int n = 9;
        for (int i = 1; i < n; i++)
        {
            float t = i / (float)n;
            // Smoothstep on y against a straight x: flat at both icons, steep in the middle.
            float s = t * t * (3 - 2 * t);
            var at = new Vector2(float.Lerp(a.X, b.X, t), float.Lerp(a.Y, b.Y, s));
            p.Ellipse(at + new Vector2(0, 3), 13, 10, Alpha(Palette.Ink, 0.3f));
            p.Ellipse(at, 13, 10, Paint.Vertical(Palette.White, Hex(0xe6e6e6)), 3f);
        }
    }

    /// <summary>
    /// Tufts, lighter patches and flowers on nothing: the map lays them over its own flat green, so no tile edge
    /// ever shows.
    /// </summary>
    private static void Meadow(Painter p)
    {
        var rng = new Random(21);
        for (int i = 0; i < 26; i++)
        {
            float x = 70 + (float)rng.NextDouble() * 372, y = 24 + (float)rng.NextDouble() * 208;
            p.Ellipse(new Vector2(x, y), 34 + (float)rng.NextDouble() * 30, 9 + (float)rng.NextDouble() * 6, Alpha(Palette.GrassLight, 0.22f));
        }
        for (int i = 0; i < 40; i++)
        {
            float x = 8 + (float)rng.NextDouble() * 496, y = 14 + (float)rng.NextDouble() * 232;
            var tuft = new Vector2(x, y);
            p.Line(tuft, tuft + new Vector2(-5, -10), 2.5f, Alpha(Palette.GrassDark, 0.8f));
            p.Line(tuft, tuft + new Vector2(0, -13), 2.5f, Alpha(Palette.GrassDark, 0.8f));
            p.Line(tuft, tuft + new Vector2(5, -10), 2.5f, Alpha(Palette.GrassDark, 0.8f));
        }
        Color[] petals = [Hex(0xffffff), Hex(0xffe066), Hex(0xff8fb1), Hex(0xb9a8ff)];
        for (int i = 0; i < 18; i++)
        {
            float x = 14 + (float)rng.NextDouble() * 484, y = 20 + (float)rng.NextDouble() * 220;
            var c = new Vector2(x, y);
            p.Circle(c, 4.5f, petals[i % petals.Length], 1.5f);
            p.Circle(c, 1.8f, Palette.GoldDeep);
        }
    }

    private static void Mountain(Painter p)
    {
        Vector2[] back = [new(150, 258), new(232, 70), new(268, 110), new(300, 62), new(356, 258)];
        p.Shape(back, Paint.Vertical(Palette.SlateLight, Palette.SlateDark), Ink);
        Vector2[] front = [new(4, 258), new(130, 24), new(176, 92), new(206, 64), new(286, 258)];
        p.Shape(front, Paint.Vertical(Palette.Slate, Palette.SlateDark), Ink);
        // Snow caps and a shaded flank.
        p.Poly(Palette.White, 3f, new Vector2(130, 24), new Vector2(166, 78), new Vector2(148, 70), new Vector2(132, 86), new Vector2(114, 66), new Vector2(96, 86));
        p.Poly(Palette.White, 3f, new Vector2(300, 62), new Vector2(318, 98), new Vector2(304, 92), new Vector2(290, 100), new Vector2(284, 84));
        p.Poly(Alpha(Palette.Ink, 0.18f), 0, new Vector2(130, 24), new Vector2(286, 258), new Vector2(180, 258), new Vector2(150, 120));
    }

    /// <summary>A round stone plate with a gold rim that every level icon sits on.</summary>
    private static void LevelPlate(Painter p)
    {
        var c = new Vector2(80, 82);
        p.Ellipse(c + new Vector2(0, 8), 70, 62, Alpha(Palette.Ink, 0.3f));
        p.Circle(c, 70, Paint.Vertical(Palette.GoldLight, Palette.GoldDark), Ink);
        p.Circle(c, 56, Paint.Radial(Hex(0xfff4dc), Hex(0xd9c7a0), 0.45f, 0.35f), 3f);
        p.Ellipse(c + new Vector2(-20, -30), 18, 8, Alpha(Palette.White, 0.6f));
    }

    private static void NextMarker(Painter p)
    {
        Vector2[] arrow = [new(30, 6), new(66, 6), new(66, 50), new(88, 50), new(48, 98), new(8, 50), new(30, 50)];
        p.Grow(arrow.Select(v => v + new Vector2(0, 4)).ToArray(), Ink, Alpha(Palette.Ink, 0.3f));
        p.Shape(arrow, Paint.Vertical(Palette.GoldLight, Palette.GoldDeep), Ink);
        p.Poly(Alpha(Palette.White, 0.5f), 0, new Vector2(36, 12), new Vector2(46, 12), new Vector2(46, 56), new Vector2(36, 56));
    }

    private static void Counter(Painter p)
    {
        // Drawn on a 560 × 220 board, kept inside the canvas with its outline.
        p.Translate(6, 10);
        p.Scale(548f / 560f, 204f / 220f);
        var wood = Paint.Vertical(Palette.WoodLight, Palette.WoodDark);
        p.Ellipse(new Vector2(280, 214), 270, 8, Alpha(Palette.Ink, 0.25f));
        p.RoundRect(8, 36, 544, 178, 10, wood, Ink);
        for (float x = 70; x < 540; x += 66) p.Line(new Vector2(x, 60), new Vector2(x, 208), 3f, Alpha(Palette.Bark, 0.55f));
        // The top board, with a cloth runner and a few coins left on it.
        p.RoundRect(0, 16, 560, 34, 8, Paint.Vertical(Light(Palette.WoodLight, 0.15f), Palette.Wood), Ink);
        p.Rect(150, 20, 260, 26, Paint.Vertical(Palette.Purple, Palette.PurpleDark), 3f);
        p.Rect(150, 44, 260, 8, Palette.GoldDeep, 2f);
        BoosterArt.Coin(p, new Vector2(470, 10), 12);
        BoosterArt.Coin(p, new Vector2(492, 12), 10);
        // A gold plaque at the front.
        p.RoundRect(210, 96, 140, 60, 10, Paint.Vertical(Palette.GoldLight, Palette.GoldDeep), 3f);
        p.Circle(new Vector2(280, 126), 18, Paint.Radial(Hex(0xd0b8ff), Palette.PurpleDark), 2.5f);
        WorldArt.Sparkle(p, new Vector2(300, 108), 7);
    }

    private static void Shelf(Painter p)
    {
        var wood = Paint.Vertical(Palette.Wood, Palette.WoodDark);
        p.RoundRect(20, 10, 520, 410, 12, Paint.Vertical(Hex(0x8a5a34), Hex(0x5e3a20)), Ink);
        p.RoundRect(44, 30, 472, 380, 6, Paint.Vertical(Hex(0x5a3a24), Hex(0x3e2716)), 3f);
        Color[] potions = [Palette.Red, Palette.Blue, Palette.Green, Palette.Purple, Palette.Orange, Hex(0x7ee0e0)];
        for (int row = 0; row < 3; row++)
        {
            float y = 140 + row * 124;
            p.Rect(36, y, 488, 18, wood, 3f);
            for (int i = 0; i < 6; i++)
            {
                float x = 80 + i * 76 + (row % 2) * 14;
                var color = potions[(i + row * 2) % potions.Length];
                if ((i + row) % 4 == 3)
                {
                    // A rolled scroll instead of a bottle.
                    p.RoundRect(x - 24, y - 30, 48, 28, 12, Paint.Vertical(Palette.Parchment, Palette.ParchmentDark), 3f);
                    p.Line(new Vector2(x, y - 30), new Vector2(x, y - 2), 3f, Palette.RedDark);
                    continue;
                }
                float h = 52 + (i * 7 + row * 11) % 20;
                p.RoundRect(x - 8, y - h - 14, 16, 18, 4, Paint.Vertical(Palette.WoodLight, Palette.Wood), 2.5f);
                p.Ellipse(new Vector2(x, y - h * 0.45f), 22, h * 0.45f, Paint.Radial(Light(color, 0.35f), Dark(color, 0.2f), 0.4f, 0.35f), 3f);
                p.Ellipse(new Vector2(x - 8, y - h * 0.6f), 5, 9, Alpha(Palette.White, 0.6f));
            }
        }
    }

    private static void Awning(Painter p)
    {
        p.Translate(4, 4);
        p.Scale(632f / 640f, 1f);
        const int stripes = 8;
        float w = 640f / stripes;
        for (int i = 0; i < stripes; i++)
        {
            var color = i % 2 == 0 ? Paint.Vertical(Palette.Red, Palette.RedDark) : Paint.Vertical(Palette.Cream, Hex(0xe8d8b8));
            float x = i * w;
            var pts = new List<Vector2> { new(x, 4), new(x + w, 4), new(x + w, 110) };
            pts.AddRange(p.Arc(new Vector2(x + w / 2, 110), w / 2, 30, 0, 180));
            p.Shape(pts.ToArray(), color, 3f);
        }
        p.RoundRect(0, 0, 640, 16, 6, Paint.Vertical(Palette.WoodLight, Palette.WoodDark), 3f);
    }

    /// <summary>A golden glow all round, strong in the borders and empty in the middle, for a selected tile.</summary>
    private static void TileSelection(Painter p)
    {
        var outer = p.RoundRectPoints(4, 4, 120, 120, 26);
        var inner = p.RoundRectPoints(16, 16, 96, 96, 18);
        p.Stroke(outer, 8f, Hex(0xfff0a0), closed: true);
        p.Stroke(inner, 5f, Alpha(Palette.GoldDeep, 0.9f), closed: true);
        p.Stroke(p.RoundRectPoints(10, 10, 108, 108, 22), 4f, Alpha(Palette.Gold, 0.8f), closed: true);
    }

    private static void CountBadge(Painter p)
    {
        var c = new Vector2(36, 36);
        p.Circle(c, 32, Paint.Vertical(Hex(0x3d4a63), Hex(0x222a3a)), 3.5f);
        p.Ring(c, 27, 30, Alpha(Palette.White, 0.35f));
    }
}
