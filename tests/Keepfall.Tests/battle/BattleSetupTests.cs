/*
 * Checks the state a battle has right after it is built, before or just after its first frames.
 * The BattleFixture constructor does the building, so many tests only construct it and read the
 * result through Logic, Player, Enemy and Screen. Some values settle later: the intro popup is
 * checked after one step, and the online player's skin replaces unit kinds only in the first
 * frame. Hero choices travel through the shared Channels, so they are set in the profile callback,
 * ahead of the checks on the finished sides.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Battle;

using Channels = MyGame.Channels;

/// <summary>Building a battle from its level record: the battlefield, both sides, the castles and the starting units.</summary>
public sealed class BattleSetupTests
{
    private static readonly UnitData Swordsman = BattleFixture.Unit("swordsman");
    private static readonly UnitData Archer = BattleFixture.Unit("archer");

    [Fact]
    public void The_battlefield_castles_and_sides_come_from_the_level_record()
    {
        // Uses a level of the shipped data, so the expected numbers are read from the same record
        // the battle was built from and follow any change to that data.
        using var b = new BattleFixture(level: 3);
        var level = BattleFixture.Data.CampaignLevelsData.Levels[3];
        var field = level.Battlefield!;

        Assert.Same(level, b.Logic.CurrentLevelData);
        Assert.Equal(field.Mines.Count, b.Logic.Mines.Length);
        Assert.Equal(field.Walls.Count, b.Logic.Walls.Length);
        Assert.Equal(field.WalkableArea.Min, b.Logic.levelBounds.Min);
        Assert.Equal(field.WalkableArea.Max, b.Logic.levelBounds.Max);

        var player = b.Player.Tower!;
        var enemy = b.Enemy.Tower!;
        Assert.Equal(("Player Tower", false), (player.GameObject.Name, player.IsEnemy));
        Assert.Equal(("Enemy Tower", true), (enemy.GameObject.Name, enemy.IsEnemy));
        Assert.True(player.Transform.LocalScale.X > 0);
        // The enemy castle is mirrored: its X scale is negative while the player's is positive.
        Assert.True(enemy.Transform.LocalScale.X < 0);
        Assert.Equal(field.EnemyTowerPlace!.Position.X, enemy.Transform.Position.X, 3);
        Assert.Same(player.ReinforcementsPoint, b.Player.UnitsSpawnPoint);
        Assert.Equal(b.Enemy.UnitsColor, b.Logic.enemyColor);
        Assert.Same(BattleFixture.Data.HeroSkinsData.HeroSkins[0], b.Player.HeroSkin);
        Assert.Equal(BattleFixture.Data.UpgradesData.Upgrades.Count, b.Enemy.UpgradesLevels.Count);
    }

    [Fact]
    public void The_battle_opens_frozen_on_the_intro_with_the_levels_economy_on_the_HUD()
    {
        // The level sits at index 1, and the popup must number it from one, as "Level 2". Gold 333
        // and population limit 20 are odd enough to show that the HUD took them from this record.
        var second = BattleFixture.Level("Hold the ford", maxPopulation: 20, gold: 333);
        second.Goal = "Keep the ford";
        using var b = new BattleFixture(level: 1, levels: [BattleFixture.Level("first"), second]);
        // Level texts are word keys; this level's are not in the shipped table.
        MyGame.CSVLocalizationManager.Instance.LoadFromText("key,en\nLevel,Level\nGoal,Goal\nHold the ford,Hold the ford\nKeep the ford,Keep the ford\n");
        MyGame.CSVLocalizationManager.Instance.Lang = "EN";

        b.Host.Step();

        var popup = b.Screen.PopupPanel!;
        Assert.True(popup.IsShown);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(("Level 2", "Hold the ford", "Goal: Keep the ford"), (popup.NameText!.Value, popup.DescriptionText!.Value, popup.GoalText!.Value));
        Assert.Equal((333, 0, 20), (Channels.PlayerGold.iValue, Channels.PlayerPopulation.iValue, Channels.PlayerMaxPopulation.iValue));
        var training = Channels.UnitsTrainingValues;
        // The training channel has one slot more than there are units, because unit slots start at
        // 1. The check therefore skips slot 0 and expects the text "0" in the others.
        Assert.Equal(b.Logic.unitsData.Units.Count + 1, training.ArrayLength);
        Assert.All(Enumerable.Range(1, training.ArrayLength - 1), i => Assert.Equal("0", training.GetArrayValue(i)));
        Assert.Equal(1f, Channels.GameSpeed.fValue);

        // The intro is what holds time at 0; hiding the popup sets the scale back to 1.
        popup.Hide();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Starting_units_stand_in_rows_of_four_five_units_apart_and_take_no_population()
    {
        // Five units are one more than a row holds. The places along Z are the index modulo four
        // times five, so the first four get 0, 5, 10 and 15 and the fifth starts again at 0.
        var start = new[] { Swordsman, Swordsman, Archer, Swordsman, Archer };
        using var b = new BattleFixture(levels: [BattleFixture.Level("rows", startPlayer: start)]);

        var spawn = b.Player.UnitsSpawnPoint!.Position;
        var offsets = b.Player.Units.Select(u => u.Transform.Position - spawn).ToArray();

        Assert.Equal(new[] { 0f, 5f, 10f, 15f, 0f }, offsets.Select(o => MathF.Round(o.Z, 3)));
        Assert.All(offsets, o => Assert.Equal(0f, MathF.Round(o.X, 3)));
        // Starting units are not marked as hired, and the population is still 0 after play starts
        // although five of them stand on the field.
        Assert.All(b.Player.Units, u => Assert.False(u.Hired));
        b.StartPlay();
        Assert.Equal(0, b.Player.Population);
    }

    [Fact]
    public void A_second_unit_of_a_type_is_named_with_the_count_of_its_type()
    {
        // Archer, swordsman, archer: the third spawn must be "Archer 2", not "Archer 3", since the
        // number counts units of the same type and not all units of the side.
        using var b = new BattleFixture(levels: [BattleFixture.Level("names")]);
        var at = b.Player.UnitsSpawnPoint!;

        var first = b.Logic.SpawnUnit(b.Player, Archer, at.Position, at.RotationWorld)!;
        var sword = b.Logic.SpawnUnit(b.Player, Swordsman, at.Position, at.RotationWorld)!;
        var second = b.Logic.SpawnUnit(b.Player, Archer, at.Position, at.RotationWorld)!;

        Assert.Equal(("Archer 1", "Swordsman 1", "Archer 2"), (first.GameObject.Name, sword.GameObject.Name, second.GameObject.Name));
        Assert.Same(b.Player, second.Owner);
        Assert.Same(b.Enemy.Tower, second.EnemyTower);
        Assert.Equal(b.Player.UnitsBehaviour, second.Behaviour);
        Assert.Equal(Archer.HitPoints, second.MaxHitPoints);
        Assert.False(second.Hired);
    }

    /// <summary>
    /// The range is the player's level plus or minus one, cut off at 0 and at 3. Level 1 gives 0 to
    /// 2, level 0 gives 0 to 1, and level 3 gives 2 to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(3, 2, 3)]
    public void The_online_opponent_takes_each_upgrade_level_of_the_player_give_or_take_one(int playerLevel, int low, int high)
    {
        using var b = new BattleFixture(GameDataManager.GameModeType.Online);
        var castleLevel = BattleFixture.Data.TowerData.Upgrades[0];
        var tracks = b.Player.UpgradesLevels.Keys.ToList();
        // The castle track gets its own level, 2, because the opponent must copy that one exactly
        // while the other tracks vary.
        foreach (var track in tracks) b.Player.UpgradesLevels[track] = ReferenceEquals(track, castleLevel) ? 2 : playerLevel;

        // Levels are drawn at random, so one draw proves little. Forty draws over the tracks are
        // pooled, and the pool must hold each level of the range, which also catches a draw that
        // never reaches one end.
        var seen = new HashSet<int>();
        for (int draw = 0; draw < 40; draw++)
        {
            b.Logic.SetOnlineEnemyUpgrades();
            Assert.Equal(2, b.Enemy.UpgradesLevels[castleLevel]);
            foreach (var track in tracks.Where(t => !ReferenceEquals(t, castleLevel)))
            {
                int level = b.Enemy.UpgradesLevels[track];
                Assert.InRange(level, low, high);
                seen.Add(level);
            }
        }
        Assert.Equal(Enumerable.Range(low, high - low + 1), seen.Order());
    }

    [Fact]
    public void The_online_opponent_trains_every_kind_the_player_has_unlocked_and_plays_at_a_random_skill()
    {
        using var b = new BattleFixture(GameDataManager.GameModeType.Online, profile: p =>
        {
            // Leaves exactly the first three kinds unlocked, which is why three training rules are
            // expected below.
            for (int i = 0; i < p.UnitsLocked.Length; i++) p.UnitsLocked[i] = i >= 3;
        });
        var ai = b.Enemy.GetComponent<EnemyAI>()!;
        var main = BattleFixture.Data.MainUnitsData.Units;
        var skin = BattleFixture.Data.HeroSkinsData.HeroSkins[Channels.SelectedEnemyHero.iValue];

        // The rules for unlocked kinds are appended after those the AI already has, so only the
        // last three are compared, in unit order.
        var added = ai.trainingRules.TakeLast(3).ToArray();
        for (int i = 0; i < 3; i++)
        {
            // The opponent's hero may replace a main kind with its own version, and the rule must
            // then name the replacement. The target count is 8 divided by that kind's population,
            // cut to a whole number: a population of 3 gives 2.
            var kind = skin.UnitsSkins.TryGetValue(main[i], out var replaced) ? replaced : main[i];
            Assert.Same(kind, added[i].UnitData);
            Assert.Equal(i, added[i].Priority);
            Assert.Equal((int)(8f / kind.Population), added[i].TargetCount);
        }
        Assert.InRange(ai.AILevel, 3, 10);
        Assert.NotEqual(Channels.SelectedPlayerHero.iValue, Channels.SelectedEnemyHero.iValue);
    }

    /// <summary>
    /// Two different heroes are chosen, so a side wearing the other's skin would show. The enemy's
    /// custom items are in place at once, but the player's unit list still holds the main kinds
    /// until the first frame has run.
    /// </summary>
    [Fact]
    public void Online_sides_wear_their_heroes_and_the_players_skin_replaces_its_kinds_after_the_first_frame()
    {
        using var b = new BattleFixture(GameDataManager.GameModeType.Online, profile: _ =>
        {
            Channels.SelectedPlayerHero.iValue = 2;
            Channels.SelectedEnemyHero.iValue = 1;
        });
        var skins = BattleFixture.Data.HeroSkinsData.HeroSkins;
        var main = BattleFixture.Data.MainUnitsData.Units;

        Assert.Same(skins[2], b.Player.HeroSkin);
        Assert.Same(skins[1], b.Enemy.HeroSkin);
        Assert.Equal(skins[2].Tower, b.Player.TowerPrefab);
        Assert.Equal(skins[2].CustomUnitsColor, b.Player.UnitsColor);
        Assert.Same(skins[1].CustomUnitItems, b.Enemy.CustomUnitItems);
        Assert.Same(main[0], b.Logic.unitsData.Units[0]);
        Assert.False(b.Screen.PopupPanel!.IsShown);

        b.Host.Step();

        Assert.Same(skins[2].CustomUnitItems, b.Player.CustomUnitItems);
        Assert.Same(skins[2].UnitsSkins[main[0]], b.Logic.unitsData.Units[0]);
        Assert.Same(skins[2].UnitsSkins[main[1]], b.Logic.unitsData.Units[1]);
        // This kind keeps its main version, so the swap touches only kinds the skin replaces. The
        // hire buttons must show the swapped list too, or the player would be offered the old
        // kinds.
        Assert.Same(main[4], b.Logic.unitsData.Units[4]);
        var buttons = b.Screen.HireUnitsPanel!.Buttons;
        Assert.Same(b.Logic.unitsData.Units[0], buttons[0].UnitData);
        Assert.Same(b.Logic.unitsData.Units[1], buttons[1].UnitData);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_survival_battlefield_wears_the_scenery_of_a_campaign_level()
    {
        using var b = new BattleFixture(GameDataManager.GameModeType.Survival);
        var level = b.Logic.CurrentLevelObject!;
        // Any campaign level may lend its scenery, so the sun's template is looked up in the set
        // of them all. The last check makes sure no piece of the survival level's own scenery is
        // shown beside the borrowed one.
        var campaign = BattleFixture.Data.CampaignLevelsData.Levels.Select(l => l.levelPrefab + BattlefieldBuilder.SunSuffix).ToHashSet();

        Assert.Contains(level.Sun!.GetComponent<SceneryPiece>()!.Template, campaign);
        Assert.True(level.Sun.ActiveInHierarchy);
        Assert.True(level.Sky!.GameObject.ActiveInHierarchy);
        var shown = level.GetComponentsInChildren<SceneryPiece>().Select(p => p.Template).ToArray();
        Assert.Equal(5, shown.Length);
        Assert.DoesNotContain(shown, t => t.StartsWith(BattleFixture.Data.SurvivalLevel.levelPrefab + "/", StringComparison.Ordinal));
    }

    [Fact]
    public void Dusk_lowers_the_sun_and_tints_the_sky_over_the_given_time()
    {
        using var b = new BattleFixture(levels: [BattleFixture.Level("dusk")]);
        b.StartPlay();
        var level = b.Logic.CurrentLevelObject!;

        b.Logic.SunDusk(10f);
        // Runs a little past the ten seconds so that the change has reached its end values.
        b.Host.RunFor(10.1f);

        Assert.Equal(-1f, level.Sun!.Transform.LocalPosition.Y, 3);
        AssertColor(level.SkyEndColor, level.Sky!.Color);
        AssertColor(level.SunEndColor, level.Sun.GetComponent<SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// Compares channel by channel to four decimals, as the colors are the result of float
    /// arithmetic.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }
}
