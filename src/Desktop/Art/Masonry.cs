using System.Numerics;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>What a wall is built of; decides its colours and the pattern drawn on it.</summary>
internal enum WallKind
{
    Logs,
    Planks,
    Blocks,
    Bricks,
    Marble,
}

/// <summary>A wall material: pattern and three tones (lit top, body, shaded bottom) plus the joint colour.</summary>
internal sealed record Material(WallKind Kind, Color Light, Color Mid, Color Dark, Color Joint);

/// <summary>Wall faces, battlements and their patterns, shared by castles and walls.</summary>
internal static class Masonry
{
    /// <summary>The outline of a wall face with merlons along its top; merlons listed in <paramref name="missing"/> are knocked off.</summary>
    public static Vector2[] Battlement(float x0, float x1, float top, float bottom, float merlonHeight, float merlonWidth, ICollection<int>? missing = null)
    {
        var pts = new List<Vector2> { new(x0, bottom) };
        float width = x1 - x0;
        int count = Math.Max(2, (int)MathF.Round((width + merlonWidth * 0.8f) / (merlonWidth * 1.8f)));
        // Merlons at both ends, gaps evenly spread between.
        float gap = (width - count * merlonWidth) / (count - 1);
        float wallTop = top + merlonHeight;
        for (int i = 0; i < count; i++)
        {
            float a = x0 + i * (merlonWidth + gap);
            float b = a + merlonWidth;
            bool gone = missing is not null && missing.Contains(i);
            float h = gone ? wallTop : top;
            if (i == 0)
                pts.Add(new Vector2(a, h));
            else
            {
                pts.Add(new Vector2(a, wallTop));
                pts.Add(new Vector2(a, h));
            }
            pts.Add(new Vector2(b, h));
            if (i < count - 1)
                pts.Add(new Vector2(b, wallTop));
        }
        pts.Add(new Vector2(x1, bottom));
        return pts.ToArray();
    }

    /// <summary>A rough broken top edge from x0 to x1 around height y, for ruined towers and walls.</summary>
    public static Vector2[] Jagged(float x0, float x1, float y, float bottom, float roughness, Random rng)
    {
        var pts = new List<Vector2> { new(x0, bottom) };
        int steps = Math.Max(3, (int)((x1 - x0) / 14f));
        for (int i = 0; i <= steps; i++)
        {
            float x = x0 + (x1 - x0) * i / steps;
            float dy = (float)(rng.NextDouble() * 2 - 1) * roughness;
            // Stepped like fallen blocks rather than a saw blade.
            pts.Add(new Vector2(x, y + dy));
            if (i < steps)
                pts.Add(new Vector2(x + (x1 - x0) / steps * 0.6f, y + dy));
        }
        pts.Add(new Vector2(x1, bottom));
        return pts.ToArray();
    }

    /// <summary>Paints a wall face of the given outline: outlined gradient body, then its pattern inside the box.</summary>
    public static void Face(Painter p, Material m, ReadOnlySpan<Vector2> outline, float patternTop, float outlineWidth, Random rng)
    {
        var b = Bounds.Of(outline);
        p.Shape(outline, Paint.Vertical(m.Light, m.Dark), outlineWidth);
        Pattern(p, m, b.MinX, b.MaxX, patternTop, b.MaxY, rng);
        // A soft shade along the right side rounds the face.
        p.Fill([new(b.MaxX - (b.Width * 0.18f), patternTop), new(b.MaxX, patternTop), new(b.MaxX, b.MaxY), new(b.MaxX - (b.Width * 0.18f), b.MaxY)],
            Paint.Horizontal(Alpha(m.Dark, 0), Alpha(Palette.Ink, 0.22f)));
    }

    /// <summary>The material's pattern inside a box: joints, planks or block courses.</summary>
    public static void Pattern(Painter p, Material m, float x0, float x1, float top, float bottom, Random rng)
    {
        switch (m.Kind)
        {
            case WallKind.Planks:
                Courses(p, m, x0, x1, top, bottom, 15f, 0f, rng);
                break;
            case WallKind.Blocks:
                Courses(p, m, x0, x1, top, bottom, 18f, 30f, rng);
                break;
            case WallKind.Bricks:
                Courses(p, m, x0, x1, top, bottom, 12f, 22f, rng);
                break;
            case WallKind.Marble:
                Courses(p, m, x0, x1, top, bottom, 26f, 44f, rng);
                break;
            case WallKind.Logs:
                break;
        }
    }

    private static void Courses(Painter p, Material m, float x0, float x1, float top, float bottom, float rowHeight, float blockWidth, Random rng)
    {
        var joint = Alpha(m.Joint, 0.75f);
        var lit = Alpha(m.Light, 0.55f);
        int row = 0;
        for (float y = top + rowHeight; y < bottom - 2; y += rowHeight, row++)
        {
            p.Rect(x0 + 1.5f, y - 1f, x1 - x0 - 3f, 2f, joint);
            p.Rect(x0 + 1.5f, y + 1f, x1 - x0 - 3f, 1.2f, lit);
            if (blockWidth <= 0)
            {
                // Planks: a nail at each end of the board.
                p.Circle(new Vector2(x0 + 6, y - rowHeight * 0.5f), 1.6f, Alpha(m.Joint, 0.9f));
                p.Circle(new Vector2(x1 - 6, y - rowHeight * 0.5f), 1.6f, Alpha(m.Joint, 0.9f));
                continue;
            }
            float offset = (row % 2) * blockWidth * 0.5f + (float)rng.NextDouble() * 4f;
            for (float x = x0 + offset + blockWidth; x < x1 - 4; x += blockWidth * (0.8f + (float)rng.NextDouble() * 0.4f))
            {
                float y0 = MathF.Max(top + 1, y - rowHeight + 1);
                p.Rect(x - 1f, y0, 2f, y - y0, joint);
                // Now and then a stone a shade lighter or darker, so the wall does not look printed.
                if (rng.NextDouble() < 0.22)
                {
                    float bw = MathF.Min(blockWidth - 4, x - x0 - 4);
                    if (bw > 4)
                        p.Rect(x - bw - 1, y0 + 1, bw, y - y0 - 3, rng.NextDouble() < 0.5 ? Alpha(m.Light, 0.35f) : Alpha(m.Dark, 0.3f));
                }
            }
        }
    }

    /// <summary>A row of upright logs with pointed tops (a palisade), each log rounded by its own gradient.</summary>
    public static void Palisade(Painter p, Material m, float x0, float x1, float top, float bottom, float logWidth, float outline, Random rng, float jag = 0)
    {
        int count = Math.Max(1, (int)MathF.Round((x1 - x0) / logWidth));
        float w = (x1 - x0) / count;
        for (int i = 0; i < count; i++)
        {
            float a = x0 + i * w;
            float t = top + (float)rng.NextDouble() * 6f + (jag > 0 ? (float)rng.NextDouble() * jag : 0);
            Vector2[] log = jag > 0
                ? [new(a, bottom), new(a, t + 8), new(a + w * 0.4f, t + 3), new(a + w * 0.7f, t + 10), new(a + w, t + 6), new(a + w, bottom)]
                : [new(a, bottom), new(a, t + w * 0.7f), new(a + w * 0.5f, t), new(a + w, t + w * 0.7f), new(a + w, bottom)];
            p.Shape(log, Paint.Horizontal(m.Light, m.Dark), outline);
            // Bark lines and a knot.
            p.Rect(a + w * 0.62f, t + w, 1.6f, (bottom - t - w) * 0.8f, Alpha(m.Joint, 0.5f));
            if (rng.NextDouble() < 0.5)
                p.Ellipse(new Vector2(a + w * 0.4f, t + (bottom - t) * (0.3f + (float)rng.NextDouble() * 0.5f)), 2.5f, 3.5f, Alpha(m.Joint, 0.7f));
        }
    }

    /// <summary>A dark zig-zag crack with a branch, starting at a point and running mostly downward.</summary>
    public static void Crack(Painter p, Vector2 start, float length, Bounds within, Random rng, float width = 2.6f)
    {
        Vector2 Clamp(Vector2 v) => new(Math.Clamp(v.X, within.MinX + 5, within.MaxX - 5), Math.Clamp(v.Y, within.MinY + 5, within.MaxY - 5));
        start = Clamp(start);
        var pts = new List<Vector2> { start };
        var at = start;
        float dir = 90 + (float)(rng.NextDouble() * 60 - 30);
        float step = length / 5f;
        for (int i = 0; i < 5; i++)
        {
            dir += (float)(rng.NextDouble() * 70 - 35);
            float r = dir * MathF.PI / 180f;
            at = Clamp(at + new Vector2(MathF.Cos(r), MathF.Sin(r)) * step);
            pts.Add(at);
        }
        p.Stroke(pts.ToArray(), width, Alpha(Palette.Ink, 0.85f));
        var mid = pts[2];
        float br = (dir + (rng.NextDouble() < 0.5 ? -55 : 55)) * MathF.PI / 180f;
        p.Stroke([mid, Clamp(mid + new Vector2(MathF.Cos(br), MathF.Sin(br)) * step * 1.3f)], width * 0.7f, Alpha(Palette.Ink, 0.8f));
    }

    /// <summary>A hole knocked into a wall: ragged dark opening with a lit lower lip.</summary>
    public static void Hole(Painter p, Vector2 c, float r, Random rng)
    {
        int n = 9;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            float rr = r * (0.7f + (float)rng.NextDouble() * 0.45f);
            pts[i] = c + new Vector2(MathF.Cos(a) * rr * 1.15f, MathF.Sin(a) * rr * 0.85f);
        }
        p.Shape(pts, Paint.Vertical(Hex(0x1c1420), Hex(0x3a2a30)), 2.5f);
        p.Ellipse(c + new Vector2(0, r * 0.55f), r * 0.7f, r * 0.18f, Alpha(Palette.StoneDark, 0.7f));
    }

    /// <summary>Soot darkening a wall after fire; keep it inside the wall, it is transparent at its edge.</summary>
    public static void Scorch(Painter p, Vector2 c, float r) => p.Glow(c, r, r * 0.8f, Hex(0x1a1010, 110));

    /// <summary>A heap of fallen stones (or logs) at the foot of a ruin.</summary>
    public static void Rubble(Painter p, Material m, float x0, float x1, float bottom, float height, Random rng)
    {
        int count = (int)((x1 - x0) / 9f);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Math.Max(1, count - 1);
            float s = 5f + (float)rng.NextDouble() * 7f;
            // Keep every piece, turned logs included, inside the heap's own span.
            float reach = (m.Kind is WallKind.Logs or WallKind.Planks ? 1.6f : 1f) * s + 2;
            float x = Math.Clamp(x0 + (x1 - x0) * t + (float)(rng.NextDouble() * 8 - 4), x0 + reach, MathF.Max(x0 + reach, x1 - reach));
            // Taller in the middle of the heap.
            float hump = MathF.Sin(t * MathF.PI) * height;
            float y = bottom - (float)rng.NextDouble() * hump;
            if (m.Kind is WallKind.Logs or WallKind.Planks)
            {
                float ang = (float)(rng.NextDouble() * 60 - 30);
                p.Save();
                p.Translate(x, y - s * 0.4f);
                p.Rotate(ang);
                p.RoundRect(-s * 1.6f, -s * 0.4f, s * 3.2f, s * 0.8f, s * 0.4f, Paint.Vertical(m.Light, m.Dark), 2f);
                p.Restore();
            }
            else
            {
                var pts = new Vector2[6];
                for (int k = 0; k < 6; k++)
                {
                    float a = k * MathF.Tau / 6 + (float)rng.NextDouble() * 0.5f;
                    pts[k] = new Vector2(x + MathF.Cos(a) * s, y - s * 0.6f + MathF.Sin(a) * s * 0.7f);
                }
                p.Shape(pts, Paint.Vertical(m.Light, m.Dark), 2f);
            }
        }
    }
}
