using System.Numerics;

namespace Keepfall.Engine;

/// <summary>Exact tests between two colliders' world shapes (which the caller has brought up to date).</summary>
internal static class Narrowphase
{
    /// <summary>
    /// Whether <paramref name="a"/> and <paramref name="b"/> overlap or lie within <paramref name="skin"/> of each other.
    /// The normal points from b towards a; depth is how far a must move along it to separate.
    /// </summary>
    public static bool Test(Collider a, Collider b, float skin, out Vector3 normal, out float depth)
    {
        bool aBox = a.Kind == Collider.ShapeKind.Box, bBox = b.Kind == Collider.ShapeKind.Box;
        if (aBox && bBox) return Geometry.BoxBox(a.Box, b.Box, skin, out normal, out depth);
        if (!aBox && bBox) return Geometry.SphereBox(a.SphereCenter, a.SphereRadius, b.Box, skin, out normal, out depth);
        if (aBox)
        {
            bool hit = Geometry.SphereBox(b.SphereCenter, b.SphereRadius, a.Box, skin, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return Geometry.SphereSphere(a.SphereCenter, a.SphereRadius, b.SphereCenter, b.SphereRadius, skin, out normal, out depth);
    }

    /// <summary>Overlap of a collider with a query box.</summary>
    public static bool Overlaps(Collider c, in Obb box)
        => c.Kind == Collider.ShapeKind.Box
            ? Geometry.BoxBox(c.Box, box, 0f, out _, out _)
            : Geometry.SphereBox(c.SphereCenter, c.SphereRadius, box, 0f, out _, out _);

    /// <summary>Overlap of a collider with a query sphere.</summary>
    public static bool Overlaps(Collider c, Vector3 center, float radius)
        => c.Kind == Collider.ShapeKind.Box
            ? Geometry.SphereBox(center, radius, c.Box, 0f, out _, out _)
            : Geometry.SphereSphere(center, radius, c.SphereCenter, c.SphereRadius, 0f, out _, out _);
}
