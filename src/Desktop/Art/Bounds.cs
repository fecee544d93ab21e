/*
 * Keeps a box as four edges, stored unchecked, so Width and Height turn negative when a minimum
 * exceeds its maximum.
 */
using System.Numerics;

namespace Keepfall.Desktop.Art;

/// <summary>An axis-aligned box in a shape's local coordinates, the frame its gradient is laid over.</summary>
internal readonly struct Bounds
{
    public readonly float MinX, MinY, MaxX, MaxY;

    public Bounds(float minX, float minY, float maxX, float maxY)
    {
        MinX = minX;
        MinY = minY;
        MaxX = maxX;
        MaxY = maxY;
    }

    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;

    /// <summary>
    /// Starts from an inverted box and widens it point by point; an empty span leaves it inverted,
    /// with a width and height of negative infinity.
    /// </summary>
    public static Bounds Of(ReadOnlySpan<Vector2> points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new Bounds(x0, y0, x1, y1);
    }
}
