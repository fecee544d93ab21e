/*
 * Holds a ball's local centre and radius, and ComputeShape turns them into the world-space sphere
 * and the bounds whose X extents PhysicsScene sorts by.
 */
using System.Numerics;

namespace Keepfall.Engine;

/// <summary>A ball volume around <see cref="Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public SphereCollider() : base(ShapeKind.Sphere) { }

    public Vector3 Center
    {
        get => center;
        set { RequireFinite(value, "a sphere centre"); center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set
        {
            // NaN passes the below-zero test, so IsFinite has to reject it; zero is allowed and
            // leaves a single point.
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "a sphere radius must be a finite number of at least 0");
            radius = value;
            ShapeChanged();
        }
    }

    internal override void ComputeShape(in Matrix4x4 m)
    {
        Axes(m, out _, out _, out _, out var scale);
        SphereCenter = Vector3.Transform(center, m);
        // Uneven scale still gives a ball: radius 0.5 under scale (1, 3, 2) becomes 1.5.
        SphereRadius = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        AabbMin = SphereCenter - new Vector3(SphereRadius);
        AabbMax = SphereCenter + new Vector3(SphereRadius);
    }
}
