using System.Numerics;

namespace Keepfall.Engine;

/// <summary>A touch between two solid volumes as seen from one side: the fields describe the other side.</summary>
public sealed class Collision
{
    internal Collision() { }

    /// <summary>The other side's volume.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>This side's volume.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A point where the volumes touch (on the other volume's surface).</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Unit normal at the touch, pointing from the other volume towards this one.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>This side's velocity minus the other's when they met.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
