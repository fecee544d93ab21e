/*
 * Registers button icons in the catalog as named drawing callbacks that build their shapes from
 * hand-placed points. Register pairs a picture name with a callback, and Add gives it the common
 * square canvas and centre pivot. Plain glyphs mostly go through Solid, which lays down shadow,
 * outline and fill in one go, while coloured icons issue their own painter calls. Later calls
 * cover earlier ones, so the order of calls within a drawer is part of the design. Coordinates are
 * canvas pixels with y growing downward, and angles are in degrees, so a sweep from 180 to 360 is
 * the upper half of a circle.
 */
using System.Numerics;
using MyGame;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>
/// The 128-pixel glyph icons for buttons. Plain glyphs are white with a dark outline and a soft drop shadow, so
/// they read on any button colour and take a tint; stars, locks, checks, trophies and gifts carry their colours.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// The drawers use absolute coordinates laid out for this canvas, with 64 as the middle, so
    /// changing the size alone would not scale the artwork.
    /// </summary>
    private const int Size = 128;
    private const float Ink = 5f;
    private static readonly Paint Glyph = Paint.Vertical(Palette.White, Hex(0xe4e8ef));

    public static void Register(PictureCatalog c)
    {
        Add(c, PictureNames.IconPause, p => { Solid(p, Rect(34, 26, 22, 76)); Solid(p, Rect(72, 26, 22, 76)); });
        Add(c, PictureNames.IconPlay, p => Solid(p, Rounded([new(40, 24), new(104, 64), new(40, 104)])));
        Add(c, PictureNames.IconSpeedX1, p => Chevron(p, 50));
        Add(c, PictureNames.IconSpeedX2, p =>
        {
            // The two chevrons span x 28 to 64 and 70 to 106 before stroke width, so the pair sits
            // around the middle much as the single one at 50 to 86 does.
            Chevron(p, 28);
            Chevron(p, 70);
        });
        Add(c, PictureNames.IconShelter, Shelter);
        Add(c, PictureNames.IconDefense, p => Solid(p, ShieldShape(new Vector2(64, 62), 1.3f), withEmblem: true));
        Add(c, PictureNames.IconAttack, Attack);
        Add(c, PictureNames.IconStar, p => Star(p, filled: true));
        Add(c, PictureNames.IconStarEmpty, p => Star(p, filled: false));
        Add(c, PictureNames.IconLock, Lock);
        Add(c, PictureNames.IconCheck, p =>
        {
            Vector2[] tick = [new(26, 66), new(52, 92), new(102, 36)];
            p.Stroke(Offset(tick, 5), 18, Alpha(Palette.Ink, 0.25f), Ink);
            p.Stroke(tick, 18, Paint.Vertical(Hex(0x9df06a), Palette.GreenDark), Ink);
        });
        Add(c, PictureNames.IconClose, p =>
        {
            // The cross is built in three passes: shadows, then both dark bars, then both light
            // bars without an outline. Outlining each bar as it is drawn would let the second
            // bar's outline cut across the first where they meet.
            foreach (var (a, b) in new[] { (new Vector2(34, 34), new Vector2(94, 94)), (new Vector2(94, 34), new Vector2(34, 94)) })
                p.Line(a + new Vector2(0, 5), b + new Vector2(0, 5), 20, Alpha(Palette.Ink, 0.25f), Ink);
            foreach (var (a, b) in new[] { (new Vector2(34, 34), new Vector2(94, 94)), (new Vector2(94, 34), new Vector2(34, 94)) })
                p.Line(a, b, 20, Palette.Ink, Ink);
            p.Line(new Vector2(34, 34), new Vector2(94, 94), 20, Glyph);
            p.Line(new Vector2(94, 34), new Vector2(34, 94), 20, Glyph);
        });
        Add(c, PictureNames.IconSettings, Gear);
        Add(c, PictureNames.IconMusicOn, p => Note(p));
        Add(c, PictureNames.IconMusicOff, p => { Note(p); Slash(p); });
        Add(c, PictureNames.IconSoundOn, p =>
        {
            Speaker(p);
            // Each sound wave is a dark ring with a lighter one inside it. The light ring is 3
            // pixels narrower on both edges (23 to 27 within 20 to 30) and stops 6 degrees earlier
            // at both ends, which leaves a dark border all round.
            p.Ring(new Vector2(64, 64), 20, 30, Palette.Ink, -50, 50);
            p.Ring(new Vector2(64, 64), 23, 27, Glyph, -44, 44);
            p.Ring(new Vector2(64, 64), 36, 46, Palette.Ink, -55, 55);
            p.Ring(new Vector2(64, 64), 39, 43, Glyph, -50, 50);
        });
        Add(c, PictureNames.IconSoundOff, p =>
        {
            Speaker(p);
            p.Line(new Vector2(84, 48), new Vector2(112, 80), 10, Glyph, Ink);
            p.Line(new Vector2(112, 48), new Vector2(84, 80), 10, Glyph, Ink);
        });
        Add(c, PictureNames.IconHome, p => Solid(p, [new(64, 18), new(112, 62), new(98, 62), new(98, 106), new(74, 106), new(74, 80), new(54, 80), new(54, 106), new(30, 106), new(30, 62), new(16, 62)]));
        Add(c, PictureNames.IconRestart, Restart);
        Add(c, PictureNames.IconPlus, p => Solid(p, [new(52, 20), new(76, 20), new(76, 52), new(108, 52), new(108, 76), new(76, 76), new(76, 108), new(52, 108), new(52, 76), new(20, 76), new(20, 52), new(52, 52)]));
        Add(c, PictureNames.IconArrowLeft, p => Solid(p, Rounded([new(24, 64), new(70, 20), new(70, 46), new(106, 46), new(106, 82), new(70, 82), new(70, 108)])));
        // These points mirror the left arrow's through x = 128 - x, for example 24 becomes 104 and
        // 70 becomes 58, so a change to one arrow needs the same change in the other.
        Add(c, PictureNames.IconArrowRight, p => Solid(p, Rounded([new(104, 64), new(58, 20), new(58, 46), new(22, 46), new(22, 82), new(58, 82), new(58, 108)])));
        Add(c, PictureNames.IconVideo, Video);
        Add(c, PictureNames.IconPopulation, Population);
        Add(c, PictureNames.IconTrophy, Trophy);
        Add(c, PictureNames.IconSkull, Skull);
        Add(c, PictureNames.IconGift, Gift);
    }

    private static void Add(PictureCatalog c, string name, Action<Painter> draw) => c.Add(name, Size, Size, Pivots.Center, draw);

    private static Vector2[] Rect(float x, float y, float w, float h) => [new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)];

    /// <summary>
    /// Returns a new array and leaves the input untouched, because callers draw the shadow from the
    /// shifted copy and then the shape from the same points.
    /// </summary>
    private static Vector2[] Offset(Vector2[] pts, float dy) => pts.Select(v => v + new Vector2(0, dy)).ToArray();

    /// <summary>Cuts each corner of a polygon into a short bevel so glyphs do not end in needle points.</summary>
    private static Vector2[] Rounded(Vector2[] pts, float cut = 5f)
    {
        // Each corner becomes two points, one on the edge to its neighbour before and one on the
        // edge after, in that order so the outline keeps its direction. The play triangle's corner
        // (40, 24) turns into (40, 29) and about (44.2, 26.7). Edges must be longer than twice the
        // cut or the bevels overlap, and two equal neighbouring points would give NaN from
        // Normalize.
        var result = new List<Vector2>();
        for (int i = 0; i < pts.Length; i++)
        {
            var prev = pts[(i + pts.Length - 1) % pts.Length];
            var cur = pts[i];
            var next = pts[(i + 1) % pts.Length];
            result.Add(cur + Vector2.Normalize(prev - cur) * cut);
            result.Add(cur + Vector2.Normalize(next - cur) * cut);
        }
        return result.ToArray();
    }

    /// <summary>A white glyph with its shadow and outline.</summary>
    private static void Solid(Painter p, Vector2[] shape, bool withEmblem = false)
    {
        // The shadow goes first, 5 pixels lower and grown by the outline width, so it matches the
        // outlined silhouette and shows only below it.
        p.Grow(Offset(shape, 5), Ink, Alpha(Palette.Ink, 0.25f));
        p.Shape(shape, Glyph, Ink);
        // The emblem has a fixed centre and scale, so the flag suits only a shield centred at (64,
        // 62) and larger than 0.7.
        if (withEmblem)
            p.Shape(ShieldShape(new Vector2(64, 62), 0.7f), Paint.Vertical(Palette.Blue, Palette.BlueDark), 3f);
    }

    /// <summary>A bold "&gt;" for the speed buttons, distinct from the play triangle.</summary>
    private static void Chevron(Painter p, float x)
    {
        Vector2[] pts = [new(x, 28), new(x + 36, 64), new(x, 100)];
        p.Stroke(Offset(pts, 5), 20, Alpha(Palette.Ink, 0.25f), Ink);
        p.Stroke(pts, 20, Glyph, Ink);
    }

    /// <summary>
    /// Eight points running clockwise on screen from the upper left. At scale 1 the shield is 60
    /// wide and reaches 38 above and 34 below the given centre, so 1.3 makes it 78 wide.
    /// </summary>
    private static Vector2[] ShieldShape(Vector2 c, float s) =>
    [
        c + new Vector2(-30, -32) * s, c + new Vector2(0, -38) * s, c + new Vector2(30, -32) * s, c + new Vector2(30, 0) * s,
        c + new Vector2(16, 24) * s, c + new Vector2(0, 34) * s, c + new Vector2(-16, 24) * s, c + new Vector2(-30, 0) * s,
    ];

    private static void Shelter(Painter p)
    {
        // A tower with a gate: go home to the castle.
        Vector2[] tower = [new(26, 108), new(26, 40), new(26, 22), new(42, 22), new(42, 34), new(56, 34), new(56, 22), new(72, 22), new(72, 34), new(86, 34), new(86, 22), new(102, 22), new(102, 108)];
        Solid(p, tower);
        // The outline climbs from the lower left, follows the arch from (48, 76) over the top to
        // (80, 76), and drops to the lower right; closing it forms the sill.
        var gate = new List<Vector2> { new(48, 108) };
        gate.AddRange(p.Arc(new Vector2(64, 76), 16, 16, 180, 360));
        gate.Add(new Vector2(80, 108));
        p.Shape(gate.ToArray(), Paint.Vertical(Palette.WoodLight, Palette.WoodDark), 3.5f);
        p.Rect(42, 50, 10, 14, Palette.Ink);
        p.Rect(76, 50, 10, 14, Palette.Ink);
    }

    private static void Attack(Painter p)
    {
        foreach (float angle in new[] { -45f, 45f })
        {
            // Saving and restoring inside the loop makes the second sword start from the plain
            // canvas rather than from the first one's rotation. The inner shift of 22 is scaled to
            // 27.5 pixels and pushes the grip away from the turning point, so the blades cross
            // near (64, 70) and the grips end about 19 pixels to either side.
            p.Save();
            p.Translate(64, 70);
            p.Rotate(angle);
            p.Scale(1.25f);
            p.Translate(0, 22);
            WeaponDrawers.Sword(p, gold: false);
            p.Restore();
        }
    }

    private static void Star(Painter p, bool filled)
    {
        // Both states share this silhouette, so swapping an empty star for a filled one does not
        // move or resize it.
        var pts = Painter.StarPoints(new Vector2(64, 68), 54, 24, 5);
        p.Grow(Offset(pts, 5), Ink, Alpha(Palette.Ink, 0.25f));
        if (filled)
        {
            p.Shape(pts, Paint.Vertical(Palette.GoldLight, Palette.GoldDeep), Ink);
            p.Fill(Painter.StarPoints(new Vector2(64, 68), 38, 17, 5), Paint.Vertical(Palette.Gold, Palette.GoldDeep));
            p.Ellipse(new Vector2(52, 48), 10, 6, Alpha(Palette.White, 0.7f));
        }
        else
        {
            p.Shape(pts, Paint.Vertical(Hex(0x8a8f9a), Hex(0x5d6270)), Ink);
            p.Fill(Painter.StarPoints(new Vector2(64, 68), 38, 17, 5), Paint.Vertical(Hex(0x6b707c), Hex(0x4d525e)));
        }
    }

    private static void Lock(Painter p)
    {
        // The shackle is the upper half of a ring, and the rectangles below continue it downward
        // as straight legs. Their lower ends run past y 52, where the body begins, so the body
        // must be drawn after them to hide the ends.
        p.Ring(new Vector2(64, 52), 16, 30, Palette.Ink, 180, 360);
        p.Ring(new Vector2(64, 52), 20, 26, Paint.Horizontal(Palette.Steel, Palette.SteelDark), 180, 360);
        p.Rect(34 - 1, 50, 14, 14, Palette.Ink);
        p.Rect(81, 50, 14, 14, Palette.Ink);
        p.Rect(38, 50, 6, 12, Palette.SteelMid);
        p.Rect(84, 50, 6, 12, Palette.SteelDark);
        p.RoundRect(26, 56, 76, 58, 12, Alpha(Palette.Ink, 0.25f), 0);
        p.RoundRect(26, 52, 76, 58, 12, Paint.Vertical(Palette.GoldLight, Palette.GoldDeep), Ink);
        p.Circle(new Vector2(64, 76), 8, Palette.Ink);
        p.Poly(Palette.Ink, 0, new Vector2(60, 78), new Vector2(68, 78), new Vector2(70, 98), new Vector2(58, 98));
        p.RoundRect(32, 58, 64, 8, 4, Alpha(Palette.White, 0.4f));
    }

    private static void Gear(Painter p)
    {
        var c = new Vector2(64, 64);
        var pts = new List<Vector2>();
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * 360f / teeth;
            // A tooth goes from the root at radius 38 up to the tip at 52 and back, with angles
            // rising so the outline never doubles back. Tooth 0 uses -14, -9, 9 and 14 degrees and
            // tooth 1 uses 31, 36, 54 and 59. With teeth 45 degrees apart, the offsets must stay
            // below 22.5 or neighbours would cross.
            foreach (var (da, r) in new[] { (-14f, 38f), (-9f, 52f), (9f, 52f), (14f, 38f) })
            {
                float rad = (a + da) * MathF.PI / 180f;
                pts.Add(c + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * r);
            }
        }
        Solid(p, pts.ToArray());
        // The hub is painted over the gear rather than cut out, so the button behind does not show
        // through it.
        p.Circle(c, 16, Palette.Ink, 0);
        p.Circle(c, 12, Hex(0x9aa3b2));
    }

    private static void Note(Painter p)
    {
        p.Line(new Vector2(50, 92), new Vector2(50, 28), 10, Glyph, Ink);
        p.Line(new Vector2(94, 80), new Vector2(94, 18), 10, Glyph, Ink);
        // The beam covers the tops of both stems and the heads drawn next cover their feet, which
        // hides the line ends.
        p.Poly(Glyph, Ink, new Vector2(45, 24), new Vector2(99, 12), new Vector2(99, 34), new Vector2(45, 46));
        p.Ellipse(new Vector2(38, 94), 17, 13, Glyph, Ink);
        p.Ellipse(new Vector2(82, 82), 17, 13, Glyph, Ink);
    }

    private static void Slash(Painter p) => p.Line(new Vector2(20, 20), new Vector2(108, 108), 12, Paint.Vertical(Palette.Red, Palette.RedDark), Ink);

    private static void Speaker(Painter p) => Solid(p, [new(14, 48), new(36, 48), new(66, 20), new(66, 108), new(36, 80), new(14, 80)]);

    private static void Restart(Painter p)
    {
        var c = new Vector2(64, 66);
        p.Ring(c, 24, 44, Palette.Ink, -60, 230);
        p.Ring(c, 29, 39, Glyph, -56, 226);
        // The arrowhead sits at the ring's starting angle and at radius 34, the middle of the
        // band, which puts the tip variable near (81, 36.6). Its farthest corner reaches left into
        // the 70-degree gap, so the start angle here must follow any change to the ring's.
        float a = -60 * MathF.PI / 180f;
        var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 34;
        p.Poly(Glyph, Ink, tip + new Vector2(-26, -10), tip + new Vector2(10, -22), tip + new Vector2(8, 16));
    }

    private static void Video(Painter p)
    {
        Solid(p, [new(12, 36), new(84, 36), new(84, 56), new(114, 38), new(114, 90), new(84, 72), new(84, 92), new(12, 92)]);
        p.Poly(Paint.Vertical(Palette.Red, Palette.RedDark), 3f, new Vector2(38, 48), new Vector2(62, 64), new Vector2(38, 80));
    }

    private static void Population(Painter p)
    {
        // The smaller side figures come first so that the full-size middle one overlaps them. All
        // bodies stand on y 108; at scale 0.85 the head drops to y 48.5, keeping it close to its
        // shorter body.
        foreach (var (x, s) in new[] { (42f, 0.85f), (86f, 0.85f), (64f, 1f) })
        {
            var head = new Vector2(x, 44 + (1 - s) * 30);
            var body = p.Arc(new Vector2(x, 108), 30 * s, 40 * s, 180, 360);
            p.Shape(body, Glyph, Ink);
            p.Circle(head, 17 * s, Glyph, Ink);
        }
    }

    private static void Trophy(Painter p)
    {
        var gold = Paint.Horizontal(Palette.GoldLight, Palette.GoldDeep);
        p.Ring(new Vector2(32, 46), 10, 18, Palette.Ink, 90, 270);
        p.Ring(new Vector2(96, 46), 10, 18, Palette.Ink, -90, 90);
        p.Ring(new Vector2(32, 46), 12.5f, 15.5f, Palette.Gold, 90, 270);
        p.Ring(new Vector2(96, 46), 12.5f, 15.5f, Palette.Gold, -90, 90);
        var cup = new List<Vector2> { new(28, 22), new(100, 22) };
        // Skipping the arc's first point, (100, 40), lets the right side run from the rim corner
        // straight into the curve. The bowl ends at y 78, two pixels below the top of the stem, so
        // no gap opens between them.
        cup.AddRange(p.Arc(new Vector2(64, 40), 36, 38, 0, 180).Skip(1));
        p.Shape(cup.ToArray(), gold, Ink);
        p.Rect(56, 76, 16, 16, gold, Ink);
        p.RoundRect(36, 92, 56, 18, 5, Paint.Vertical(Palette.WoodLight, Palette.WoodDark), Ink);
        p.Fill(Painter.StarPoints(new Vector2(64, 46), 13, 6, 5), Palette.White);
        p.Ellipse(new Vector2(44, 34), 5, 10, Alpha(Palette.White, 0.5f));
    }

    private static void Skull(Painter p)
    {
        var head = new List<Vector2>();
        // Ending at 390 instead of 30 makes the sweep pass over the top of the head, from about
        // (29, 75) to (99, 75); the two points after it form the jaw.
        head.AddRange(p.Arc(new Vector2(64, 56), 40, 38, 150, 390));
        head.Add(new Vector2(84, 104));
        head.Add(new Vector2(44, 104));
        var shape = head.ToArray();
        p.Grow(Offset(shape, 5), Ink, Alpha(Palette.Ink, 0.25f));
        p.Shape(shape, Glyph, Ink);
        p.Ellipse(new Vector2(48, 60), 11, 13, Palette.Ink);
        p.Ellipse(new Vector2(80, 60), 11, 13, Palette.Ink);
        p.Poly(Palette.Ink, 0, new Vector2(64, 72), new Vector2(58, 84), new Vector2(70, 84));
        for (float x = 52; x <= 76; x += 12)
            p.Rect(x - 1.5f, 92, 3, 12, Palette.Ink);
    }

    private static void Gift(Painter p)
    {
        var red = Paint.Vertical(Palette.Red, Palette.RedDark);
        var gold = Paint.Horizontal(Palette.GoldLight, Palette.GoldDeep);
        // The bow loops are mirrored about x 64 and come first, so the lid covers their lower
        // ends. The lid overlaps the box by 4 pixels, and the vertical ribbon is drawn after both
        // so it runs unbroken across the seam.
        p.Curve(new Vector2(64, 40), new Vector2(30, 0), new Vector2(38, 40), 10, gold, Ink);
        p.Curve(new Vector2(64, 40), new Vector2(98, 0), new Vector2(90, 40), 10, gold, Ink);
        p.RoundRect(24, 60, 80, 52, 6, red, Ink);
        p.RoundRect(16, 40, 96, 24, 6, red, Ink);
        p.Rect(56, 40, 16, 72, gold, 3f);
        p.Rect(22, 44, 84, 5, Alpha(Palette.White, 0.35f));
    }
}
