/*
 * Registers the particle pictures with the catalog, each as a name, a pixel size, a pivot and a
 * callback that paints it. The callbacks work in the picture's own pixels, with y growing
 * downwards, so their centres and radii are tied to the size given beside them. Smoke and dust
 * share one routine and differ only in colour and seed.
 */
using System.Numerics;
using MyGame;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>Soft particle sprites; mostly light and neutral so the particle system tints them.</summary>
internal static class EffectArt
{
    public static void Register(PictureCatalog c)
    {
        c.Add(PictureNames.FxSpark, 40, 40, Pivots.Center, p =>
        {
            p.Glow(new Vector2(20, 20), 18, Hex(0xfff2b0, 200));
            p.Fill(Painter.StarPoints(new Vector2(20, 20), 18, 3, 4), Palette.White);
        });
        c.Add(PictureNames.FxSmoke, 72, 72, Pivots.Center, p => Puff(p, Hex(0xf4f4f4), 5));
        c.Add(PictureNames.FxDust, 72, 72, Pivots.Center, p => Puff(p, Hex(0xe8d2ae), 6));
        c.Add(PictureNames.FxGlitter, 36, 36, Pivots.Center, p =>
        {
            p.Glow(new Vector2(18, 18), 16, Hex(0xffe27a, 170));
            p.Fill(Painter.StarPoints(new Vector2(18, 18), 14, 3.2f, 4), Paint.Radial(Palette.White, Palette.Gold));
            p.Fill(Painter.StarPoints(new Vector2(18, 18), 8, 2f, 4, -45), Alpha(Palette.White, 0.8f));
        });
        c.Add(PictureNames.FxFlash, 128, 128, Pivots.Center, p =>
        {
            p.Glow(new Vector2(64, 64), 62, Hex(0xffc060, 200));
            p.Glow(new Vector2(64, 64), 40, Hex(0xfff2c0, 255));
            p.Circle(new Vector2(64, 64), 18, Alpha(Palette.White, 0.95f));
        });
        c.Add(PictureNames.FxRing, 128, 128, Pivots.Center, p =>
        {
            var c0 = new Vector2(64, 64);
            // The two bands meet at radius 54. Their gradients run in opposite directions, so the
            // outer rim fades to nothing at 62.
            p.Ring(c0, 44, 54, Paint.RadialAt(Alpha(Palette.White, 0), Alpha(Palette.White, 0.9f), c0, 54));
            p.Ring(c0, 54, 62, Paint.RadialAt(Alpha(Palette.White, 0.9f), Alpha(Palette.White, 0), c0, 62));
        });
        c.Add(PictureNames.FxDot, 20, 20, Pivots.Center, p => p.Glow(new Vector2(10, 10), 9, Palette.White));
        c.Add(PictureNames.FxFlame, 48, 72, new Vector2(0.5f, 0.9f), p =>
        {
            // Moves the origin to the flame's foot, close to the pivot at (24, 64.8). Change the
            // size, pivot and this offset together.
            p.Translate(24, 66);
            p.Glow(new Vector2(0, -22), 22, 30, Hex(0xff8a2a, 120));
            WeaponDrawers.Flames(p, 60);
        });
    }

    /// <summary>A cloud puff of a few soft overlapping blobs.</summary>
    private static void Puff(Painter p, Color color, int seed)
    {
        // A fixed seed gives the same blobs on every run.
        var rng = new Random(seed);
        p.Glow(new Vector2(36, 38), 32, Alpha(color, 0.55f));
        for (int i = 0; i < 5; i++)
        {
            // Blobs sit 72 degrees apart plus up to one radian of jitter. At distance 12 with a
            // radius below 20 they stay within 32 of the centre, like the base glow.
            float a = i * MathF.Tau / 5 + (float)rng.NextDouble();
            var at = new Vector2(36, 38) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 12;
            p.Glow(at, 16 + (float)rng.NextDouble() * 4, Alpha(color, 0.7f));
        }
    }
}
