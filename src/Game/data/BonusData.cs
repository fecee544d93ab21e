namespace MyGame;

/// <summary>One reward item: coins, upgrade points or boosters of one kind.</summary>
public sealed class BonusData
{
    public string Name = "";
    public string? Picture;
    public BonusType Type = BonusType.Gold;
    /// <summary>The booster kind of a <see cref="BonusType.Booster"/> reward.</summary>
    public BoosterData? BoosterData;
    public int Value;
}
