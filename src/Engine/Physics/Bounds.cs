using System.Numerics;

namespace Keepfall.Engine;

/// <summary>An axis-aligned box in world space: what the broad phase sorts and what callers use for quick tests.</summary>
public struct Bounds : IEquatable<Bounds>
{
    private Vector3 center, extents;

    /// <summary>A box around <paramref name="center"/> with the full <paramref name="size"/> (not the half size).</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 Center { readonly get => center; set => center = value; }

    /// <summary>Half the size on each axis.</summary>
    public Vector3 Extents { readonly get => extents; set => extents = Vector3.Abs(value); }

    public Vector3 Size { readonly get => extents * 2f; set => extents = Vector3.Abs(value) * 0.5f; }
    public Vector3 Min { readonly get => center - extents; set => SetMinMax(value, Max); }
    public Vector3 Max { readonly get => center + extents; set => SetMinMax(Min, value); }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        center = (lo + hi) * 0.5f;
        extents = (hi - lo) * 0.5f;
    }

    /// <summary>True for points inside or on the surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - center);
        return d.X <= extents.X && d.Y <= extents.Y && d.Z <= extents.Z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var d = Vector3.Abs(other.center - center);
        var e = extents + other.extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/>; a point inside is returned unchanged.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Grows the full size by <paramref name="amount"/> on every axis.</summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    public void Expand(Vector3 amount) => extents = Vector3.Abs(extents + amount * 0.5f);

    /// <summary>Whether the ray meets the box; a ray starting inside meets it at distance 0.</summary>
    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        if (Geometry.RaySlab(ray.Origin - center, ray.Direction, extents, out float enter, out _, out _))
        {
            distance = MathF.Max(0f, enter);
            return true;
        }
        distance = 0f;
        return false;
    }

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
