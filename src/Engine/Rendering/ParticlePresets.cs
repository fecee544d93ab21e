/*
 * Keeps one read-only row of values per particle kind, which ParticleEffect.ApplyKind looks up
 * through Of and copies into its own properties, so varying one effect leaves the row unchanged.
 */
using System.Numerics;

namespace Keepfall.Engine;

/// <summary>The starting values of each particle kind, tuned for figures about two units tall.</summary>
internal static class ParticlePresets
{
    /// <summary>
    /// Rows are filled by position, and Lifetime, Speed and Size are neighbouring minimum-maximum
    /// pairs of one type, so swapping two still compiles.
    /// </summary>
    internal readonly record struct Preset(
        bool Looping, float Duration, float Rate, int Burst, Vector2 Lifetime, Vector2 Speed, Vector2 Size, float EndSize,
        float Gravity, float Drag, Color StartColor, Color EndColor, float Spread, float Radius, float MaxSpin, int MaxParticles);

    private static readonly Preset Sparks = new(false, 0.1f, 0f, 14, new(0.22f, 0.45f), new(3f, 7f), new(0.08f, 0.15f), 0.35f,
        12f, 1f, new(1f, 0.95f, 0.6f), new(1f, 0.45f, 0.1f, 0f), 150f, 0.05f, 0f, 24);

    private static readonly Preset Dust = new(false, 0.1f, 0f, 10, new(0.5f, 0.9f), new(0.6f, 1.6f), new(0.25f, 0.45f), 2.2f,
        -0.4f, 2.5f, new(0.74f, 0.64f, 0.5f, 0.75f), new(0.74f, 0.64f, 0.5f, 0f), 150f, 0.2f, 60f, 16);

    /// <summary>
    /// Rate 9 with lives up to 2.6 seconds keeps about 24 particles alive, within the pool of 40; a
    /// full pool would skip new ones.
    /// </summary>
    private static readonly Preset Smoke = new(true, 1f, 9f, 0, new(1.6f, 2.6f), new(0.4f, 0.9f), new(0.45f, 0.75f), 2.8f,
        -0.6f, 0.6f, new(0.32f, 0.32f, 0.34f, 0.7f), new(0.55f, 0.55f, 0.58f, 0f), 40f, 0.3f, 30f, 40);

    private static readonly Preset Glitter = new(true, 1f, 7f, 0, new(0.6f, 1.1f), new(0.2f, 0.5f), new(0.14f, 0.26f), 0.2f,
        -0.3f, 1f, new(1f, 0.93f, 0.5f), new(1f, 0.78f, 0.25f, 0f), 360f, 0.5f, 180f, 16);

    /// <summary>
    /// The burst of 31 splits by index into 1 flash, 15 fire and 15 smoke particles; the flash
    /// starts at 0.9 × 4 = 3.6 units.
    /// </summary>
    private static readonly Preset Explosion = new(false, 0.1f, 0f, 31, new(0.9f, 1.6f), new(2.5f, 6f), new(0.55f, 0.9f), 2f,
        -0.8f, 1.8f, new(1f, 0.82f, 0.3f), new(0.85f, 0.22f, 0.05f, 0f), 360f, 0.25f, 60f, 40);

    private static readonly Preset MagicAura = new(true, 1f, 14f, 0, new(0.8f, 1.3f), new(0.3f, 0.7f), new(0.14f, 0.26f), 0.3f,
        -1.2f, 0.5f, new(0.6f, 0.85f, 1f, 0.9f), new(0.85f, 0.5f, 1f, 0f), 360f, 0.6f, 90f, 32);

    /// <summary>
    /// A new kind needs a case here, or choosing it throws.
    /// </summary>
    public static Preset Of(ParticleKind kind) => kind switch
    {
        ParticleKind.Sparks => Sparks,
        ParticleKind.Dust => Dust,
        ParticleKind.Smoke => Smoke,
        ParticleKind.Glitter => Glitter,
        ParticleKind.Explosion => Explosion,
        ParticleKind.MagicAura => MagicAura,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such particle kind"),
    };
}
