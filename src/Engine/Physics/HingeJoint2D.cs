using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// Pins a 2D body at <see cref="Anchor"/> to a point of <see cref="ConnectedBody"/> (or of the world) so it can only
/// swing about it, optionally within <see cref="Limits"/>. Gravity and pushes turn the body about the pin.
/// </summary>
public sealed class HingeJoint2D : Behaviour
{
    private Rigidbody2D? body;
    private Rigidbody2D? connectedBody;
    private bool configured;

    /// <summary>The pin in the body's local x-y frame.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The pin in the connected body's local frame, or in world x-y without a connected body.</summary>
    public Vector2 ConnectedAnchor { get; set; }

    /// <summary>Takes <see cref="ConnectedAnchor"/> from where the pin is when the joint first acts.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>The body the pin holds on to; none pins to the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; configured = false; }
    }

    public bool UseLimits { get; set; }

    /// <summary>
    /// Allowed <see cref="JointAngle"/> in degrees. The smaller of the two values is the lower end, so limits flipped
    /// to negative values still describe a range.
    /// </summary>
    public JointAngleLimits2D Limits { get; set; }

    /// <summary>The relative angle (body minus connected body) when the joint first acted; the joint angle counts from it.</summary>
    public float ReferenceAngle { get; private set; }

    /// <summary>Current angle of the body about the pin relative to its starting angle, in degrees (-180..180].</summary>
    public float JointAngle
    {
        get
        {
            var b = Body;
            if (b == null) return 0f;
            return Mathf.DeltaAngle(0f, b.Rotation - (connectedBody.IsAlive() ? connectedBody.Rotation : 0f) - ReferenceAngle);
        }
    }

    internal Rigidbody2D? Body
    {
        get
        {
            if (!body.IsAlive()) body = GetComponent<Rigidbody2D>();
            return body;
        }
    }

    protected override void OnEnable()
    {
        configured = false;
        GameObject.World.PhysicsScene.AddHinge(this);
    }

    protected override void OnDisable() => GameObject.World.PhysicsScene.RemoveHinge(this);

    /// <summary>Turns the body's momentum about the pin into rotation, keeps the pin together and applies the limits.</summary>
    internal void Solve(float dt)
    {
        var b = Body;
        if (b == null || !b.Registered || b.IsKinematic) return;
        var conn = connectedBody.IsAlive() && connectedBody.Registered ? connectedBody : null;
        if (connectedBody != null && conn == null && !connectedBody.IsAlive())
        {
            connectedBody = null; // the other body is gone: hold on to the world where the pin is now
            configured = false;
        }

        float angle = b.Rotation;
        float connAngle = conn?.Rotation ?? 0f;
        var p = b.Position;
        var pin = b.GetRelativePoint(Anchor);
        if (!configured)
        {
            ReferenceAngle = angle - connAngle;
            if (AutoConfigureConnectedAnchor) ConnectedAnchor = conn != null ? conn.GetPoint(pin) : pin;
            configured = true;
        }

        var target = conn != null ? conn.GetRelativePoint(ConnectedAnchor) : ConnectedAnchor;
        float connSpin = conn != null ? conn.AngularVelocity * Mathf.Deg2Rad : 0f;
        var pinVelocity = conn != null ? conn.Velocity + Cross(connSpin, target - conn.Position) : Vector2.Zero;

        var arm = p - pin; // pin to centre
        float m = b.Mass, inertia = b.Inertia;
        float momentum = inertia * (b.AngularVelocity * Mathf.Deg2Rad - connSpin) + m * Cross(arm, b.Velocity - pinVelocity);
        float spin = b.FreezeRotation ? 0f : momentum / (inertia + m * arm.LengthSquared());

        float joint = Mathf.DeltaAngle(0f, angle - connAngle - ReferenceAngle) + spin * Mathf.Rad2Deg * dt;
        if (UseLimits)
        {
            float lo = MathF.Min(Limits.Min, Limits.Max), hi = MathF.Max(Limits.Min, Limits.Max);
            if (joint < lo) { joint = lo; if (spin < 0f) spin = 0f; }
            else if (joint > hi) { joint = hi; if (spin > 0f) spin = 0f; }
        }

        float newAngle = connAngle + ReferenceAngle + joint;
        var newArm = Rotate(arm, (newAngle - angle) * Mathf.Deg2Rad);
        b.Position = target + newArm;
        b.Rotation = newAngle;
        b.SetStateUnchecked(pinVelocity + Cross(spin, newArm), conn != null ? conn.AngularVelocity + spin * Mathf.Rad2Deg : spin * Mathf.Rad2Deg);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    private static Vector2 Cross(float w, Vector2 r) => new(-w * r.Y, w * r.X);

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
