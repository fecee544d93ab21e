using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>
/// The visible part of a filled image, in coordinates normalised to its rectangle ((0, 0) bottom-left, (1, 1)
/// top-right). Drawing maps the same coordinates onto the screen rectangle and the picture, so the picture is cut,
/// never squeezed.
/// </summary>
public static class FillGeometry
{
    /// <summary>Most points a radial fill needs: the centre, the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The shown part of a horizontal or vertical fill, as (min, max) corners.</summary>
    public static (Vector2 Min, Vector2 Max) Linear(FillMethod method, int origin, float amount)
    {
        float a = Mathf.Clamp01(amount);
        if (method == FillMethod.Vertical)
            return origin == 1 ? (new Vector2(0, 1 - a), Vector2.One) : (Vector2.Zero, new Vector2(1, a));
        return origin == 1 ? (new Vector2(1 - a, 0), Vector2.One) : (Vector2.Zero, new Vector2(a, 1));
    }

    /// <summary>
    /// A radial fill as a fan around the centre: writes the centre followed by the outline points in sweep order into
    /// <paramref name="points"/> and returns how many it wrote (0 for an empty fill).
    /// </summary>
    public static int Radial(int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        float a = Mathf.Clamp01(amount);
        if (a <= 0f) return 0;
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"needs room for {MaxRadialPoints} points", nameof(points));
        float start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        float dir = clockwise ? -1f : 1f;
        float sweep = a * 360f;
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = Edge(start);
        // The corners lie at 45° + k·90°; take those the sweep passes, in the order it meets them.
        Span<float> offsets = stackalloc float[4];
        for (int k = 0; k < 4; k++)
        {
            float off = (dir * (45f + 90f * k - start)) % 360f;
            offsets[k] = off < 0 ? off + 360f : off;
        }
        offsets.Sort();
        for (int k = 0; k < 4; k++)
            if (offsets[k] > 0f && offsets[k] < sweep) points[n++] = Edge(start + dir * offsets[k]);
        points[n++] = Edge(start + dir * sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 Edge(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(Math.Clamp(0.5f + c * t, 0f, 1f), Math.Clamp(0.5f + s * t, 0f, 1f));
    }
}
