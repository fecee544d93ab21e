namespace MyGame;

/// <summary>Rewards in order; as the daily bonuses, position i is the reward of day i + 1.</summary>
public sealed class BonusesDataList
{
    public BonusesList Bonuses = new();

    public sealed class BonusesList : AuthoredList<BonusData>
    {
        public BonusesList() { }

        public BonusesList(IEnumerable<BonusData> bonuses) : base(bonuses) { }
    }
}
