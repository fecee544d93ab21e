namespace MyGame;

/// <summary>What a reward pays out.</summary>
public enum BonusType
{
    Gold = 0,
    UpgradePoints = 1,
    Booster = 2,
}
