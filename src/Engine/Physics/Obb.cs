using System.Numerics;

namespace Keepfall.Engine;

/// <summary>An oriented box in world space: centre, three unit axes and the half size along each.</summary>
internal struct Obb
{
    public Vector3 C, X, Y, Z, H;

    public Obb(Vector3 center, Quaternion rotation, Vector3 half)
    {
        C = center;
        X = Vector3.Transform(Vector3.UnitX, rotation);
        Y = Vector3.Transform(Vector3.UnitY, rotation);
        Z = Vector3.Transform(Vector3.UnitZ, rotation);
        H = Vector3.Abs(half);
    }

    /// <summary>Half size of the box's axis-aligned hull.</summary>
    public readonly Vector3 HullExtents => Vector3.Abs(X) * H.X + Vector3.Abs(Y) * H.Y + Vector3.Abs(Z) * H.Z;

    /// <summary>Each axis lies along a world axis (any sign or order), so the hull is the box itself.</summary>
    public readonly bool IsAxisAligned => OnWorldAxis(X) && OnWorldAxis(Y) && OnWorldAxis(Z);

    private static bool OnWorldAxis(Vector3 a)
    {
        var m = Vector3.Abs(a);
        return MathF.Max(m.X, MathF.Max(m.Y, m.Z)) > 1f - 1e-6f;
    }

    /// <summary>A world point in the box's own frame.</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - C;
        return new Vector3(Vector3.Dot(d, X), Vector3.Dot(d, Y), Vector3.Dot(d, Z));
    }

    public readonly Vector3 ToWorld(Vector3 local) => C + X * local.X + Y * local.Y + Z * local.Z;

    /// <summary>Half the box's depth along the unit direction <paramref name="axis"/>.</summary>
    public readonly float Radius(Vector3 axis)
        => H.X * MathF.Abs(Vector3.Dot(X, axis)) + H.Y * MathF.Abs(Vector3.Dot(Y, axis)) + H.Z * MathF.Abs(Vector3.Dot(Z, axis));

    /// <summary>The nearest point of the solid box; a point inside is returned unchanged.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        var l = ToLocal(p);
        var c = Vector3.Clamp(l, -H, H);
        return c == l ? p : ToWorld(c);
    }
}
