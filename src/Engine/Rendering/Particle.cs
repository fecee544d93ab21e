using System.Numerics;

namespace Keepfall.Engine;

/// <summary>One live particle of an effect, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Diameter at birth, in world units.</summary>
    public float StartSize;
    /// <summary>Size at death as a share of <see cref="StartSize"/>.</summary>
    public float EndSize;
    /// <summary>Turn in degrees, and its speed per second.</summary>
    public float Rotation, Spin;
    /// <summary>Which part of the effect this is (an explosion's flash, fire or smoke); 0 for single-part kinds.</summary>
    public byte Variant;

    /// <summary>Share of its life already lived, 0..1.</summary>
    public readonly float Age01 => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;

    public readonly float Size => StartSize * (1f + (EndSize - 1f) * Age01);
}
