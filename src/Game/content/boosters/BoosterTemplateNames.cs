namespace MyGame;

/// <summary>Template names of the booster effects and of what they create.</summary>
public static class BoosterTemplateNames
{
    public const string Mining = "booster/mining";
    public const string Healing = "booster/healing";
    public const string Damage = "booster/damage";
    public const string Invulnerability = "booster/invulnerability";
    public const string RainOfArrows = "booster/rain-of-arrows";
    public const string AirStrike = "booster/air-strike";
    public const string Reinforcements = "booster/reinforcements";
    public const string SummonGiant = "booster/summon-giant";
    public const string FastShooting = "booster/fast-shooting";

    public const string Plane = "booster/plane";
    /// <summary>The flash and smoke where free units step out of a castle.</summary>
    public const string ArrivalPuff = "booster/arrival-puff";

    public const string DamageMark = "booster/mark/damage";
    public const string HealingMark = "booster/mark/healing";
    public const string InvulnerabilityMark = "booster/mark/invulnerability";
    public const string MiningMark = "booster/mark/mining";
    public const string ShootingMark = "booster/mark/shooting";
}
