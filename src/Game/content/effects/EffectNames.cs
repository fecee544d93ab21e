namespace MyGame;

/// <summary>Template names of the battle's short-lived effects and floating texts.</summary>
public static class EffectNames
{
    /// <summary>Hot specks where a blade or arrow lands on a unit.</summary>
    public const string HitSparks = "effect/hit-sparks";
    /// <summary>Brown puffs kicked up at feet and impacts.</summary>
    public const string Dust = "effect/dust";
    /// <summary>The cloud in which a fallen unit's body vanishes.</summary>
    public const string DeathPuff = "effect/death-puff";
    /// <summary>Chips of stone where a wall is struck.</summary>
    public const string WallHit = "effect/wall-hit";
    /// <summary>The rubble cloud of a broken wall.</summary>
    public const string WallDestroyed = "effect/wall-destroyed";
    /// <summary>The green flash and rising motes where a magician's minion appears.</summary>
    public const string Summon = "effect/summon";
    /// <summary>The floating damage number (or "Blocked").</summary>
    public const string DamagePopup = "effect/damage-popup";
    /// <summary>A floating gold gain ("+35") in gold letters.</summary>
    public const string GoldPopup = "effect/gold-popup";
}
