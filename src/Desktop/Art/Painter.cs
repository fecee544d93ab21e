using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Keepfall.Desktop.Art;

/// <summary>
/// A small vector painter the picture drawers work with: filled shapes with gradients, thick strokes, and
/// cartoon outlines made by first painting each shape grown by the outline width in ink, then the shape itself.
/// </summary>
/// <remarks>
/// Drawers work in the picture's own pixel coordinates (y down); the painter's transform maps them to the
/// supersampled device pixels. Angles are in degrees, 0 pointing right and 90 pointing down.
/// </remarks>
internal sealed class Painter
{
    private readonly ITriangleSink sink;
    private readonly Stack<Matrix3x2> saved = new();
    private readonly List<int> triangles = new(256);
    private Matrix3x2 transform = Matrix3x2.Identity;
    private float unit = 1f;

    public Painter(ITriangleSink sink) => this.sink = sink;

    /// <summary>Colour of outlines.</summary>
    public Color Ink { get; set; } = Palette.Ink;

    /// <summary>Device pixels per local unit, used to pick how finely curves are cut.</summary>
    public float Unit => unit;

    public void Reset(Matrix3x2 baseTransform)
    {
        saved.Clear();
        transform = baseTransform;
        unit = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
        Ink = Palette.Ink;
    }

    public void Save() => saved.Push(transform);

    public void Restore()
    {
        transform = saved.Pop();
        unit = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
    }

    public void Translate(float x, float y) => Apply(Matrix3x2.CreateTranslation(x, y));

    public void Scale(float sx, float sy) => Apply(Matrix3x2.CreateScale(sx, sy));

    public void Scale(float s) => Apply(Matrix3x2.CreateScale(s));

    public void Rotate(float degrees) => Apply(Matrix3x2.CreateRotation(degrees * MathF.PI / 180f));

    private void Apply(Matrix3x2 local)
    {
        transform = local * transform;
        unit = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
    }

    public Vector2 ToDevice(Vector2 p) => Vector2.Transform(p, transform);

    // ---- shape generators (local coordinates) ----

    /// <summary>How many segments a curve of this local radius needs to look round at the device scale.</summary>
    public int Segments(float radius, float degrees = 360f)
    {
        float arc = MathF.Abs(radius * unit * degrees * MathF.PI / 180f);
        return Math.Clamp((int)MathF.Ceiling(arc / 6f), 3, 160);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector2[] Arc(Vector2 c, float rx, float ry, float fromDeg, float toDeg, bool includeCenter = false)
    {
        int n = Segments(MathF.Max(rx, ry), MathF.Abs(toDeg - fromDeg));
        var pts = new Vector2[n + 1 + (includeCenter ? 1 : 0)];
        for (int i = 0; i <= n; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / n) * MathF.PI / 180f;
            pts[i] = new Vector2(c.X + MathF.Cos(a) * rx, c.Y + MathF.Sin(a) * ry);
        }
        if (includeCenter)
            pts[n + 1] = c;
        return pts;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector2[] EllipsePoints(Vector2 c, float rx, float ry)
    {
        int n = Math.Max(12, Segments(MathF.Max(rx, ry)));
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            pts[i] = new Vector2(c.X + MathF.Cos(a) * rx, c.Y + MathF.Sin(a) * ry);
        }
        return pts;
    }

    public Vector2[] RoundRectPoints(float x, float y, float w, float h, float r)
    {
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) * 0.5f));
        if (r < 0.01f)
            return [new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)];
        var pts = new List<Vector2>();
        pts.AddRange(Arc(new Vector2(x + w - r, y + r), r, r, -90, 0));
        pts.AddRange(Arc(new Vector2(x + w - r, y + h - r), r, r, 0, 90));
        pts.AddRange(Arc(new Vector2(x + r, y + h - r), r, r, 90, 180));
        pts.AddRange(Arc(new Vector2(x + r, y + r), r, r, 180, 270));
        return pts.ToArray();
    }

    public static Vector2[] StarPoints(Vector2 c, float outer, float inner, int points, float rotationDeg = -90f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r);
        }
        return pts;
    }

    // ---- filled shapes ----

    /// <summary>Fills a simple polygon, outlining it first when <paramref name="outline"/> is above zero.</summary>
    public void Shape(ReadOnlySpan<Vector2> pts, Paint paint, float outline = 0)
    {
        // An opaque fill covers the inside anyway, so only the band around the edge needs ink.
        if (outline > 0)
            Grow(pts, outline, Ink, fillInside: paint.A.A < 255 || paint.B.A < 255);
        Fill(pts, paint);
    }

    public void Poly(Paint paint, float outline, params Vector2[] pts) => Shape(pts, paint, outline);

    public void Circle(Vector2 c, float r, Paint paint, float outline = 0) => Ellipse(c, r, r, paint, outline);

    public void Ellipse(Vector2 c, float rx, float ry, Paint paint, float outline = 0)
    {
        if (outline > 0)
            Fill(EllipsePoints(c, rx + outline, ry + outline), Ink);
        Fill(EllipsePoints(c, rx, ry), paint);
    }

    public void Rect(float x, float y, float w, float h, Paint paint, float outline = 0) =>
        Shape([new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)], paint, outline);

    public void RoundRect(float x, float y, float w, float h, float r, Paint paint, float outline = 0)
    {
        if (outline > 0)
            Fill(RoundRectPoints(x - outline, y - outline, w + 2 * outline, h + 2 * outline, r + outline), Ink);
        Fill(RoundRectPoints(x, y, w, h, r), paint);
    }

    /// <summary>A ring band between two radii over an angle range.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Ring(Vector2 c, float inner, float outer, Paint paint, float fromDeg = 0, float toDeg = 360)
    {
        int n = Segments(outer, MathF.Abs(toDeg - fromDeg));
        var bounds = new Bounds(c.X - outer, c.Y - outer, c.X + outer, c.Y + outer);
        for (int i = 0; i < n; i++)
        {
            float a0 = (fromDeg + (toDeg - fromDeg) * i / n) * MathF.PI / 180f;
            float a1 = (fromDeg + (toDeg - fromDeg) * (i + 1) / n) * MathF.PI / 180f;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Tri(c + d0 * inner, c + d0 * outer, c + d1 * outer, paint, bounds);
            Tri(c + d0 * inner, c + d1 * outer, c + d1 * inner, paint, bounds);
        }
    }

    /// <summary>The part of a polygon at or below a horizontal line (y grows downward), for clipping a fill to a frame.</summary>
    public static Vector2[] ClipBelow(ReadOnlySpan<Vector2> pts, float y)
    {
        var result = new List<Vector2>();
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            bool ina = a.Y >= y, inb = b.Y >= y;
            if (ina)
                result.Add(a);
            if (ina != inb)
                result.Add(Vector2.Lerp(a, b, (y - a.Y) / (b.Y - a.Y)));
        }
        return result.ToArray();
    }

    /// <summary>A soft radial glow fading to transparent, for light, sparkle and magic.</summary>
    public void Glow(Vector2 c, float r, Color inner) =>
        Fill(EllipsePoints(c, r, r), Paint.RadialAt(inner, ColorMath.Alpha(inner, 0), c, r));

    public void Glow(Vector2 c, float rx, float ry, Color inner) =>
        Fill(EllipsePoints(c, rx, ry), Paint.Radial(inner, ColorMath.Alpha(inner, 0)));

    // ---- strokes ----

    public void Line(Vector2 a, Vector2 b, float width, Paint paint, float outline = 0) => Stroke([a, b], width, paint, outline);

    /// <summary>A thick polyline with round joins and caps, outlined when asked.</summary>
    public void Stroke(ReadOnlySpan<Vector2> pts, float width, Paint paint, float outline = 0, bool closed = false)
    {
        if (pts.Length == 0)
            return;
        var b = Bounds.Of(pts);
        var bounds = new Bounds(b.MinX - width / 2, b.MinY - width / 2, b.MaxX + width / 2, b.MaxY + width / 2);
        if (outline > 0)
            StrokeDevice(pts, (width + 2 * outline) * unit, Ink, default, closed, solid: true);
        StrokeDevice(pts, width * unit, paint, bounds, closed, solid: false);
    }

    /// <summary>A quadratic curve stroke from a through the pull of control to b.</summary>
    public void Curve(Vector2 a, Vector2 control, Vector2 b, float width, Paint paint, float outline = 0)
    {
        int n = Math.Clamp(Segments(Vector2.Distance(a, b), 90), 6, 48);
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n;
            float u = 1 - t;
            pts[i] = u * u * a + 2 * u * t * control + t * t * b;
        }
        Stroke(pts, width, paint, outline);
    }

    public static Vector2[] CurvePoints(Vector2 a, Vector2 control, Vector2 b, int n)
    {
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n;
            float u = 1 - t;
            pts[i] = u * u * a + 2 * u * t * control + t * t * b;
        }
        return pts;
    }

    // ---- internals ----

    /// <summary>Fills a polygon without outline: a fan from the centre for radial paint, ear clipping otherwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(ReadOnlySpan<Vector2> pts, Paint paint)
    {
        if (pts.Length < 3)
            return;
        var bounds = Bounds.Of(pts);
        if (paint.IsRadial)
        {
            var c = paint.RadialCenter(bounds);
            for (int i = 0; i < pts.Length; i++)
                Tri(c, pts[i], pts[(i + 1) % pts.Length], paint, bounds);
            return;
        }
        triangles.Clear();
        Triangulator.Triangulate(pts, triangles);
        for (int i = 0; i + 2 < triangles.Count; i += 3)
            Tri(pts[triangles[i]], pts[triangles[i + 1]], pts[triangles[i + 2]], paint, bounds);
    }

    /// <summary>Paints the polygon grown by w in every direction (the Minkowski sum with a disc), in one colour.</summary>
    public void Grow(ReadOnlySpan<Vector2> pts, float w, Color color, bool fillInside = true)
    {
        if (fillInside)
            Fill(pts, color);
        StrokeDevice(pts, 2 * w * unit, color, default, closed: true, solid: true);
    }

    private void Tri(Vector2 a, Vector2 b, Vector2 c, in Paint paint, in Bounds bounds) =>
        sink.Triangle(ToDevice(a), paint.At(a, bounds), ToDevice(b), paint.At(b, bounds), ToDevice(c), paint.At(c, bounds));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StrokeDevice(ReadOnlySpan<Vector2> local, float widthDevice, in Paint paint, in Bounds bounds, bool closed, bool solid)
    {
        float half = widthDevice * 0.5f;
        int n = local.Length;
        if (n == 1)
        {
            DeviceDisc(ToDevice(local[0]), half, solid ? paint.A : paint.At(local[0], bounds));
            return;
        }
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            var la = local[i];
            var lb = local[(i + 1) % n];
            var a = ToDevice(la);
            var b = ToDevice(lb);
            var d = b - a;
            float len = d.Length();
            if (len < 1e-4f)
                continue;
            var nrm = new Vector2(-d.Y, d.X) / len * half;
            var ca = solid ? paint.A : paint.At(la, bounds);
            var cb = solid ? paint.A : paint.At(lb, bounds);
            sink.Triangle(a + nrm, ca, b + nrm, cb, b - nrm, cb);
            sink.Triangle(a + nrm, ca, b - nrm, cb, a - nrm, ca);
        }
        // Joins: only the wedge on the outside of each bend needs covering; ends get round caps.
        for (int i = 0; i < n; i++)
        {
            var at = ToDevice(local[i]);
            var color = solid ? paint.A : paint.At(local[i], bounds);
            bool first = i == 0 && !closed, last = i == n - 1 && !closed;
            Vector2 dirIn = default, dirOut = default;
            if (!first && !Direction(ToDevice(local[(i + n - 1) % n]), at, out dirIn))
                first = true;
            if (!last && !Direction(at, ToDevice(local[(i + 1) % n]), out dirOut))
                last = true;
            if (first && last)
                DeviceDisc(at, half, color);
            else if (first)
                DeviceFan(at, half, color, Angle(Normal(dirOut)), MathF.PI);
            else if (last)
                DeviceFan(at, half, color, Angle(-Normal(dirIn)), MathF.PI);
            else
            {
                float cross = dirIn.X * dirOut.Y - dirIn.Y * dirOut.X;
                float dot = Vector2.Dot(dirIn, dirOut);
                float turn = MathF.Atan2(MathF.Abs(cross), dot);
                if (turn < 0.02f)
                    continue;
                // The outer side is away from the turn; the wedge there sweeps by the turn's own signed angle.
                float side = cross > 0 ? -1f : 1f;
                DeviceFan(at, half, color, Angle(Normal(dirIn) * side), MathF.Atan2(cross, dot));
            }
        }
    }

    private static bool Direction(Vector2 a, Vector2 b, out Vector2 dir)
    {
        var d = b - a;
        float len = d.Length();
        dir = len < 1e-4f ? default : d / len;
        return len >= 1e-4f;
    }

    private static Vector2 Normal(Vector2 d) => new(-d.Y, d.X);

    private static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X);

    /// <summary>A pie slice from angle <paramref name="from"/> sweeping <paramref name="sweep"/> radians (either way).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DeviceFan(Vector2 c, float r, Color color, float from, float sweep)
    {
        if (r < 0.25f)
            return;
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) * r / 4f), 1, 32);
        var prev = c + new Vector2(MathF.Cos(from), MathF.Sin(from)) * r;
        for (int i = 1; i <= n; i++)
        {
            float a = from + sweep * i / n;
            var next = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            sink.Triangle(c, color, prev, color, next, color);
            prev = next;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DeviceDisc(Vector2 c, float r, Color color)
    {
        if (r < 0.25f)
            return;
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Tau * r / 4f), 6, 48);
        var prev = c + new Vector2(r, 0);
        for (int i = 1; i <= n; i++)
        {
            float a = i * MathF.Tau / n;
            var next = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            sink.Triangle(c, color, prev, color, next, color);
            prev = next;
        }
    }
}
