/*
 * Checks the triangulator on convex and concave outlines in both windings. Each shape is split
 * into index triples, and their number and summed area are compared with the polygon's.
 */
using System.Numerics;
using Keepfall.Desktop.Art;
using Xunit;

namespace Keepfall.Tests.Desktop.Art;

public class TriangulatorTests
{
    public static TheoryData<string, Vector2[]> Shapes => new()
    {
        { "square", [new(0, 0), new(10, 0), new(10, 10), new(0, 10)] },
        { "L shape", [new(0, 0), new(10, 0), new(10, 4), new(4, 4), new(4, 10), new(0, 10)] },
        { "L shape, other winding", [new(0, 10), new(4, 10), new(4, 4), new(10, 4), new(10, 0), new(0, 0)] },
        { "star", Painter.StarPoints(new Vector2(50, 50), 40, 15, 5) },
        { "battlement", Masonry.Battlement(0, 100, 0, 80, 12, 14) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_cover_exactly_the_polygon(string shape, Vector2[] pts)
    {
        var tris = new List<int>();
        Triangulator.Triangulate(pts, tris);
        Assert.Equal(0, tris.Count % 3);
        // A simple polygon of n corners splits into n - 2 triangles: the six-cornered L gives
        // four, or 12 indices.
        Assert.Equal(3 * (pts.Length - 2), tris.Count);
        float area = 0;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = pts[tris[i]];
            var b = pts[tris[i + 1]];
            var c = pts[tris[i + 2]];
            // Half the cross product of two edges is the triangle's area, made positive so winding
            // does not matter. The L must sum to 64.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
        }
        // Overlapping or missing triangles would change the summed area of a concave outline.
        Assert.True(MathF.Abs(area - MathF.Abs(Triangulator.SignedArea(pts))) < 0.01f, $"{shape}: {area} vs {Triangulator.SignedArea(pts)}");
    }
}
