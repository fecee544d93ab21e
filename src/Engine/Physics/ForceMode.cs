namespace Keepfall.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons): applied over the next physics step, divided by the mass.</summary>
    Force,
    /// <summary>A continuous acceleration: applied over the next physics step, mass ignored.</summary>
    Acceleration,
    /// <summary>A sudden change of momentum: the velocity changes at once by the vector over the mass.</summary>
    Impulse,
    /// <summary>A sudden change of velocity, mass ignored.</summary>
    VelocityChange,
}
