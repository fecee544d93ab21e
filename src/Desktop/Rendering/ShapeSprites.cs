using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// The few white pictures the world renderer builds shapes from (discs for round ends and heads, a soft dot for
/// smoke, a spark streak, a glitter star, a solid block for flat fills), computed on the CPU with smooth edges.
/// The ringed disc carries a dark rim, so limbs and heads get their cartoon outline in the same quad.
/// </summary>
internal static class ShapeSprites
{
    public const int Cell = 128;

    /// <summary>Rims of the ringed discs as shares of their radius: thin parts take a larger share, so the outline
    /// keeps about the same width in pixels on a head and on a thin forearm.</summary>
    public const float RingShare = 0.2f, ThickRingShare = 0.3f, HeavyRingShare = 0.45f;

    public enum Id { Solid, Disc, RingDisc, SoftDot, Spark, Star, ThickRingDisc, HeavyRingDisc, Count }

    /// <summary>Outline colour: the pictures' ink, so world shapes match the drawn art.</summary>
    public static readonly Color Ink = new(0x3a, 0x24, 0x18, 0xff);

    /// <summary>Draws every shape side by side into one image of <see cref="Cell"/>-square cells.</summary>
    public static Image Build()
    {
        int n = (int)Id.Count;
        var img = Raylib.GenImageColor(Cell * n, Cell, new Color(0, 0, 0, 0));
        for (int i = 0; i < n; i++) Paint(ref img, (Id)i, i * Cell);
        return img;
    }

    private static void Paint(ref Image img, Id id, int x0)
    {
        float c = Cell * 0.5f, r = c - 2f;
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c, d = MathF.Sqrt(dx * dx + dy * dy);
                Color px = id switch
                {
                    Id.Solid => new Color(255, 255, 255, 255),
                    Id.Disc => White(Cover(r - d)),
                    Id.RingDisc => Ring(d, r, RingShare),
                    Id.ThickRingDisc => Ring(d, r, ThickRingShare),
                    Id.HeavyRingDisc => Ring(d, r, HeavyRingShare),
                    Id.SoftDot => White(MathF.Pow(Math.Clamp(1f - d / r, 0f, 1f), 1.6f)),
                    Id.Spark => White(Math.Clamp(1f - MathF.Sqrt(dx * dx / (r * r) + dy * dy / (r * r * 0.04f)), 0f, 1f)),
                    _ => White(Star(dx, dy, r)),
                };
                Raylib.ImageDrawPixel(ref img, x0 + x, y, px);
            }
    }

    private static float Cover(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0f, 1f);

    private static Color White(float a) => new(255, 255, 255, (int)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));

    private static Color Ring(float d, float r, float share)
    {
        float a = Cover(r - d);
        float inner = r * (1f - share);
        float t = Cover(inner - d); // 1 inside the fill, 0 on the rim
        byte R = (byte)MathF.Round(Ink.R + (255 - Ink.R) * t);
        byte G = (byte)MathF.Round(Ink.G + (255 - Ink.G) * t);
        byte B = (byte)MathF.Round(Ink.B + (255 - Ink.B) * t);
        return new Color(R, G, B, (byte)MathF.Round(a * 255f));
    }

    private static float Star(float dx, float dy, float r)
    {
        float ax = MathF.Abs(dx) / r, ay = MathF.Abs(dy) / r;
        float arms = MathF.Max(Math.Clamp(1f - ax - ay * 6f, 0f, 1f), Math.Clamp(1f - ay - ax * 6f, 0f, 1f));
        float core = Math.Clamp(1f - MathF.Sqrt(ax * ax + ay * ay) * 3.2f, 0f, 1f);
        return MathF.Max(arms, core);
    }

    /// <summary>Cell of a shape in the strip, in pixels.</summary>
    public static Rectangle CellOf(Id id) => new((int)id * Cell, 0, Cell, Cell);

    /// <summary>A point well inside the solid cell, for flat-coloured geometry.</summary>
    public static Vector2 SolidTexel => new(Cell * 0.5f, Cell * 0.5f);
}
