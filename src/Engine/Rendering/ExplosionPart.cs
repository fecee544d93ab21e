namespace Keepfall.Engine;

/// <summary>The parts of an explosion, as <see cref="Particle.Variant"/> tells them apart.</summary>
public static class ExplosionPart
{
    public const byte Flash = 0, Fire = 1, Smoke = 2;
}
