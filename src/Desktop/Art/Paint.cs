using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Art;

/// <summary>How a painted shape is filled: one colour, or a gradient laid over the shape's own bounds.</summary>
/// <remarks>
/// Gradients are evaluated per vertex and interpolated across triangles, which is exact for linear gradients
/// and close enough for radial ones on the round shapes they are used for.
/// </remarks>
internal readonly struct Paint
{
    public readonly PaintKind Kind;
    public readonly Color A;
    public readonly Color B;
    /// <summary>Direction of a linear gradient (unit vector), from colour A to colour B.</summary>
    public readonly Vector2 Direction;
    /// <summary>Centre of a radial gradient relative to the bounds (0..1), or absolute when <see cref="Absolute"/>.</summary>
    public readonly Vector2 Center;
    public readonly float Radius;
    public readonly bool Absolute;

    private Paint(PaintKind kind, Color a, Color b, Vector2 direction, Vector2 center, float radius, bool absolute)
    {
        Kind = kind;
        A = a;
        B = b;
        Direction = direction;
        Center = center;
        Radius = radius;
        Absolute = absolute;
    }

    public static Paint Solid(Color color) => new(PaintKind.Solid, color, color, Vector2.UnitY, default, 0, false);

    public static Paint Vertical(Color top, Color bottom) => new(PaintKind.Linear, top, bottom, Vector2.UnitY, default, 0, false);

    public static Paint Horizontal(Color left, Color right) => new(PaintKind.Linear, left, right, Vector2.UnitX, default, 0, false);

    /// <summary>A linear gradient across the bounds at an angle in degrees (0 = left to right, 90 = top to bottom).</summary>
    public static Paint Linear(Color from, Color to, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new(PaintKind.Linear, from, to, new Vector2(MathF.Cos(r), MathF.Sin(r)), default, 0, false);
    }

    /// <summary>A radial gradient centred in the bounds at (cx, cy) in 0..1, reaching colour B at the farthest corner side.</summary>
    public static Paint Radial(Color center, Color edge, float cx = 0.5f, float cy = 0.5f) =>
        new(PaintKind.Radial, center, edge, default, new Vector2(cx, cy), 0, false);

    /// <summary>A radial gradient at an absolute local point with an absolute radius.</summary>
    public static Paint RadialAt(Color center, Color edge, Vector2 at, float radius) =>
        new(PaintKind.Radial, center, edge, default, at, radius, true);

    public static implicit operator Paint(Color color) => Solid(color);

    public bool IsRadial => Kind == PaintKind.Radial;

    /// <summary>The point a radial fill fans out from, in local coordinates.</summary>
    public Vector2 RadialCenter(in Bounds bounds) =>
        Absolute ? Center : new Vector2(bounds.MinX + Center.X * bounds.Width, bounds.MinY + Center.Y * bounds.Height);

    /// <summary>The colour at a local point of a shape with the given local bounds.</summary>
    public Color At(Vector2 p, in Bounds bounds)
    {
        switch (Kind)
        {
            case PaintKind.Solid:
                return A;
            case PaintKind.Linear:
            {
                // Project the bounds' corners on the direction to find where the gradient starts and ends.
                float d0 = float.MaxValue, d1 = float.MinValue;
                for (int i = 0; i < 4; i++)
                {
                    var c = new Vector2((i & 1) == 0 ? bounds.MinX : bounds.MaxX, (i & 2) == 0 ? bounds.MinY : bounds.MaxY);
                    float d = Vector2.Dot(c, Direction);
                    d0 = MathF.Min(d0, d);
                    d1 = MathF.Max(d1, d);
                }
                float t = d1 - d0 < 1e-4f ? 0f : (Vector2.Dot(p, Direction) - d0) / (d1 - d0);
                return ColorMath.Lerp(A, B, t);
            }
            default:
            {
                var c = RadialCenter(bounds);
                float radius = Absolute ? Radius : 0.5f * MathF.Max(bounds.Width, bounds.Height);
                float t = radius < 1e-4f ? 0f : Vector2.Distance(p, c) / radius;
                return ColorMath.Lerp(A, B, t);
            }
        }
    }
}

internal enum PaintKind
{
    Solid,
    Linear,
    Radial,
}
