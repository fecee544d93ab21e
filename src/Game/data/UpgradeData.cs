namespace MyGame;

/// <summary>
/// One upgrade track. Level 0 is the state before anything is bought; each level record carries the whole bonus
/// of that level, so bonuses are never summed over lower levels.
/// </summary>
public sealed class UpgradeData
{
    public string Name = "";
    public string? Picture;
    public string Description = "";
    /// <summary>Level records, level 0 first; the highest level is the count minus one.</summary>
    public IReadOnlyList<UpgradeLevel> Levels = [];

    /// <summary>The highest level the track can reach.</summary>
    public int MaxLevel => Levels.Count - 1;

    /// <summary>A track at <paramref name="level"/> can be raised while it is below the highest level.</summary>
    public bool CanRaise(int level) => level >= 0 && level < Levels.Count - 1;

    /// <summary>Upgrade points that raising the track from <paramref name="level"/> to the next level costs.</summary>
    public int RaiseCost(int level) => Levels[level + 1].Cost;

    /// <summary>Stats an upgrade level can change.</summary>
    public enum BonusParam
    {
        Damage = 0,
        Health = 1,
        Armour = 2,
        MoveSpeed = 3,
        AttackSpeed = 4,
        DefenseRange = 5,
        TimeToTrain = 6,
        Cost = 7,
        MiningSpeed = 8,
        MaxGoldInCart = 9,
        MinionsCount = 10,
        Size = 11,
        ImmuneToStun = 12,
        BlockChance = 13,
        GoldPerSecond = 14,
    }

    /// <summary>One level of a track: its complete bonus, its look and its price.</summary>
    public sealed class UpgradeLevel
    {
        public UnitParamFloatDictionary Bonuses = new();
        /// <summary>Appearance of this level: a replacement item, the castle template, or a siege or vehicle look.</summary>
        public string? ObjectPrefab;
        /// <summary>Upgrade points needed to buy this level from the level below; never charged on level 0.</summary>
        public int Cost;
    }

    /// <summary>Bonus values of one level, in authored order.</summary>
    public sealed class UnitParamFloatDictionary : AuthoredDictionary<BonusParam, float> { }
}
