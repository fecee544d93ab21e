/*
 * Tests the loaded records against each other and throws through LoadContext.Fail, which receives
 * the record, the field path and the reason. CheckAll runs one method per kind of record over the
 * shared root, and the order matters: later methods index into lists whose length an earlier one
 * has proved. CheckUnits proves two main units for the tutorial rules, and CheckTower proves the
 * three castle upgrades that CheckUpgrades and CheckHeroSkins read by position. The checks change
 * no data; they only pass or throw.
 */
using static MyGame.UpgradeData;

namespace MyGame;

/// <summary>
/// The consistency rules the game's code relies on, checked once when the data loads so that a bad record stops
/// the start instead of failing in the middle of a battle. The first broken rule is reported at its record.
/// </summary>
internal sealed class GameDataRules(LoadContext context, GameDataRoot root)
{
    /// <summary>How many boosters the chests and the rewarded-video button draw from.</summary>
    public const int MinBoosters = 5;
    /// <summary>The highest level the Online opponent may be given on any track.</summary>
    public const int OnlineMaxLevel = 3;
    /// <summary>The highest enemy skill level; beyond it the thinking delays stop shrinking.</summary>
    public const int MaxAILevel = 10;

    /// <summary>
    /// Keep CheckUnits and CheckTower ahead of the rest. If CheckHeroSkins ran before CheckTower, a
    /// castle with two upgrades would end in an index error at Upgrades[2] instead of the message
    /// that names the short list.
    /// </summary>
    public void CheckAll()
    {
        CheckUnits();
        CheckTower();
        CheckUpgrades();
        CheckBoosters();
        CheckBonuses();
        CheckHeroSkins();
        CheckLevels();
        // The ceilings come last because their AtMost test looks at the upper bound only: a cost
        // of -5 passes there and is refused by the rules above.
        new GameDataCeilings(context, root).CheckAll();
    }

    /// <summary>
    /// Main and other units share all the rules but one, the smallest population. It is 1 for a
    /// main unit, because the population is a divisor for the online opponent (a population of 2
    /// gives 8 / 2 = 4 units), and 0 for the others.
    /// </summary>
    private void CheckUnits()
    {
        var main = root.MainUnitsData.Units;
        if (main.Count < 2) throw context.Fail(root.MainUnitsData, "MainUnits", $"needs at least two main units (the first two are open from the start), found {main.Count}");
        foreach (var unit in main.Concat(root.OtherUnitsData.Units))
        {
            var isMain = main.Contains(unit);
            if (unit.HitPoints <= 0) throw context.Fail(unit, "HitPoints", "must be above 0");
            if (unit.TimeToTrain <= 0) throw context.Fail(unit, "TimeToTrain", "must be above 0 seconds");
            if (unit.AttackPower < 0) throw context.Fail(unit, "AttackPower", "must not be negative");
            if (unit.Armour < 0) throw context.Fail(unit, "Armour", "must not be negative");
            if (unit.MoveSpeed < 0) throw context.Fail(unit, "MoveSpeed", "must not be negative");
            if (unit.BlockChance is < 0 or > 100) throw context.Fail(unit, "BlockChance", "is a percentage from 0 to 100");
            if (unit.Cost < 0) throw context.Fail(unit, "Cost", "must not be negative");
            if (unit.Population < (isMain ? 1 : 0))
            {
                throw context.Fail(unit, "Population", isMain ? "must be at least 1 for a main unit (the online opponent trains 8 / population of each)" : "must not be negative");
            }
            for (var i = 0; i < unit.Upgrades.Count; i++)
            {
                var upgrade = unit.Upgrades[i];
                // Membership matters because CheckUpgrades and the ceilings on single bonus values
                // walk only the game's upgrade list; a track known only to a unit would miss both.
                if (!root.UpgradesData.Upgrades.Contains(upgrade)) throw context.Fail(unit, $"Upgrades[{i}]", "names an upgrade that is not in the game's upgrade list");
                CheckLooks(unit, upgrade);
            }
        }
    }

    /// <summary>
    /// Dressing takes the item slot from level 0's look and then creates the look of the side's level, so a track
    /// either has a look on every level or on none; a catapult's look carries its parts, so it needs one always.
    /// </summary>
    private void CheckLooks(UnitData unit, UpgradeData upgrade)
    {
        // The count separates three cases. For a track of four levels, 0 looks means none, 4 means
        // complete, and 1 to 3 means mixed.
        var withLook = upgrade.Levels.Count(l => l.ObjectPrefab != null);
        // The stricter catapult rule goes first: a catapult track with no looks at all would pass
        // the mixed-track test below.
        if (unit.Type == UnitType.Catapult && withLook < upgrade.Levels.Count)
        {
            // The count has shown that at least one level lacks a look, so the search finds an
            // index and never gives -1; the message names the first such level.
            var missing = upgrade.Levels.ToList().FindIndex(l => l.ObjectPrefab == null);
            throw context.Fail(upgrade, $"Levels[{missing}].ObjectPrefab", $"is missing: every level of a catapult upgrade needs the catapult's look ({context.Label(unit)} uses this track)");
        }
        if (withLook > 0 && withLook < upgrade.Levels.Count)
        {
            var missing = upgrade.Levels.ToList().FindIndex(l => l.ObjectPrefab == null);
            throw context.Fail(upgrade, $"Levels[{missing}].ObjectPrefab", $"is missing: a unit track with a look on some levels needs one on every level ({context.Label(unit)} uses this track)");
        }
    }

    private void CheckUpgrades()
    {
        // Entry 2 of the castle's upgrades is the income track, by position and not by name.
        // Reordering that list changes which track may carry gold per second.
        var income = root.TowerData.Upgrades.Count > 2 ? root.TowerData.Upgrades[2] : null;
        foreach (var upgrade in root.UpgradesData.Upgrades)
        {
            // Levels count from 0, so a highest level of 3 needs four entries.
            if (upgrade.Levels.Count < OnlineMaxLevel + 1)
            {
                throw context.Fail(upgrade, "Levels", $"needs the levels 0 to {OnlineMaxLevel} (the online opponent may be given level {OnlineMaxLevel} of any track), found {upgrade.Levels.Count}");
            }
            for (var i = 0; i < upgrade.Levels.Count; i++)
            {
                // The comparison is by reference: only the very record the castle uses is exempt,
                // not another track with the same contents.
                if (!ReferenceEquals(upgrade, income) && upgrade.Levels[i].Bonuses.ContainsKey(BonusParam.GoldPerSecond))
                {
                    throw context.Fail(upgrade, $"Levels[{i}].Bonuses.GoldPerSecond", "has no effect here: gold per second is read only from the castle's income upgrade (castle upgrade entry 2)");
                }
            }
        }
    }

    /// <summary>
    /// The count of upgrades is tested before entries 0 and 2 are read below, so a short list gives
    /// its own message.
    /// </summary>
    private void CheckTower()
    {
        var tower = root.TowerData;
        if (tower.HitPoints <= 0) throw context.Fail(tower, "HitPoints", "must be above 0");
        if (tower.Armour < 0) throw context.Fail(tower, "Armour", "must not be negative");
        if (tower.ArchersDamage < 0) throw context.Fail(tower, "ArchersDamage", "must not be negative");
        if (tower.GoldPerSecond < 0) throw context.Fail(tower, "GoldPerSecond", "must not be negative");
        if (tower.Upgrades.Count < 3) throw context.Fail(tower, "Upgrades", $"needs at least three upgrades (castle level, then any, then income), found {tower.Upgrades.Count}");
        for (var i = 0; i < tower.Upgrades.Count; i++)
        {
            if (!root.UpgradesData.Upgrades.Contains(tower.Upgrades[i])) throw context.Fail(tower, $"Upgrades[{i}]", "names an upgrade that is not in the game's upgrade list");
        }
        // TowerUpgrade and entry 0 must be one and the same record, since both stand for the
        // castle level; two tracks with equal values would still fail.
        if (!ReferenceEquals(root.TowerUpgrade, tower.Upgrades[0]))
        {
            throw context.Fail(tower, "Upgrades[0]", $"must be the castle-level upgrade named by TowerUpgrade ({context.Label(root.TowerUpgrade)}): the online opponent copies entry 0 as the castle level");
        }
        var castleLevel = root.TowerUpgrade;
        // Level 0 is included here, unlike in the income loop below, because the castle needs a
        // template at its starting level too.
        for (var i = 0; i < castleLevel.Levels.Count; i++)
        {
            if (castleLevel.Levels[i].ObjectPrefab == null) throw context.Fail(castleLevel, $"Levels[{i}].ObjectPrefab", "is missing: each castle level needs its castle template");
        }
        var income = tower.Upgrades[2];
        // The looks of the income track are required only if at least one hero skin takes its
        // helmet from them; otherwise they may be missing.
        var helmets = root.HeroSkinsData.HeroSkins.Any(s => s.useHelmetFromUpgrade);
        // The loop starts at 1, so level 0 may go without both a GoldPerSecond entry and a look.
        // With four levels, 1, 2 and 3 are tested.
        for (var i = 1; i < income.Levels.Count; i++)
        {
            if (!income.Levels[i].Bonuses.ContainsKey(BonusParam.GoldPerSecond))
            {
                throw context.Fail(income, $"Levels[{i}].Bonuses", "needs a GoldPerSecond entry: this is the castle's income upgrade (castle upgrade entry 2)");
            }
            if (helmets && income.Levels[i].ObjectPrefab == null)
            {
                throw context.Fail(income, $"Levels[{i}].ObjectPrefab", "is missing: a hero skin takes its helmet from the income level's look (useHelmetFromUpgrade)");
            }
        }
    }

    /// <summary>
    /// A duration of 0 is accepted but a reload time of 0 is not. The upper bounds of both, 600
    /// seconds, are in GameDataCeilings.
    /// </summary>
    private void CheckBoosters()
    {
        var boosters = root.BoostersData.Boosters;
        if (boosters.Count < MinBoosters) throw context.Fail(root.BoostersData, "Boosters", $"needs at least {MinBoosters} boosters (chests and the video reward draw from the first {MinBoosters}), found {boosters.Count}");
        foreach (var booster in boosters)
        {
            if (booster.Duration < 0) throw context.Fail(booster, "Duration", "must not be negative");
            if (booster.ReloadingTime <= 0) throw context.Fail(booster, "ReloadingTime", "must be above 0 seconds");
            if (booster.Cost < 0) throw context.Fail(booster, "Cost", "must not be negative");
        }
    }

    private void CheckBonuses()
    {
        if (root.DailyBonusesData.Bonuses.Count == 0) throw context.Fail(root.DailyBonusesData, "DailyBonuses", "needs at least one daily bonus");
        // Every reward record is registered by id, chest pictures included, so all of them are checked.
        foreach (var bonus in context.ById.Values.OfType<BonusData>())
        {
            if (bonus.Value <= 0) throw context.Fail(bonus, "Value", "must be above 0");
            // This test and the next make the two fields agree in both directions: BoosterData is
            // set exactly when the type is Booster.
            if (bonus.Type == BonusType.Booster && bonus.BoosterData == null) throw context.Fail(bonus, "BoosterData", "is missing: a Booster bonus names the booster it gives");
            if (bonus.Type != BonusType.Booster && bonus.BoosterData != null) throw context.Fail(bonus, "BoosterData", $"is only for Booster bonuses, this one is {bonus.Type}");
        }
        foreach (var donate in root.DonatesData.Donates)
        {
            if (donate.Cost < 0) throw context.Fail(donate, "Cost", "must not be negative (0 marks a free bundle)");
            if (donate.Bonuses.Count == 0) throw context.Fail(donate, "Bonuses", "needs at least one bonus");
        }
    }

    private void CheckHeroSkins()
    {
        var skins = root.HeroSkinsData.HeroSkins;
        if (skins.Count < 2) throw context.Fail(root.HeroSkinsData, "HeroSkins", $"needs at least two hero skins (the online opponent's skin differs from the player's), found {skins.Count}");
        // Reading entry 2 without a length test relies on CheckTower having run.
        var incomeLevels = root.TowerData.Upgrades[2].Levels.Count;
        foreach (var skin in skins)
        {
            // A skin may have no badges at all. Once it has some, there must be at least one per
            // income level: with four levels, 0, 4 or 5 badges pass and 3 fail.
            if (skin.Badges.Count > 0 && skin.Badges.Count < incomeLevels)
            {
                throw context.Fail(skin, "Badges", $"needs one badge per level of the income upgrade ({incomeLevels}), found {skin.Badges.Count}");
            }
            foreach (var (kind, replacement) in skin.UnitsSkins)
            {
                var id = root.IdOf(kind);
                if (!root.MainUnitsData.Units.Contains(kind)) throw context.Fail(skin, $"UnitsSkins.{id}", "replaces a unit that is not a main unit, so it would never be used");
                // The replacement needs its own test because it may be one of the other units, for
                // which CheckUnits allows a population of 0.
                if (replacement.Population < 1) throw context.Fail(skin, $"UnitsSkins.{id}", $"the replacement {context.Label(replacement)} needs a population of at least 1 (the online opponent trains 8 / population of it)");
            }
        }
    }

    private void CheckLevels()
    {
        var campaign = root.CampaignLevelsData.Levels;
        if (campaign.Count == 0) throw context.Fail(root.CampaignLevelsData, "Campaign", "needs at least one level");
        // Maps each battlefield template to the first level that uses it, so a clash can name that
        // level. Ordinal comparison treats names that differ only in case as different templates.
        var templates = new Dictionary<string, LevelData>(StringComparer.Ordinal);
        // Survival and online join the campaign levels here so that the common rules and the
        // template test cover them too. A survival level also listed in the campaign would fail,
        // as its template would be met twice.
        foreach (var level in campaign.Append(root.SurvivalLevel).Append(root.OnlineLevel))
        {
            CheckLevel(level, campaign.Contains(level));
            // The lookup comes before Add, which would otherwise throw its own duplicate-key error
            // without naming the levels.
            if (templates.TryGetValue(level.levelPrefab!, out var other))
            {
                throw context.Fail(level, "levelPrefab", $"'{level.levelPrefab}' is already the template of {context.Label(other)}: each battlefield template carries its own level's enemy");
            }
            templates.Add(level.levelPrefab!, level);
        }

        // The two special levels have opposite castle rules, so these stay outside the shared
        // loop. Survival also needs its own test for waves, because CheckLevel asks for an enemy
        // force only in campaign levels.
        var survival = root.SurvivalLevel;
        if (survival.Battlefield!.EnemyTowerPlace != null) throw context.Fail(survival.Battlefield, "EnemyTowerPlace", $"must be absent: {context.Label(survival)} (survival) is fought against waves, without an enemy castle");
        if (survival.EnemyAI.attackWaves.Count == 0) throw context.Fail(survival, "EnemyAI.attackWaves", "needs at least one wave: survival repeats the last wave with one more unit");
        var online = root.OnlineLevel;
        if (online.Battlefield!.EnemyTowerPlace == null) throw context.Fail(online.Battlefield, "EnemyTowerPlace", $"is missing: {context.Label(online)} (online) is won by destroying the enemy castle");
    }

    private void CheckLevel(LevelData level, bool isCampaign)
    {
        var main = root.MainUnitsData.Units;
        // The offered units must be a prefix of the main list. With main units A, B, C, the list
        // A, B passes, B alone fails at entry 0, and A, B, C, D fails at entry 3, where nothing is
        // expected.
        for (var i = 0; i < level.AvailableUnits.Count; i++)
        {
            if (i >= main.Count || !ReferenceEquals(level.AvailableUnits[i], main[i]))
            {
                var expected = i < main.Count ? $"{context.Label(main[i])}" : "nothing (the main list is shorter)";
                throw context.Fail(level, $"AvailableUnits[{i}]", $"must be {expected}: offered units are the leading main units in their order, because the training slots are their positions");
            }
        }
        if (level.MaxPopulation < 1) throw context.Fail(level, "MaxPopulation", "must be at least 1");
        foreach (var (upgrade, value) in level.EnemyUpgradesLevels)
        {
            // Both ends are allowed: with a MaxLevel of 3, levels 0 and 3 pass and 4 fails.
            if (value < 0 || value > upgrade.MaxLevel) throw context.Fail(level, $"EnemyUpgradesLevels.{root.IdOf(upgrade)}", $"level {value} does not exist (levels 0 to {upgrade.MaxLevel})");
        }
        var ai = level.EnemyAI;
        if (ai.AILevel < 1 || ai.AILevel > MaxAILevel) throw context.Fail(level, "EnemyAI.AILevel", $"must be from 1 to {MaxAILevel}");
        CheckBattlefield(level);
        var hasCastle = level.Battlefield!.EnemyTowerPlace != null;
        // Only waves or an assault army satisfy this rule. Training rules, reinforcements or
        // starting enemy units do not count.
        if (isCampaign && !hasCastle && ai.attackWaves.Count == 0 && ai.assaultArmy.Units.Count == 0)
        {
            throw context.Fail(level, "EnemyAI.attackWaves", "needs waves or an assault army: without an enemy castle the level is won only when the enemy has sent everything and lost it");
        }
        // This runs before the two tutorial checks, so those only ever see campaign levels.
        if (level.Tutorial != LevelTutorial.None && !isCampaign) throw context.Fail(level, "Tutorial", "tutorials belong to campaign levels");
        if (level.Tutorial == LevelTutorial.Basic) CheckBasicTutorial(level, hasCastle);
        if (level.Tutorial == LevelTutorial.Defense) CheckDefenseTutorial(level);
    }

    private void CheckBattlefield(LevelData level)
    {
        var field = level.Battlefield!;
        var area = field.WalkableArea;
        // The size is tested before any position, so an area without extent is reported as such
        // and not as a mine or castle lying outside it.
        if (area.Size.X <= 0 || area.Size.Y <= 0 || area.Size.Z <= 0) throw context.Fail(field, "WalkableArea.Size", "every side must be above 0");
        InArea(field, "PlayerTowerPlace", field.PlayerTowerPlace);
        // A missing enemy castle is no error at this point; whether one is needed depends on the
        // kind of level, which CheckLevel and CheckLevels decide.
        if (field.EnemyTowerPlace != null) InArea(field, "EnemyTowerPlace", field.EnemyTowerPlace);
        InArea(field, "EnemySpawnPoint", field.EnemySpawnPoint);
        for (var i = 0; i < field.Mines.Count; i++)
        {
            if (!area.ContainsGround(field.Mines[i].Position)) throw context.Fail(field, $"Mines[{i}].Position", "lies outside the walkable area");
            if (field.Mines[i].MaxMiners < 1) throw context.Fail(field, $"Mines[{i}].MaxMiners", "must be at least 1");
        }
        for (var i = 0; i < field.Walls.Count; i++)
        {
            var wall = field.Walls[i];
            if (!area.ContainsGround(wall.Position)) throw context.Fail(field, $"Walls[{i}].Position", "lies outside the walkable area");
            if (wall.HitPoints <= 0) throw context.Fail(field, $"Walls[{i}].HitPoints", "must be above 0");
            if (wall.Armour < 0) throw context.Fail(field, $"Walls[{i}].Armour", "must not be negative");
            if (wall.Size.X <= 0 || wall.Size.Y <= 0 || wall.Size.Z <= 0) throw context.Fail(field, $"Walls[{i}].Size", "every side must be above 0");
        }
        var assault = level.EnemyAI.assaultArmy.Units;
        // Counted by hand because the army is walked as pairs of point and unit; the number serves
        // only the message. The error is reported at the level, which owns the army, while the
        // area belongs to the battlefield.
        var index = 0;
        foreach (var (point, _) in assault)
        {
            if (!area.ContainsGround(point.Position)) throw context.Fail(level, $"EnemyAI.assaultArmy.Units[{index}].Point", $"lies outside the walkable area of {context.Label(field)}");
            index++;
        }
    }

    private void InArea(BattlefieldData field, string name, ScenePoint point)
    {
        if (!field.WalkableArea.ContainsGround(point.Position)) throw context.Fail(field, name + ".Position", "lies outside the walkable area");
    }

    /// <summary>The first battle's script trains the first two main kinds and waits for the first miner to be the only unit.</summary>
    private void CheckBasicTutorial(LevelData level, bool hasCastle)
    {
        // Entries 0 and 1 exist because CheckUnits requires two main units.
        var main = root.MainUnitsData.Units;
        if (main[0].Type != UnitType.Miner || main[1].Type != UnitType.Warrior)
        {
            throw context.Fail(level, "Tutorial", "the first-battle tutorial trains main units 0 and 1, which must be a Miner and a Warrior");
        }
        // CheckLevel has already shown that the offered units lead the main list in order, so a
        // list of two or more is sure to hold the Miner and the Warrior.
        if (level.AvailableUnits.Count == 1) throw context.Fail(level, "AvailableUnits", "the first-battle tutorial needs the first two main units offered");
        if (level.StartPlayerUnits.Count > 0) throw context.Fail(level, "StartPlayerUnits", "must be empty: the first-battle tutorial waits for the first miner to be the player's only unit");
        if (!hasCastle) throw context.Fail(level, "Tutorial", "the first-battle tutorial ends by destroying the enemy castle, but the battlefield has none");
    }

    /// <summary>The defense script casts booster 0, waits for the first wave and then for the enemy to have no units.</summary>
    private void CheckDefenseTutorial(LevelData level)
    {
        if (!level.BoostersAvailable) throw context.Fail(level, "BoostersAvailable", "must be true: the defense tutorial casts the first booster");
        if (level.EnemyAI.attackWaves.Count == 0) throw context.Fail(level, "EnemyAI.attackWaves", "the defense tutorial waits for the first enemy wave");
        // This rule and the next keep trained and starting units off the field, since either would
        // hold up the moment when the enemy has none left.
        if (level.EnemyAI.trainingRules.Count > 0) throw context.Fail(level, "EnemyAI.trainingRules", "must be empty: the defense tutorial goes on when the enemy has no units left");
        if (level.StartEnemyUnits.Count > 0) throw context.Fail(level, "StartEnemyUnits", "must be empty: the defense tutorial goes on when the enemy has no units left");
    }
}
