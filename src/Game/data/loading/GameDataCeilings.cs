using System.Globalization;
using static MyGame.UpgradeData;

namespace MyGame;

/// <summary>
/// Ceilings on the authored values that multiply into a frame's work or into other values: the stats that upgrade
/// bonuses multiply, the bonuses themselves and their product over an owner's tracks, and every count of things
/// that exist at once (population, units sent together, miners, walls). With them no data file can make a battle
/// frame take unbounded time or a stat overflow; each is many times what the shipped data uses.
/// </summary>
internal sealed class GameDataCeilings(LoadContext context, GameDataRoot root)
{
    /// <summary>Hit points, damage and armour of units, the castle and walls.</summary>
    public const float MaxStat = 1_000_000;
    /// <summary>World units per second; the battle line is about a hundred long.</summary>
    public const float MaxMoveSpeed = 100;
    /// <summary>Seconds of training, of a booster's effect and of its reload.</summary>
    public const float MaxSeconds = 600;
    /// <summary>Gold, coins, points, keys and prices.</summary>
    public const int MaxAmount = 1_000_000;
    /// <summary>Population limit of a side, and so the most trained units a side has at once.</summary>
    public const int MaxPopulation = 500;
    /// <summary>Units a level brings onto the field together: at the start, in one wave, one reinforcement, the assault.</summary>
    public const int MaxUnitsAtOnce = 100;
    /// <summary>Mines and walls on one battlefield, and miners at one mine.</summary>
    public const int MaxPieces = 20;
    /// <summary>Length of a battlefield's side, in world units.</summary>
    public const float MaxFieldSize = 10_000;
    /// <summary>Greatest factor the upgrades of one owner may give a stat at their highest levels, and the smallest.</summary>
    public const float MaxFactor = 10, MinFactor = 0.1f;
    /// <summary>Most minions the upgrades of one kind may add.</summary>
    public const int MaxExtraMinions = 20;
    /// <summary>Most gold per second the castle's income upgrade may add.</summary>
    public const float MaxGoldPerSecond = 1000;

    public void CheckAll()
    {
        foreach (var unit in root.MainUnitsData.Units.Concat(root.OtherUnitsData.Units)) CheckUnit(unit);
        CheckTower();
        foreach (var upgrade in root.UpgradesData.Upgrades) CheckBonusValues(upgrade);
        foreach (var unit in root.MainUnitsData.Units.Concat(root.OtherUnitsData.Units)) CheckCombined(unit, unit.Upgrades, "Upgrades");
        CheckCombined(root.TowerData, root.TowerData.Upgrades, "Upgrades");
        foreach (var booster in root.BoostersData.Boosters)
        {
            AtMost(booster, "Duration", booster.Duration, MaxSeconds, "seconds");
            AtMost(booster, "ReloadingTime", booster.ReloadingTime, MaxSeconds, "seconds");
            AtMost(booster, "Cost", booster.Cost, MaxAmount);
        }
        foreach (var bonus in context.ById.Values.OfType<BonusData>()) AtMost(bonus, "Value", bonus.Value, MaxAmount);
        foreach (var donate in root.DonatesData.Donates) AtMost(donate, "Cost", donate.Cost, MaxAmount);
        foreach (var level in root.CampaignLevelsData.Levels.Append(root.SurvivalLevel).Append(root.OnlineLevel)) CheckLevel(level);
    }

    private void CheckUnit(UnitData unit)
    {
        AtMost(unit, "HitPoints", unit.HitPoints, MaxStat);
        AtMost(unit, "AttackPower", unit.AttackPower, MaxStat);
        AtMost(unit, "Armour", unit.Armour, MaxStat);
        AtMost(unit, "MoveSpeed", unit.MoveSpeed, MaxMoveSpeed, "world units per second");
        AtMost(unit, "TimeToTrain", unit.TimeToTrain, MaxSeconds, "seconds");
        AtMost(unit, "Cost", unit.Cost, MaxAmount);
        AtMost(unit, "Population", unit.Population, MaxPopulation);
        NoRepeats(unit, unit.Upgrades, "Upgrades");
    }

    private void CheckTower()
    {
        var tower = root.TowerData;
        AtMost(tower, "HitPoints", tower.HitPoints, MaxStat);
        AtMost(tower, "Armour", tower.Armour, MaxStat);
        AtMost(tower, "ArchersDamage", tower.ArchersDamage, MaxStat);
        AtMost(tower, "GoldPerSecond", tower.GoldPerSecond, MaxGoldPerSecond);
        NoRepeats(tower, tower.Upgrades, "Upgrades");
    }

    /// <summary>A track that applies twice multiplies its bonus twice (two hundred times, two hundred): each applies once.</summary>
    private void NoRepeats(object owner, IReadOnlyList<UpgradeData> upgrades, string field)
    {
        for (int i = 0; i < upgrades.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (!ReferenceEquals(upgrades[i], upgrades[j])) continue;
                throw context.Fail(owner, $"{field}[{i}]", $"names {context.Label(upgrades[i])} again (first at {field}[{j}]): a track applies once, its bonuses would multiply");
            }
        }
    }

    /// <summary>Each level's bonus values within what its effect can take.</summary>
    private void CheckBonusValues(UpgradeData upgrade)
    {
        for (int i = 0; i < upgrade.Levels.Count; i++)
        {
            var level = upgrade.Levels[i];
            AtMost(upgrade, $"Levels[{i}].Cost", level.Cost, MaxAmount);
            foreach (var (param, v) in level.Bonuses)
            {
                var field = $"Levels[{i}].Bonuses.{param}";
                switch (param)
                {
                    case BonusParam.MinionsCount: Within(upgrade, field, v, 0, MaxExtraMinions, "minions"); break;
                    case BonusParam.GoldPerSecond: Within(upgrade, field, v, 0, MaxGoldPerSecond, "gold per second"); break;
                    case BonusParam.ImmuneToStun: break; // its value is not read
                    // The weapon's delay is multiplied by 1 - v/100: at 100 and above it would strike every frame.
                    case BonusParam.AttackSpeed: Within(upgrade, field, v, -90, 90, "percent"); break;
                    default: Within(upgrade, field, v, (MinFactor - 1) * 100, (MaxFactor - 1) * 100, "percent"); break;
                }
            }
        }
    }

    /// <summary>
    /// The factor all of an owner's tracks together give each stat, each track taken at the level that gives the
    /// most (and at the one that gives the least), within <see cref="MinFactor"/> … <see cref="MaxFactor"/>.
    /// </summary>
    private void CheckCombined(object owner, IReadOnlyList<UpgradeData> upgrades, string field)
    {
        foreach (var param in Enum.GetValues<BonusParam>())
        {
            if (param is BonusParam.ImmuneToStun or BonusParam.GoldPerSecond) continue;
            double most = param == BonusParam.MinionsCount ? 0 : 1, least = most;
            bool any = false;
            foreach (var upgrade in upgrades)
            {
                double high = double.MinValue, low = double.MaxValue;
                foreach (var level in upgrade.Levels)
                {
                    double v = level.Bonuses.TryGetValue(param, out var value) ? value : 0;
                    double f = param switch
                    {
                        BonusParam.MinionsCount => Math.Truncate(v),
                        BonusParam.AttackSpeed => 1 - v / 100, // the weapon's delay, the one that shrinks
                        _ => 1 + v / 100,
                    };
                    any |= level.Bonuses.ContainsKey(param);
                    high = Math.Max(high, f);
                    low = Math.Min(low, f);
                }
                if (upgrade.Levels.Count == 0) continue;
                if (param == BonusParam.MinionsCount) { most += high; least += low; }
                else { most *= high; least *= low; }
            }
            if (!any) continue;
            string name = param == BonusParam.AttackSpeed ? "the weapon's delay between attacks (AttackSpeed)" : param.ToString();
            if (param == BonusParam.MinionsCount)
            {
                if (most > MaxExtraMinions) throw context.Fail(owner, field, Combined($"add up to {most:0} minions", $"{MaxExtraMinions}"));
            }
            else if (most > MaxFactor * 1.0001) throw context.Fail(owner, field, Combined($"multiply {name} by up to ×{most:0.##}", $"×{MaxFactor:0.##}"));
            else if (least < MinFactor * 0.9999) throw context.Fail(owner, field, Combined($"multiply {name} by as little as ×{least:0.###}", $"×{MinFactor:0.##}"));
        }
    }

    private static string Combined(string what, string ceiling)
        => string.Create(CultureInfo.InvariantCulture, $"together these upgrades {what} at their levels; the ceiling is {ceiling}");

    private void CheckLevel(LevelData level)
    {
        AtMost(level, "MaxPopulation", level.MaxPopulation, MaxPopulation);
        AtMost(level, "MoneyReward", level.MoneyReward, MaxAmount);
        AtMost(level, "UpgradePointsReward", level.UpgradePointsReward, MaxAmount);
        AtMost(level, "KeysReward", level.KeysReward, MaxAmount);
        AtMost(level, "PlayerStartGold", level.PlayerStartGold, MaxAmount);
        AtMost(level, "EnemyStartGold", level.EnemyStartGold, MaxAmount);
        AtMost(level, "StartPlayerUnits", level.StartPlayerUnits.Count, MaxUnitsAtOnce, "units");
        AtMost(level, "StartEnemyUnits", level.StartEnemyUnits.Count, MaxUnitsAtOnce, "units");
        var ai = level.EnemyAI;
        for (int i = 0; i < ai.trainingRules.Count; i++) AtMost(level, $"EnemyAI.trainingRules[{i}].TargetCount", ai.trainingRules[i].TargetCount, MaxPopulation);
        for (int i = 0; i < ai.attackWaves.Count; i++) AtMost(level, $"EnemyAI.attackWaves[{i}].Units", ai.attackWaves[i].Units.Count, MaxUnitsAtOnce, "units");
        for (int i = 0; i < ai.reinforcements.Count; i++) AtMost(level, $"EnemyAI.reinforcements[{i}].Units", ai.reinforcements[i].Units.Count, MaxUnitsAtOnce, "units");
        AtMost(level, "EnemyAI.assaultArmy.Units", ai.assaultArmy.Units.Count, MaxUnitsAtOnce, "units");

        var field = level.Battlefield!;
        var size = field.WalkableArea.Size;
        if (Math.Max(size.X, Math.Max(size.Y, size.Z)) > MaxFieldSize)
            throw context.Fail(field, "WalkableArea.Size", string.Create(CultureInfo.InvariantCulture, $"a side is longer than the ceiling of {MaxFieldSize} world units"));
        // Far from the origin single-precision positions lose their fractions and nobody arrives anywhere.
        var center = field.WalkableArea.Center;
        if (Math.Max(Math.Abs(center.X), Math.Max(Math.Abs(center.Y), Math.Abs(center.Z))) > MaxFieldSize)
            throw context.Fail(field, "WalkableArea.Center", string.Create(CultureInfo.InvariantCulture, $"lies farther than {MaxFieldSize} world units from the origin"));
        AtMost(field, "Mines", field.Mines.Count, MaxPieces, "mines");
        AtMost(field, "Walls", field.Walls.Count, MaxPieces, "walls");
        for (int i = 0; i < field.Mines.Count; i++) AtMost(field, $"Mines[{i}].MaxMiners", field.Mines[i].MaxMiners, MaxPieces, "miners");
        for (int i = 0; i < field.Walls.Count; i++)
        {
            AtMost(field, $"Walls[{i}].HitPoints", field.Walls[i].HitPoints, MaxStat);
            AtMost(field, $"Walls[{i}].Armour", field.Walls[i].Armour, MaxStat);
            var s = field.Walls[i].Size;
            if (Math.Max(s.X, Math.Max(s.Y, s.Z)) > MaxFieldSize) throw context.Fail(field, $"Walls[{i}].Size", string.Create(CultureInfo.InvariantCulture, $"a side is longer than the ceiling of {MaxFieldSize} world units"));
        }
    }

    private void AtMost(object record, string field, double value, double ceiling, string unit = "")
    {
        if (value <= ceiling) return;
        var u = unit.Length == 0 ? "" : " " + unit;
        throw context.Fail(record, field, $"{Number(value)}{u} is above the ceiling of {Number(ceiling)}{u}");
    }

    private void Within(object record, string field, double value, double low, double high, string unit)
    {
        if (value >= low && value <= high) return;
        throw context.Fail(record, field, $"{Number(value)} is outside {Number(low)} … {Number(high)} {unit}");
    }

    /// <summary>A value as a designer would write it: the shortest text of the single-precision number ("1e12", "2.5").</summary>
    private static string Number(double value)
    {
        var text = ((float)value).ToString(CultureInfo.InvariantCulture);
        int e = text.IndexOf('E', StringComparison.Ordinal);
        if (e < 0) return text;
        int exponent = int.Parse(text.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return text[..e] + "e" + exponent.ToString(CultureInfo.InvariantCulture);
    }
}
