/*
 * Pins how the data records and their list and map containers behave: lookup by identity,
 * insertion order, freezing, default values and cloning. The tests build their own records in
 * memory and share no state, so they run in any order and need no content on disk. Containers are
 * filled first and frozen afterwards, because a frozen one throws on writes.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Data;

public sealed class RecordTests
{
    [Fact]
    public void Index_lookups_find_the_very_record_not_an_equal_looking_one()
    {
        var archer = new UnitData { Name = "Archer", Type = UnitType.Archer };
        // The clone has the same Name and Type as the archer but is another object, so a lookup
        // that compared contents would return 1 for it instead of -1.
        var lookalike = archer.Clone();
        var list = new UnitsDataList.UnitsList([new UnitData { Name = "Miner" }, archer]);

        Assert.Equal(1, list.IndexOf(archer));
        Assert.Equal(-1, list.IndexOf(lookalike));
        Assert.Equal(-1, list.IndexOf(null));
        // The archer stands at positions 0 and 2 with the lookalike between them, so counting by
        // identity gives 2 where counting by contents would give 3.
        Assert.Equal(2, RecordIndex.CountOf([archer, lookalike, archer], archer));
    }

    [Fact]
    public void Maps_keyed_by_records_use_identity_and_keep_their_order()
    {
        var a = new UpgradeData { Name = "same" };
        var b = new UpgradeData { Name = "same" };
        // The key b goes in before a, and the later write to b replaces its value without moving
        // it, so the keys still read b, a.
        var levels = new UpgradeDataIntDictionary { [b] = 2, [a] = 1 };
        levels[b] = 3;

        Assert.Equal([b, a], levels.Keys);
        Assert.Equal(3, levels[b]);
        Assert.False(levels.ContainsKey(new UpgradeData { Name = "same" }));
        // Add refuses a key that is already present, while the indexer above overwrites its value.
        Assert.Throws<ArgumentException>(() => levels.Add(a, 0));
    }

    [Fact]
    public void Loaded_lists_and_maps_refuse_writes()
    {
        var list = new BoostersDataList.BoostersList([new BoosterData()]);
        var map = new UpgradeData.UnitParamFloatDictionary();
        // The list already holds one record, so index 0 is in range and the failed assignment
        // below comes from the freeze, not from a bad index.
        list.Freeze();
        map.Freeze();

        Assert.Throws<InvalidOperationException>(() => list.Add(new BoosterData()));
        Assert.Throws<InvalidOperationException>(() => list[0] = new BoosterData());
        Assert.Throws<InvalidOperationException>(() => map[UpgradeData.BonusParam.Damage] = 1);
    }

    [Fact]
    public void Fresh_records_hold_their_defaults()
    {
        var level = new LevelData();
        var unit = new UnitData();
        var tower = new TowerData();
        var booster = new BoosterData();
        var skin = new HeroSkinData();

        Assert.Equal((50, true, true, true), (level.MaxPopulation, level.BoostersAvailable, level.SetUnitsColor, level.ShowNameOnMap));
        Assert.Equal(Color.Black, level.EnemyUnitsColor);
        Assert.Empty(level.AvailableUnits);
        Assert.Equal((10f, 100f, 0f, 3f, 3f, 100, 1, 1), (unit.AttackPower, unit.HitPoints, unit.Armour, unit.MoveSpeed, unit.TimeToTrain, unit.Cost, unit.Population, unit.DefenseLine));
        Assert.Equal(UnitType.Miner, unit.Type);
        // A fresh unit has null here, not an empty list as a fresh level has for AvailableUnits,
        // so readers must allow for null.
        Assert.Null(unit.AvailableButtons);
        Assert.Equal((1000f, 5f, 25f, 2), (tower.HitPoints, tower.Armour, tower.ArchersDamage, tower.GoldPerSecond));
        Assert.Equal((1f, 1f, 0), (booster.Duration, booster.ReloadingTime, booster.Cost));
        Assert.Equal((true, false, new Color(0, 0, 0, 0)), (skin.SetUnitsColor, skin.UseCustomUnitsColor, skin.CustomUnitsColor));
        Assert.Equal(0.5f, new Reinforcement().TowerHitpointsThreshold);
        Assert.Equal(1, new EnemyAIConfig().AILevel);
    }

    [Fact]
    public void Clone_copies_every_field_and_shares_the_lists()
    {
        var upgrades = new[] { new UpgradeData() };
        var unit = new UnitData { Name = "Giant", HitPoints = 600, Upgrades = upgrades };
        var tower = new TowerData { HitPoints = 2000, Upgrades = upgrades };

        var unitCopy = unit.Clone();
        var towerCopy = tower.Clone();
        // Changing the copy must leave the source at 600; the upgrade list is the same object in
        // both, so a change inside it would show in each.
        unitCopy.HitPoints = 1;

        Assert.NotSame(unit, unitCopy);
        Assert.Equal(600, unit.HitPoints);
        Assert.Equal("Giant", unitCopy.Name);
        Assert.Same(upgrades, unitCopy.Upgrades);
        Assert.Same(upgrades, towerCopy.Upgrades);
        Assert.Equal(2000, towerCopy.HitPoints);
    }
}
