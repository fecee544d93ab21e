/*
 * Checks the real game content, loaded once from the default content directory and shared by the
 * tests through Data. Loading is itself part of the test, since a load that throws fails whichever
 * test reads Data. The tests then follow references between records, such as units to upgrades,
 * rewards to boosters and levels to enemy armies, and hold balance figures within ranges. They
 * only read the shared root; the one test that writes to it expects each write to be refused.
 */
using MyGame;
using Xunit;
using static MyGame.UpgradeData;

namespace Keepfall.Tests.Data;

/// <summary>The content we ship: it loads through every rule, and it is the game we meant to make.</summary>
public sealed class ShippedContentTests
{
    /// <summary>
    /// Lazy runs the loader on first use and keeps the result, or the exception if the loader
    /// throws, so broken content fails each test that reads Data with the same error.
    /// </summary>
    private static readonly Lazy<GameDataRoot> Shipped = new(() => GameDataLoader.Load(GameDataLoader.DefaultContentDirectory));

    private static GameDataRoot Data => Shipped.Value;

    /// <summary>
    /// A template name must start with one of these, compared ordinally and so case-sensitively. A
    /// new kind of template needs its prefix added here.
    /// </summary>
    private static readonly string[] TemplateKinds = ["unit/", "castle/", "battlefield/", "booster/", "item/", "hero/", "catapult/", "vehicle/"];

    [Fact]
    public void Loads_and_every_template_name_is_of_a_known_kind()
    {
        var names = Data.TemplateNames;

        Assert.NotEmpty(names);
        Assert.All(names, name => Assert.Contains(TemplateKinds, kind => name.StartsWith(kind, StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_picture_the_content_names_is_one_the_game_draws()
    {
        // IsLiteral keeps only the const fields, so a new public string constant in PictureNames
        // is known here without touching the test. A public constant of another type would make
        // the cast to string throw.
        var known = typeof(PictureNames).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet(StringComparer.Ordinal);

        // There is no assertion: the test passes when this call returns and fails when it throws.
        GameDataLoader.CheckReferences(Data, templateExists: null, pictureExists: known.Contains);
    }

    [Fact]
    public void Main_units_come_in_unlock_order()
    {
        var types = Data.MainUnitsData.Units.Select(u => u.Type).ToArray();

        // The sequences are compared in order, so swapping two units in the content fails even
        // though the same set is present.
        Assert.Equal([UnitType.Miner, UnitType.Warrior, UnitType.Archer, UnitType.Spearman, UnitType.Magician, UnitType.Giant,
            UnitType.Catapult, UnitType.Gunner, UnitType.AFV], types);
        // Record ids and prefab names are separate: the record with id "gunner" uses the prefab
        // "unit/shooter".
        Assert.Equal("unit/shooter", Data.Get<UnitData>("gunner").Prefab);
        Assert.Equal("unit/vehicle", Data.Get<UnitData>("vehicle").Prefab);
    }

    [Fact]
    public void Every_kind_of_unit_has_a_record()
    {
        // Sets ignore order and repeats, so several records may share a type, but a new UnitType
        // value without a record in either list fails.
        var all = Data.MainUnitsData.Units.Concat(Data.OtherUnitsData.Units).Select(u => u.Type).ToHashSet();

        Assert.Equal(Enum.GetValues<UnitType>().ToHashSet(), all);
    }

    [Fact]
    public void Main_unit_stats_make_a_fair_fight()
    {
        var swordsman = Data.Get<UnitData>("swordsman");
        Assert.InRange(swordsman.HitPoints, 80, 120);
        // InRange includes both ends, so a cost of exactly 10 or 500 passes.
        Assert.All(Data.MainUnitsData.Units, unit =>
        {
            Assert.InRange(unit.Cost, 10, 500);
            Assert.InRange(unit.TimeToTrain, 2, 8);
            Assert.InRange(unit.Population, 1, 5);
            Assert.InRange(unit.Upgrades.Count, 2, 4);
            Assert.InRange(unit.DefenseLine, 0, 2);
        });
        Assert.InRange(Data.TowerData.HitPoints, 1500, 3000);
        Assert.True(Data.TowerData.GoldPerSecond > 0);
    }

    [Fact]
    public void Upgrade_tracks_run_from_level_0_to_3_with_rising_costs()
    {
        Assert.All(Data.UpgradesData.Upgrades, upgrade =>
        {
            Assert.Equal(4, upgrade.Levels.Count);
            Assert.Empty(upgrade.Levels[0].Bonuses);
            // The loop starts at 2 because level 1 is compared with zero on the next line, not
            // with level 0. Costs of 0, 50, 80, 120 pass, as 80 > 50 and 120 > 80; two equal
            // neighbours fail.
            for (var i = 2; i < upgrade.Levels.Count; i++) Assert.True(upgrade.Levels[i].Cost > upgrade.Levels[i - 1].Cost, Data.IdOf(upgrade));
            Assert.True(upgrade.Levels[1].Cost > 0);
            Assert.All(upgrade.Levels.Skip(1), level => Assert.NotEmpty(level.Bonuses));
        });
        // Gathers the tracks used by units and by the castle; a track listed in the content but
        // attached to neither fails below.
        var owned = Data.MainUnitsData.Units.Concat(Data.OtherUnitsData.Units).SelectMany(u => u.Upgrades).Concat(Data.TowerData.Upgrades);
        Assert.All(Data.UpgradesData.Upgrades, upgrade => Assert.Contains(upgrade, owned));
    }

    [Fact]
    public void The_castle_has_level_strength_and_income_tracks()
    {
        var tower = Data.TowerData;
        var looks = Data.TowerUpgrade.Levels.Select(l => l.ObjectPrefab).ToList();

        // The castle's tracks are read by position: 0 is its level, 1 its armour and 2 its income.
        // Reordering them in the content breaks the checks below.
        Assert.Same(Data.TowerUpgrade, tower.Upgrades[0]);
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.True(looks.Count >= 4);
        Assert.Contains(tower.Upgrades[1].Levels[3].Bonuses, b => b.Key == BonusParam.Armour);
        // Level 0 is skipped because it carries no bonuses. The values replace each other from
        // level to level: level 3 gives 3, not 1 + 2 + 3.
        Assert.Equal([1f, 2f, 3f], tower.Upgrades[2].Levels.Skip(1).Select(l => l.Bonuses[BonusParam.GoldPerSecond]));
    }

    [Fact]
    public void The_nine_boosters_come_in_their_order()
    {
        var templates = Data.BoostersData.Boosters.Select(b => b.Booster!).ToArray();

        Assert.Equal(["booster/mining", "booster/healing", "booster/damage", "booster/invulnerability", "booster/rain-of-arrows",
            "booster/air-strike", "booster/reinforcements", "booster/summon-giant", "booster/fast-shooting"], templates);
        // The record's id is "gold" although its template is "booster/mining", so the two must not
        // be taken for one name.
        Assert.Same(Data.Get<BoosterData>("gold"), Data.BoostersData.Boosters[0]);
    }

    [Fact]
    public void Rewards_hold_seven_days_and_free_bundles()
    {
        Assert.Equal(7, Data.DailyBonusesData.Bonuses.Count);
        Assert.Contains(Data.DailyBonusesData.Bonuses, b => b.Type == BonusType.Booster);
        Assert.True(Data.DonatesData.Donates.Count(d => d.Cost == 0) >= 2);
        var bookedBooster = Data.DailyBonusesData.Bonuses.First(b => b.Type == BonusType.Booster).BoosterData;
        // IndexOf gives -1 for a booster outside the list, so a reward must point to one that the
        // booster list holds.
        Assert.True(Data.BoostersData.Boosters.IndexOf(bookedBooster) >= 0);
    }

    [Fact]
    public void Hero_skins_include_the_players_own_and_a_modern_army()
    {
        var skins = Data.HeroSkinsData.HeroSkins;
        // Single throws unless exactly one skin replaces units, so a second such skin needs this
        // test changed.
        var modern = skins.Single(s => s.UnitsSkins.Count > 0);

        Assert.True(skins.Count >= 4);
        Assert.Same(Data.Get<HeroSkinData>("knight"), skins[0]);
        Assert.Empty(skins[0].UnitsSkins);
        // UnitsSkins maps a standard unit's record to the record that stands in for it, here miner
        // to worker.
        Assert.Same(Data.Get<UnitData>("worker"), modern.UnitsSkins[Data.Get<UnitData>("miner")]);
        Assert.Contains(modern.UnitsSkins.Values, u => u.Type == UnitType.Helicopter);
    }

    [Fact]
    public void The_campaign_rises_in_difficulty_and_unlocks_every_unit()
    {
        var levels = Data.CampaignLevelsData.Levels;
        Assert.True(levels.Count >= 12);

        var aiLevels = levels.Select(l => l.EnemyAI.AILevel).ToList();
        var enemyUpgrades = levels.Select(l => l.EnemyUpgradesLevels.Sum(e => e.Value)).ToList();
        var offered = levels.Select(l => l.AvailableUnits.Count).ToList();
        // Comparing a list with its sorted self allows ties but no drop: 1, 1, 2 passes, while 1,
        // 2, 1 fails because it sorts to 1, 1, 2. The check of last against first further down
        // then rules out a campaign that stays flat.
        Assert.Equal(aiLevels.Order(), aiLevels);
        Assert.Equal(enemyUpgrades.Order(), enemyUpgrades);
        Assert.Equal(offered.Order(), offered);
        Assert.True(aiLevels[^1] > aiLevels[0] && enemyUpgrades[^1] > enemyUpgrades[0]);
        // Only the counts are compared: the last level must offer as many units as the main list
        // holds.
        Assert.Equal(Data.MainUnitsData.Units.Count, offered[^1]);
        Assert.Equal(2, offered[0]);
        Assert.True(levels[^1].MoneyReward > levels[0].MoneyReward);
    }

    [Fact]
    public void No_wave_outnumbers_what_its_side_trains_of_a_kind()
    {
        // Wave units count towards the training targets: a wave bringing more of a kind than the target stops the
        // enemy training that kind while the wave lives, and its gold piles up unspent.
        Assert.All(Data.CampaignLevelsData.Levels, level =>
        {
            var ai = level.EnemyAI;
            foreach (var rule in ai.trainingRules)
            {
                // Takes the largest number of this unit in a single wave, not the sum over waves:
                // waves with 2 and 3 give 3, so a target of 3 passes. DefaultIfEmpty supplies 0
                // for a level without waves, where Max would throw.
                int most = ai.attackWaves.Select(w => w.Units.Count(u => ReferenceEquals(u, rule.UnitData))).DefaultIfEmpty(0).Max();
                Assert.True(most <= rule.TargetCount, $"{level.Name}: a wave brings {most} of {rule.UnitData!.Name}, the target is {rule.TargetCount}");
            }
        });
    }

    [Fact]
    public void The_assault_marches_when_its_briefing_says()
    {
        // Single also returns the match, so this both proves that just one level has an assault
        // army and hands that level to the checks below.
        var assault = Assert.Single(Data.CampaignLevelsData.Levels, l => l.EnemyAI.assaultArmy.Units.Count > 0);

        // The briefing text and the delay are separate pieces of content, so changing one means
        // changing the other and this test.
        Assert.Contains("ninety seconds", assault.Description);
        Assert.Equal(90f, assault.EnemyAI.assaultArmy.attackDelay);
    }

    [Fact]
    public void The_campaign_has_walls_a_castle_less_level_and_an_assault()
    {
        var levels = Data.CampaignLevelsData.Levels;

        Assert.True(levels.Count(l => l.Battlefield!.Walls.Count > 0) >= 2);
        // A null EnemyTowerPlace marks a level without an enemy castle. Exactly one campaign level
        // may have it, and that level must bring attack waves.
        var castleLess = Assert.Single(levels, l => l.Battlefield!.EnemyTowerPlace == null);
        Assert.NotEmpty(castleLess.EnemyAI.attackWaves);
        Assert.Contains(levels, l => l.EnemyAI.assaultArmy.Units.Count > 0);
        Assert.Equal(LevelTutorial.Basic, levels[0].Tutorial);
        Assert.Single(levels, l => l.Tutorial == LevelTutorial.Defense);
    }

    [Fact]
    public void Survival_and_online_have_their_own_levels()
    {
        Assert.DoesNotContain(Data.SurvivalLevel, Data.CampaignLevelsData.Levels);
        Assert.DoesNotContain(Data.OnlineLevel, Data.CampaignLevelsData.Levels);
        Assert.Null(Data.SurvivalLevel.Battlefield!.EnemyTowerPlace);
        Assert.NotNull(Data.OnlineLevel.Battlefield!.EnemyTowerPlace);
        Assert.Empty(Data.SurvivalLevel.AvailableUnits);
        Assert.Empty(Data.OnlineLevel.AvailableUnits);
    }

    [Fact]
    public void The_save_settings_are_the_fixed_texts()
    {
        Assert.Equal("Keepfall", Data.Save.PassPhrase);
        // The salt and the vector are checked by length, the pass phrase by its full text.
        Assert.Equal(13, Data.Save.Salt.Length);
        Assert.Equal(16, Data.Save.InitVector.Length);
        Assert.Equal(1, Data.PlayerDataVersion);
        Assert.False(Data.TestBuild);
    }

    [Fact]
    public void Loaded_records_cannot_be_reordered()
    {
        Assert.Throws<InvalidOperationException>(() => Data.MainUnitsData.Units.Add(new UnitData()));
        Assert.Throws<InvalidOperationException>(() => Data.UpgradesData.Upgrades[0].Levels[1].Bonuses[BonusParam.Damage] = 1);
        // This list refuses writes with NotSupportedException, not the InvalidOperationException
        // of the frozen containers above. The cast reaches the indexer's setter, and index 0
        // exists because the first level offers two units.
        Assert.Throws<NotSupportedException>(() => ((IList<UnitData>)Data.CampaignLevelsData.Levels[0].AvailableUnits)[0] = new UnitData());
    }
}
