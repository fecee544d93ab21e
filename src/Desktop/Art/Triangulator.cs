/*
 * Splits a polygon into index triples by cutting off one convex, empty corner at a time until
 * three corners are left. Triangulate drives the loop, SignedArea gives it the winding once at the
 * start, and IsEar judges each corner with the help of Inside. Nothing is kept between calls: n
 * points append n - 2 triples to the caller's list, and fewer than three points append nothing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Art;

/// <summary>Ear-clipping triangulation for the simple (possibly concave) outlines the drawers make.</summary>
internal static class Triangulator
{
    /// <summary>Appends index triples of the triangles covering the polygon; degenerate input yields a fan.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Triangulate(ReadOnlySpan<Vector2> pts, List<int> triangles)
    {
        int n = pts.Length;
        if (n < 3)
            return;
        Span<int> remaining = n <= 512 ? stackalloc int[n] : new int[n];
        for (int i = 0; i < n; i++)
            remaining[i] = i;
        // The sign lets IsEar treat both windings alike; a zero area counts as positive.
        float orientation = SignedArea(pts) >= 0 ? 1f : -1f;
        int count = n;
        int guard = 0;
        int v = 0;
        // The guard counts refusals since the last cut, so an outline without ears still ends the
        // loop: with 5 corners left it stops after 5 * 5 + 16 = 41.
        while (count > 3 && guard < count * count + 16)
        {
            guard++;
            int ip = remaining[(v + count - 1) % count], ic = remaining[v % count], inx = remaining[(v + 1) % count];
            if (IsEar(pts, remaining[..count], ip, ic, inx, orientation))
            {
                triangles.Add(ip);
                triangles.Add(ic);
                triangles.Add(inx);
                // Closes the gap in place. v stays put, so the corner after the cut one is tested
                // next, and the modulo wraps v when the last corner went.
                for (int k = v % count; k < count - 1; k++)
                    remaining[k] = remaining[k + 1];
                count--;
                guard = 0;
            }
            else
            {
                v = (v + 1) % count;
            }
        }
        if (count > 3)
        {
            // Self-intersecting input: cover what is left with a fan rather than drop it.
            for (int k = 1; k < count - 1; k++)
            {
                triangles.Add(remaining[0]);
                triangles.Add(remaining[k]);
                triangles.Add(remaining[k + 1]);
            }
            return;
        }
        triangles.Add(remaining[0]);
        triangles.Add(remaining[1]);
        triangles.Add(remaining[2]);
    }

    public static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        // Shoelace sum: (0,0), (1,0), (1,1), (0,1) adds up to 2 and returns 1; the reverse order
        // returns -1.
        float a = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            a += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        return a * 0.5f;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> pts, ReadOnlySpan<int> remaining, int ip, int ic, int inx, float orientation)
    {
        var a = pts[ip];
        var b = pts[ic];
        var c = pts[inx];
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Reflex and collinear corners are refused here, before the costlier point tests.
        if (cross * orientation <= 1e-7f)
            return false;
        foreach (int k in remaining)
        {
            if (k == ip || k == ic || k == inx)
                continue;
            if (Inside(pts[k], a, b, c))
                return false;
        }
        return true;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d2 = (p.X - c.X) * (b.Y - c.Y) - (b.X - c.X) * (p.Y - c.Y);
        float d3 = (p.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (p.Y - a.Y);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0;
        bool pos = d1 > 0 || d2 > 0 || d3 > 0;
        // Mixed signs mean outside. A zero fits either side, so a point on an edge counts as
        // inside and blocks the ear.
        return !(neg && pos);
    }
}
