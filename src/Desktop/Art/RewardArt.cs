/*
 * Registers the currency and reward pictures and draws them in canvas pixels, with y growing
 * downward. Register stores a drawer with each picture's size and pivot; coins and sparkles are
 * borrowed from BoosterArt and WorldArt so they match the ones drawn there. Shapes are layered
 * back to front, so moving a call changes what hides what. One drawer makes both chests from the
 * same box measurements, which keeps the box in place when one picture is swapped for the other.
 */
using System.Numerics;
using MyGame;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>Currencies and rewards: coins, upgrade points, keys and the treasure chest, closed and open.</summary>
internal static class RewardArt
{
    private const float Ink = 4f;

    public static void Register(PictureCatalog c)
    {
        // Radius 40 around the middle of a 96-pixel canvas leaves 8 pixels on each side for the
        // outline.
        c.Add(PictureNames.Coin, 96, 96, Pivots.Center, p => BoosterArt.Coin(p, new Vector2(48, 48), 40));
        c.Add(PictureNames.CoinsStack, 128, 112, Pivots.BottomCenter, CoinsStack);
        c.Add(PictureNames.UpgradePoint, 96, 96, Pivots.Center, UpgradePoint);
        c.Add(PictureNames.Key, 96, 96, Pivots.Center, Key);
        c.Add(PictureNames.ChestClosed, 160, 144, Pivots.BottomCenter, p => Chest(p, open: false));
        c.Add(PictureNames.ChestOpen, 160, 144, Pivots.BottomCenter, p => Chest(p, open: true));
    }

    private static void CoinsStack(Painter p)
    {
        // Two stacks of coins seen from the side, and a loose coin leaning in front.
        foreach (var (x, count) in new[] { (40f, 5), (84f, 7) })
        {
            for (int i = 0; i < count; i++)
            {
                // Coins are painted from the bottom up, each 10 higher, so a coin covers the back
                // of the one below. The stack of 5 has its faces at y = 96, 86, 76, 66 and 56.
                float y = 96 - i * 10;
                // The same ellipse 4 pixels lower in darker gold shows below the face as the
                // coin's edge.
                p.Ellipse(new Vector2(x, y + 4), 26, 9, Paint.Vertical(Palette.GoldDeep, Palette.GoldDark), 3f);
                p.Ellipse(new Vector2(x, y), 26, 9, Paint.Vertical(Palette.GoldLight, Palette.Gold), 3f);
            }
            // This repeats the y of the last coin in the loop, 56 for five coins and 36 for seven,
            // so the inner mark sits on the top face.
            float top = 96 - (count - 1) * 10;
            p.Ellipse(new Vector2(x, top), 17, 5, Alpha(Palette.GoldDeep, 0.6f));
        }
        BoosterArt.Coin(p, new Vector2(60, 86), 18);
        WorldArt.Sparkle(p, new Vector2(100, 24), 9);
    }

    private static void UpgradePoint(Painter p)
    {
        var c = new Vector2(48, 50);
        Vector2[] gem = [c + new Vector2(-30, -12), c + new Vector2(-16, -30), c + new Vector2(16, -30), c + new Vector2(30, -12), c + new Vector2(0, 34)];
        // The shadow is the gem's own outline moved down 4, painted first so that just its lower
        // edge shows.
        p.Grow(gem.Select(v => v + new Vector2(0, 4)).ToArray(), Ink, Alpha(Palette.Ink, 0.25f));
        p.Shape(gem, Paint.Vertical(Palette.PurpleLight, Palette.PurpleDark), Ink);
        // Facets.
        p.Poly(Alpha(Palette.White, 0.45f), 0, c + new Vector2(-30, -12), c + new Vector2(-16, -30), c + new Vector2(-6, -12));
        // The facets reuse the gem's corners, so a changed corner must be changed here too. They
        // go from light on the left to dark on the right.
        p.Poly(Alpha(Palette.White, 0.25f), 0, c + new Vector2(-6, -12), c + new Vector2(-16, -30), c + new Vector2(16, -30), c + new Vector2(6, -12));
        p.Poly(Alpha(Palette.PurpleDark, 0.5f), 0, c + new Vector2(6, -12), c + new Vector2(30, -12), c + new Vector2(0, 34));
        p.Line(c + new Vector2(-30, -12), c + new Vector2(30, -12), 2, Alpha(Palette.Ink, 0.4f));
        // An up arrow: what the points are for.
        p.Poly(Palette.White, 2.5f, c + new Vector2(0, -6), c + new Vector2(12, 8), c + new Vector2(5, 8), c + new Vector2(5, 18), c + new Vector2(-5, 18), c + new Vector2(-5, 8), c + new Vector2(-12, 8));
        WorldArt.Sparkle(p, c + new Vector2(24, -30), 8);
    }

    private static void Key(Painter p)
    {
        p.Save();
        // Moving to the canvas centre before turning makes the key turn about (48, 48). The
        // negative angle lifts the toothed end, as y grows downward.
        p.Translate(48, 48);
        p.Rotate(-40);
        var gold = Paint.Vertical(Palette.GoldLight, Palette.GoldDeep);
        p.RoundRect(-6, -6, 48, 12, 5, gold, Ink);
        // The teeth start at y = 4, inside the shaft that ends at 6, so no gap opens between them.
        p.Poly(gold, Ink, new Vector2(28, 4), new Vector2(28, 18), new Vector2(35, 18), new Vector2(35, 4));
        p.Poly(gold, Ink, new Vector2(38, 4), new Vector2(38, 14), new Vector2(44, 14), new Vector2(44, 4));
        p.Circle(new Vector2(-20, 0), 20, gold, Ink);
        // The hole is painted, not cut: a dark disc with a smaller tinted one leaves a rim 3 wide.
        p.Circle(new Vector2(-20, 0), 8, Palette.Ink);
        p.Circle(new Vector2(-20, 0), 5, Alpha(Palette.Sky, 0.6f));
        p.Ellipse(new Vector2(-27, -10), 5, 3, Alpha(Palette.White, 0.7f));
        p.Restore();
    }

    private static void Chest(Painter p, bool open)
    {
        var wood = Paint.Vertical(Palette.WoodLight, Palette.WoodDark);
        var band = Paint.Vertical(Palette.GoldLight, Palette.GoldDeep);
        // The box spans x 16 to 144 and y 78 to 138. The lid, bands and lock are mostly placed
        // from these, but the centre x of 80 is written out and must follow if x or w changes.
        const float x = 16, w = 128, bottom = 138, boxTop = 78;
        p.Ellipse(new Vector2(80, 139), 70, 6, Alpha(Palette.Ink, 0.2f));
        if (open)
        {
            // Lid thrown back, glow rising from the gold inside.
            p.Glow(new Vector2(80, 66), 66, 40, Hex(0xfff0a0, 200));
            var lid = new List<Vector2> { new(x + 2, boxTop - 6) };
            // From 180 to 360 degrees the arc runs left to right over the top. Its ends at x = 18
            // and 142 line up with the two lid corners added around it.
            lid.AddRange(p.Arc(new Vector2(80, boxTop - 40), 62, 30, 180, 360).Select(v => new Vector2(v.X, v.Y - 4)));
            lid.Add(new Vector2(x + w - 2, boxTop - 6));
            p.Shape(lid.ToArray(), Paint.Vertical(Palette.WoodDark, Palette.Bark), Ink);
            p.Ellipse(new Vector2(80, boxTop), 62, 12, Hex(0x3a2a20), Ink);
            // Nine coins run from x = 34 to 126, with a sine and a three-step pattern making the
            // heap uneven without random numbers. For i = 2 the lift is about 4 + 6 + 6, giving y
            // = 62.
            for (int i = 0; i < 9; i++)
                p.Circle(new Vector2(34 + i * 11.5f, boxTop - 4 - MathF.Sin(i * 0.8f) * 6 - (i % 3) * 3), 9, Paint.Radial(Palette.GoldLight, Palette.GoldDeep, 0.35f, 0.3f), 2f);
            p.Circle(new Vector2(104, boxTop - 16), 8, Paint.Radial(Hex(0x9af0ff), Palette.BlueDark), 2f);
            p.Circle(new Vector2(60, boxTop - 14), 7, Paint.Radial(Hex(0xff9aa8), Palette.RedDark), 2f);
            WorldArt.Sparkle(p, new Vector2(50, 30), 11);
            WorldArt.Sparkle(p, new Vector2(112, 40), 9);
            WorldArt.Sparkle(p, new Vector2(82, 18), 7);
        }
        // The box follows the open lid and treasure, so its front hides the lower parts of the
        // coins, and precedes the closed lid, which must overlap it.
        p.RoundRect(x, boxTop, w, bottom - boxTop, 10, wood, Ink);
        // Plank lines fall at y = 96 and 114; the next, 132, fails the strict test against bottom
        // - 6.
        for (float y = boxTop + 18; y < bottom - 6; y += 18)
            p.Rect(x + 4, y, w - 8, 2.5f, Alpha(Palette.Bark, 0.6f));
        p.Rect(x + 18, boxTop, 14, bottom - boxTop, band, 3f);
        p.Rect(x + w - 32, boxTop, 14, bottom - boxTop, band, 3f);
        if (!open)
        {
            var lid = new List<Vector2> { new(x, boxTop + 2) };
            lid.AddRange(p.Arc(new Vector2(80, boxTop + 2), w / 2, 40, 180, 360));
            lid.Add(new Vector2(x + w, boxTop + 2));
            p.Shape(lid.ToArray(), wood, Ink);
            p.Stroke(p.Arc(new Vector2(80, boxTop - 4), w / 2 - 14, 30, 205, 335), 4, Alpha(Palette.White, 0.3f));
            // Gold straps over the lid, continuing the bands of the box.
            foreach (float bx in new[] { x + 25, x + w - 25 })
            {
                // The strap's offset from the centre as a share of the lid's half width. For bx =
                // 41 it is -39 / 64, about -0.61.
                float dx = (bx - 80) / (w / 2);
                // Solves the lid's ellipse for its height at the strap: about 80 - 40 * 0.79 =
                // 48.3. The inner Max keeps the root real should a strap be placed beyond the
                // lid's edge.
                float top = boxTop + 2 - 40 * MathF.Sqrt(MathF.Max(0, 1 - dx * dx));
                p.Rect(bx - 7, top + 2, 14, boxTop + 2 - top - 2, band, 3f);
            }
            // The rim spans y 76 to 84 and covers the seam at 80 where lid and straps end.
            p.Rect(x - 2, boxTop - 2, w + 4, 8, band, 3f);
        }
        // The lock plate.
        p.RoundRect(68, boxTop - 6, 24, 30, 6, band, 3f);
        p.Circle(new Vector2(80, boxTop + 6), 4, Palette.Ink);
        // The slot starts at the circle's centre, so the two join into one keyhole.
        p.Rect(78.5f, boxTop + 6, 3, 9, Palette.Ink);
    }
}
