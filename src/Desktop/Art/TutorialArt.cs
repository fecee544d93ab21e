/*
 * Registers the skip icon as a 128 by 128 picture and paints it from three outlines, first as
 * faint copies moved down and then as the outlined glyph itself.
 */
using System.Numerics;
using MyGame;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>The tutorials' own glyph: the skip of the pause panel, drawn like the other button icons.</summary>
internal static class TutorialArt
{
    private const float Ink = 5f;
    private static readonly Paint Glyph = Paint.Vertical(Palette.White, Hex(0xe4e8ef));

    public static void Register(PictureCatalog c) => c.Add(PictureNames.IconSkip, 128, 128, Pivots.Center, Skip);

    /// <summary>Two arrowheads running into a bar.</summary>
    private static void Skip(Painter p)
    {
        Vector2[][] parts =
        [
            [new(18, 30), new(56, 64), new(18, 98)],
            [new(52, 30), new(90, 64), new(52, 98)],
            [new(94, 28), new(110, 28), new(110, 100), new(94, 100)],
        ];
        // All shadows go down before any shape, so the shadow of one part cannot darken its
        // neighbour. Shifted returns new arrays, which leaves the outlines unmoved for the second
        // loop.
        foreach (var part in parts) p.Grow(Shifted(part, 5), Ink, Alpha(Palette.Ink, 0.25f));
        foreach (var part in parts) p.Shape(part, Glyph, Ink);
    }

    private static Vector2[] Shifted(Vector2[] pts, float dy)
    {
        var moved = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) moved[i] = pts[i] + new Vector2(0, dy);
        return moved;
    }
}
