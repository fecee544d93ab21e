using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// The "mesh" of a mesh renderer: a flat outline in the object's plane, centred on its position (plus
/// <see cref="Offset"/>). Shapes never change once made, so templates share them freely.
/// </summary>
public sealed class Shape
{
    private readonly Vector2[] points;

    private Shape(ShapeKind kind, Vector2 size, float radius, Vector2[]? points, float lineWidth, Vector2 offset)
    {
        if (!(size.X >= 0f) || !(size.Y >= 0f)) throw new ArgumentOutOfRangeException(nameof(size), $"a shape's size must not be negative: {size}");
        Kind = kind;
        Size = size;
        CornerRadius = MathF.Max(0f, MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f));
        this.points = points ?? Array.Empty<Vector2>();
        LineWidth = lineWidth;
        Offset = offset;
    }

    public ShapeKind Kind { get; }

    /// <summary>Full width and height in the object's units.</summary>
    public Vector2 Size { get; }

    public float CornerRadius { get; }

    /// <summary>Corner points of polygons and lines, in the object's units.</summary>
    public ReadOnlySpan<Vector2> Points => points;

    public float LineWidth { get; }

    /// <summary>Where the shape's centre sits relative to the object's position.</summary>
    public Vector2 Offset { get; }

    public static Shape Box(float width, float height, Vector2 offset = default) => new(ShapeKind.Box, new(width, height), 0f, null, 0f, offset);
    public static Shape Circle(float radius, Vector2 offset = default) => new(ShapeKind.Circle, new(radius * 2f, radius * 2f), radius, null, 0f, offset);
    public static Shape Ellipse(float width, float height, Vector2 offset = default) => new(ShapeKind.Circle, new(width, height), 0f, null, 0f, offset);
    public static Shape Capsule(float width, float height, Vector2 offset = default) => new(ShapeKind.Capsule, new(width, height), MathF.Min(width, height) * 0.5f, null, 0f, offset);
    public static Shape RoundedRect(float width, float height, float cornerRadius, Vector2 offset = default) => new(ShapeKind.RoundedRect, new(width, height), cornerRadius, null, 0f, offset);

    public static Shape Polygon(params Vector2[] corners)
    {
        if (corners == null || corners.Length < 3) throw new ArgumentException("a polygon needs at least three corners", nameof(corners));
        return new(ShapeKind.Polygon, Extent(corners), 0f, (Vector2[])corners.Clone(), 0f, default);
    }

    public static Shape Line(float width, params Vector2[] through)
    {
        if (through == null || through.Length < 2) throw new ArgumentException("a line needs at least two points", nameof(through));
        if (!(width > 0f)) throw new ArgumentOutOfRangeException(nameof(width), "a line needs a positive width");
        return new(ShapeKind.Line, Extent(through), 0f, (Vector2[])through.Clone(), width, default);
    }

    private static Vector2 Extent(Vector2[] pts)
    {
        var lo = pts[0]; var hi = pts[0];
        foreach (var p in pts) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
        return hi - lo;
    }

    /// <summary>Radius of a circle around the position that holds the whole shape, for culling.</summary>
    public float BoundingRadius
    {
        get
        {
            if (Kind is ShapeKind.Polygon or ShapeKind.Line)
            {
                float r = 0f;
                foreach (var p in points) r = MathF.Max(r, (p + Offset).Length());
                return r + LineWidth;
            }
            return Offset.Length() + Size.Length() * 0.5f;
        }
    }
}
