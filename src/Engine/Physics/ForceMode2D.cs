namespace Keepfall.Engine;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> and <see cref="Rigidbody2D.AddTorque"/> read their value.</summary>
public enum ForceMode2D
{
    /// <summary>Applied over the next physics step, divided by the mass (or the inertia for torque).</summary>
    Force,
    /// <summary>Applied at once, divided by the mass (or the inertia for torque).</summary>
    Impulse,
}
