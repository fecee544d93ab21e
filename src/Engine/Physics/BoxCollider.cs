using System.Numerics;

namespace Keepfall.Engine;

/// <summary>A box volume: <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center, size = Vector3.One;

    public BoxCollider() : base(ShapeKind.Box) { }

    public Vector3 Center
    {
        get => center;
        set { RequireFinite(value, "a box centre"); center = value; ShapeChanged(); }
    }

    /// <summary>Full size on each local axis; negative components are taken as their size.</summary>
    public Vector3 Size
    {
        get => size;
        set { RequireFinite(value, "a box size"); size = Vector3.Abs(value); ShapeChanged(); }
    }

    internal override void ComputeShape(in Matrix4x4 m)
    {
        Axes(m, out var x, out var y, out var z, out var scale);
        Box.C = Vector3.Transform(center, m);
        Box.X = x;
        Box.Y = y;
        Box.Z = z;
        Box.H = size * 0.5f * scale;
        var e = Box.HullExtents;
        AabbMin = Box.C - e;
        AabbMax = Box.C + e;
    }
}
