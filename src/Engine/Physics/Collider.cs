using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// A volume of an object that the physics step tests for contacts. It takes part while it is enabled and its object
/// is active; switching it off, deactivating or destroying the object ends its contacts with exit calls. It belongs
/// to the rigid body on its object or the nearest one above it; volumes of one body never touch each other.
/// </summary>
public abstract class Collider : Behaviour
{
    internal enum ShapeKind { Box, Sphere }

    private int shapeTransformVersion = int.MinValue, shapeLocalVersion = -1, localVersion;
    private int bodyTransformVersion = int.MinValue;
    private Rigidbody? cachedBody;

    internal readonly ShapeKind Kind;
    internal int Id;               // registration order, kept for the collider's life: orders contacts
    internal int SweepIndex = -1;  // slot in the scene's sorted list; -1 while not taking part
    internal Obb Box;              // world shape of a box (unused for spheres)
    internal Vector3 SphereCenter; // world shape of a sphere
    internal float SphereRadius;
    internal Vector3 AabbMin, AabbMax;

    private protected Collider(ShapeKind kind) => Kind = kind;

    /// <summary>A trigger reports overlaps but stops nothing; a solid stops bodies and reports collisions.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>World-space axis-aligned bounds (the hull of a rotated box).</summary>
    public Bounds Bounds
    {
        get
        {
            EnsureShape();
            var b = new Bounds();
            b.SetMinMax(AabbMin, AabbMax);
            return b;
        }
    }

    /// <summary>The rigid body this volume moves with: the one on its object or the nearest above it, if any.</summary>
    public Rigidbody? AttachedRigidbody => SweepIndex >= 0 ? CachedBody : FindBody();

    /// <summary>The point of the volume nearest to <paramref name="position"/>; a point inside is returned unchanged.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        EnsureShape();
        return ClosestPointOnShape(position);
    }

    /// <summary>The nearest point of <see cref="Bounds"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        EnsureShape();
        return Vector3.Clamp(position, AabbMin, AabbMax);
    }

    /// <summary>Casts a ray against this volume alone (whatever its layer or trigger flag).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        EnsureShape();
        hit = default;
        if (!RaycastShape(ray, out float d, out var n) || d > maxDistance) return false;
        hit = new RaycastHit { Point = ray.GetPoint(d), Normal = n, Distance = d, Collider = this };
        return true;
    }

    protected sealed override void OnEnable() => GameObject.World.PhysicsScene.AddCollider(this);

    protected sealed override void OnDisable()
    {
        // Still enabled on an active object: the lifecycle is destroying it.
        bool destroying = Enabled && GameObject.ActiveInHierarchy;
        GameObject.World.PhysicsScene.RemoveCollider(this, destroying);
    }

    /// <summary>Call from setters of the local shape so the world shape is rebuilt.</summary>
    private protected void ShapeChanged() => localVersion++;

    internal Rigidbody? CachedBody
    {
        get
        {
            int v = Transform.Version;
            if (v != bodyTransformVersion)
            {
                cachedBody = FindBody();
                bodyTransformVersion = v;
            }
            return cachedBody;
        }
    }

    /// <summary>A body appeared or left above this volume.</summary>
    internal void InvalidateBody() => bodyTransformVersion = int.MinValue;

    private Rigidbody? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.IsUsable) return rb;
        }
        return null;
    }

    /// <summary>Rebuilds the world shape when the transform chain or the local shape changed.</summary>
    internal void EnsureShape()
    {
        var t = Transform;
        int v = t.Version;
        if (v == shapeTransformVersion && localVersion == shapeLocalVersion) return;
        ComputeShape(t.LocalToWorldMatrix);
        shapeTransformVersion = v;
        shapeLocalVersion = localVersion;
    }

    /// <summary>Smallest thickness of the volume, which bounds how far a body may move between tests.</summary>
    internal float Thickness => Kind == ShapeKind.Sphere ? 2f * SphereRadius : 2f * MathF.Min(Box.H.X, MathF.Min(Box.H.Y, Box.H.Z));

    /// <summary>The shape's centre in world space.</summary>
    internal Vector3 WorldCenter => Kind == ShapeKind.Sphere ? SphereCenter : Box.C;

    internal Vector3 ClosestPointOnShape(Vector3 p)
    {
        if (Kind == ShapeKind.Box) return Box.ClosestPoint(p);
        var d = p - SphereCenter;
        float len2 = d.LengthSquared();
        if (len2 <= SphereRadius * SphereRadius) return p;
        return SphereCenter + d * (SphereRadius / MathF.Sqrt(len2));
    }

    internal bool RaycastShape(in Ray ray, out float distance, out Vector3 normal)
        => Kind == ShapeKind.Box
            ? Geometry.RayObb(ray, Box, out distance, out normal)
            : Geometry.RaySphere(ray, SphereCenter, SphereRadius, out distance, out normal);

    internal abstract void ComputeShape(in Matrix4x4 m);

    /// <summary>Scale of the three local axes and their world directions, from the rows of the world matrix.</summary>
    private protected static void Axes(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        x = new Vector3(m.M11, m.M12, m.M13);
        y = new Vector3(m.M21, m.M22, m.M23);
        z = new Vector3(m.M31, m.M32, m.M33);
        float lx = x.Length(), ly = y.Length(), lz = z.Length();
        x = lx > 1e-12f ? x / lx : Vector3.UnitX;
        y = ly > 1e-12f ? y / ly : Vector3.UnitY;
        z = lz > 1e-12f ? z / lz : Vector3.UnitZ;
        scale = new Vector3(lx, ly, lz);
    }

    private protected static void RequireFinite(Vector3 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"{what} must be finite, got {v}");
    }
}
