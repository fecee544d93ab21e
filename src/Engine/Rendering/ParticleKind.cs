namespace Keepfall.Engine;

/// <summary>The looks of particle effects; each sets the effect's emission, motion and colours when chosen.</summary>
public enum ParticleKind
{
    /// <summary>Hot fast specks at a blade or arrow hit, falling.</summary>
    Sparks,
    /// <summary>Soft brown puffs kicked up at feet and impacts.</summary>
    Dust,
    /// <summary>Slow grey plumes rising; a broken castle smokes continuously.</summary>
    Smoke,
    /// <summary>Gold twinkles around ore and a full cart.</summary>
    Glitter,
    /// <summary>A flash, a ball of fire and a cloud of smoke at once.</summary>
    Explosion,
    /// <summary>Rising motes around a unit under a booster; tint it per booster.</summary>
    MagicAura,
}
