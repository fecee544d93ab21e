using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// Makes an object move under gravity, forces and impulses in the physics step. A dynamic body that runs into a solid
/// volume stops against it (no bounce) and both sides get a collision call. A kinematic body is moved only by code
/// (its transform or <see cref="MovePosition"/>) and pushes nothing, but it still lets its volumes report contacts.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private Vector3 velocity, angularVelocity;
    private bool isKinematic;
    internal Vector3 PendingAcceleration, PendingAngularAcceleration;
    internal bool HasMovePosition, HasMoveRotation;
    internal Vector3 MovePositionTarget;
    internal Quaternion MoveRotationTarget = Quaternion.Identity;
    internal PhysicsScene? Scene;
    internal bool Removed;
    internal readonly List<Collider> Solids = new(2); // this body's solid volumes, refreshed every physics step

    /// <summary>Mass in kilograms; impulses and forces are divided by it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "a body's mass must be a finite number above 0");
            mass = value;
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set { RequireFinite(value, "a velocity"); velocity = value; }
    }

    /// <summary>World angular velocity in radians per second (axis times rate).</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set { RequireFinite(value, "an angular velocity"); angularVelocity = value; }
    }

    /// <summary>Linear damping per second; 0 keeps the velocity.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Kept in place by forces and contacts; turning it on stops the body where it is.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (value && !isKinematic)
            {
                velocity = angularVelocity = Vector3.Zero;
                PendingAcceleration = PendingAngularAcceleration = Vector3.Zero;
            }
            isKinematic = value;
        }
    }

    /// <summary>Keeps the orientation: angular velocity and torques have no effect.</summary>
    public bool FreezeRotation { get; set; }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.RotationWorld; set => Transform.RotationWorld = value; }

    internal bool IsUsable => !Removed && !IsDestroyed;
    internal bool IsDynamic => !isKinematic;

    /// <summary>Pushes the body; see <see cref="ForceMode"/> for how the vector is read. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force, "a force");
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }
    }

    /// <summary>Turns the body. Inertia is taken as the mass on every axis, which is all the game's spinning needs.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(torque, "a torque");
        if (isKinematic || FreezeRotation) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularAcceleration += torque / mass; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: angularVelocity += torque / mass; break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }
    }

    /// <summary>Places the body at <paramref name="position"/> at the start of the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        RequireFinite(position, "a position");
        MovePositionTarget = position;
        HasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the start of the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    internal void SetVelocityUnchecked(Vector3 v) => velocity = v;
    internal void SetAngularVelocityUnchecked(Vector3 w) => angularVelocity = w;

    internal override void OnOwnerActivated() => GameObject.World.PhysicsScene.AddBody(this);
    internal override void OnOwnerDeactivated(bool destroying) => GameObject.World.PhysicsScene.RemoveBody(this);

    internal override void OnRemoved()
    {
        Removed = true;
        GameObject.World.PhysicsScene.RemoveBody(this);
        GameObject.World.PhysicsScene.InvalidateBodiesBelow(Transform);
    }

    private static void RequireFinite(Vector3 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"{what} must be finite, got {v}");
    }
}
