using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// A body moving in the x-y plane: it drives its transform's x and y and its rotation about z in the physics step.
/// Used by small decorative helpers (debris, flags, drifting objects); it has no volumes of its own.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private float mass = 1f;
    private float inertia = 1f;
    private bool inertiaSet;
    private Vector2 velocity;
    private float angularVelocity;
    internal Vector2 PendingAcceleration;
    internal float PendingAngularAcceleration; // degrees per second squared
    internal bool HasMovePosition, HasMoveRotation;
    internal Vector2 MovePositionTarget;
    internal float MoveRotationTarget;
    internal HingeJoint2D? ActiveHinge;
    internal bool Registered;

    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "a body's mass must be a finite number above 0");
            mass = value;
            if (!inertiaSet) inertia = value;
        }
    }

    /// <summary>Resistance to turning; follows the mass (a body of unit size) until set.</summary>
    public float Inertia
    {
        get => inertia;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "a body's inertia must be a finite number above 0");
            inertia = value;
            inertiaSet = true;
        }
    }

    public Vector2 Velocity
    {
        get => velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentException($"a velocity must be finite, got {value}");
            velocity = value;
        }
    }

    /// <summary>Degrees per second about z, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => angularVelocity;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"an angular velocity must be finite, got {value}");
            angularVelocity = value;
        }
    }

    /// <summary>Multiplies the world's 2D gravity for this body; 0 floats.</summary>
    public float GravityScale { get; set; } = 1f;

    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool FreezeRotation { get; set; }

    /// <summary>Moved only by code; forces and gravity are ignored.</summary>
    public bool IsKinematic { get; set; }

    public Vector2 Position
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set { var p = Transform.Position; Transform.Position = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Transform.EulerAngles.Z;
        set { var e = Transform.EulerAngles; Transform.EulerAngles = new Vector3(e.X, e.Y, value); }
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) throw new ArgumentException($"a force must be finite, got {force}");
        if (IsKinematic) return;
        if (mode == ForceMode2D.Impulse) velocity += force / mass;
        else if (mode == ForceMode2D.Force) PendingAcceleration += force / mass;
        else throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
    }

    /// <summary>Turns the body; the change in angular velocity is the torque over <see cref="Inertia"/> (radians, shown in degrees).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque)) throw new ArgumentException($"a torque must be finite, got {torque}");
        if (IsKinematic || FreezeRotation) return;
        float degrees = torque / inertia * Mathf.Rad2Deg;
        if (mode == ForceMode2D.Impulse) angularVelocity += degrees;
        else if (mode == ForceMode2D.Force) PendingAngularAcceleration += degrees;
        else throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
    }

    public void MovePosition(Vector2 position) { MovePositionTarget = position; HasMovePosition = true; }
    public void MoveRotation(float degrees) { MoveRotationTarget = degrees; HasMoveRotation = true; }

    /// <summary>A world x-y point in the body's local frame.</summary>
    public Vector2 GetPoint(Vector2 world) { var p = Transform.InverseTransformPoint(new Vector3(world, 0f)); return new Vector2(p.X, p.Y); }

    /// <summary>A point of the body's local frame in world x-y.</summary>
    public Vector2 GetRelativePoint(Vector2 local) { var p = Transform.TransformPoint(new Vector3(local, 0f)); return new Vector2(p.X, p.Y); }

    internal void SetStateUnchecked(Vector2 v, float w) { velocity = v; angularVelocity = w; }

    internal override void OnOwnerActivated() => GameObject.World.PhysicsScene.AddBody2D(this);
    internal override void OnOwnerDeactivated(bool destroying) => GameObject.World.PhysicsScene.RemoveBody2D(this);
    internal override void OnRemoved() => GameObject.World.PhysicsScene.RemoveBody2D(this);
}
