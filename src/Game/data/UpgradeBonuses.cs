using static MyGame.UpgradeData;

namespace MyGame;

/// <summary>
/// The upgrade bonus rule. A side's level L of a track selects entry L of its levels, and that entry alone is in
/// force (levels are not cumulative). A value v is a percentage applied as × (1 + v / 100), except the minion
/// count and the castle's gold per second, which are absolute amounts. Tracks apply one after the other in the
/// owner's order.
/// </summary>
public static class UpgradeBonuses
{
    /// <summary>The side's level of a track, 0 when the side has none stored for it.</summary>
    public static int LevelOf(UpgradeData upgrade, IReadOnlyDictionary<UpgradeData, int>? levels)
        => levels != null && levels.TryGetValue(upgrade, out var level) ? level : 0;

    /// <summary>The level record in force for the side.</summary>
    public static UpgradeLevel LevelFor(UpgradeData upgrade, IReadOnlyDictionary<UpgradeData, int>? levels)
        => upgrade.Levels[LevelOf(upgrade, levels)];

    /// <summary>s × (1 + v / 100).</summary>
    public static float Scale(float stat, float percent) => stat * (1f + percent / 100f);

    /// <summary>A stat after every percentage bonus of <paramref name="param"/> of the owner's tracks.</summary>
    public static float Apply(float stat, BonusParam param, IReadOnlyList<UpgradeData> upgrades, IReadOnlyDictionary<UpgradeData, int>? levels)
    {
        for (var i = 0; i < upgrades.Count; i++)
        {
            if (LevelFor(upgrades[i], levels).Bonuses.TryGetValue(param, out var v)) stat = Scale(stat, v);
        }
        return stat;
    }

    /// <summary>A weapon's delay between attacks after the attack-speed bonuses: × (1 − v / 100) each.</summary>
    public static float ApplyAttackDelay(float delay, IReadOnlyList<UpgradeData> upgrades, IReadOnlyDictionary<UpgradeData, int>? levels)
    {
        for (var i = 0; i < upgrades.Count; i++)
        {
            if (LevelFor(upgrades[i], levels).Bonuses.TryGetValue(BonusParam.AttackSpeed, out var v)) delay *= 1f - v / 100f;
        }
        return delay;
    }

    /// <summary>Whether any level in force carries the parameter (stun immunity ignores the value).</summary>
    public static bool Has(BonusParam param, IReadOnlyList<UpgradeData> upgrades, IReadOnlyDictionary<UpgradeData, int>? levels)
    {
        for (var i = 0; i < upgrades.Count; i++)
        {
            if (LevelFor(upgrades[i], levels).Bonuses.ContainsKey(param)) return true;
        }
        return false;
    }

    /// <summary>A magician's maximum minions plus the whole part of each minion-count value (absolute, not a percentage).</summary>
    public static int AddMinions(int maxMinions, IReadOnlyList<UpgradeData> upgrades, IReadOnlyDictionary<UpgradeData, int>? levels)
    {
        for (var i = 0; i < upgrades.Count; i++)
        {
            if (LevelFor(upgrades[i], levels).Bonuses.TryGetValue(BonusParam.MinionsCount, out var v)) maxMinions += (int)v;
        }
        return maxMinions;
    }

    /// <summary>
    /// A miner's mining speed and cart capacity after its tracks. A level that carries a mining speed is not also
    /// read for the cart; a cart bonus v on capacity c adds the whole part of v × c / 100.
    /// </summary>
    public static (float MiningSpeed, int MaxGoldInCart) ApplyMining(float miningSpeed, int maxGoldInCart, IReadOnlyList<UpgradeData> upgrades, IReadOnlyDictionary<UpgradeData, int>? levels)
    {
        for (var i = 0; i < upgrades.Count; i++)
        {
            var bonuses = LevelFor(upgrades[i], levels).Bonuses;
            if (bonuses.TryGetValue(BonusParam.MiningSpeed, out var speed)) miningSpeed = Scale(miningSpeed, speed);
            else if (bonuses.TryGetValue(BonusParam.MaxGoldInCart, out var cart)) maxGoldInCart += (int)(cart * maxGoldInCart / 100f);
        }
        return (miningSpeed, maxGoldInCart);
    }

    /// <summary>
    /// Extra gold per second of a side's castle: the absolute gold-per-second value of the income track (castle
    /// upgrade entry 2) at the side's level, 0 when that level carries none.
    /// </summary>
    public static float CastleIncomeBonus(TowerData tower, IReadOnlyDictionary<UpgradeData, int>? levels)
    {
        if (tower.Upgrades.Count < 3) return 0;
        return LevelFor(tower.Upgrades[2], levels).Bonuses.TryGetValue(BonusParam.GoldPerSecond, out var v) ? v : 0;
    }

    /// <summary>Gold a castle pays every <paramref name="interval"/> seconds: the whole part of (bonus + base) × interval.</summary>
    public static int CastleGoldPerInterval(TowerData tower, IReadOnlyDictionary<UpgradeData, int>? levels, float interval)
        => (int)((CastleIncomeBonus(tower, levels) + tower.GoldPerSecond) * interval);
}
