/*
 * Plays the player's and the enemy's castle inside a simulated battle and checks how a castle acts
 * over time: damage pictures, enemy scans, income, sheltered units, wall archers, the booster
 * offer, collapse and defense lines. A test builds a CastleBattle, puts special tower data,
 * upgrade levels or the offer button in place, and only then calls StartPlay. After that it moves
 * the clock with Run or Host.Step and reads the state from the towers, units and gold. Shelter
 * fills the player's castle for the release and archer tests, while IncomeTrack and Empty build
 * the upgrade tracks for the income tests.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Castles;

public class TowerTests
{
    /// <summary>
    /// The stage changes at a ratio of 0.5, inclusive, and again only at exactly 0: 0.501 is still
    /// stage 0, 0.5 and 0.01 are stage 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.501f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 2)]
    public void The_hit_point_ratio_picks_the_damage_stage(float ratio, int stage)
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var tower = b.PlayerTower;
        // The hit points are set directly, not through damage, so that armour cannot shift the
        // exact ratio; SetSprites then picks the pictures from it.
        tower.CurrentHitPoints = tower.MaxHitPoints * ratio;
        tower.SetSprites();

        Assert.Equal(PictureNames.Castle(0, stage), tower.GetComponent<SpriteRenderer>()!.Sprite);
        // PictureNames gives null for a stage without a visor picture, and the renderer must then
        // hold an empty name.
        Assert.Equal(PictureNames.CastleVisor(0, stage) ?? "", tower.visorRenderer!.Sprite);
        // Smoke belongs to stage 1 alone; at stage 2 its state is left unchecked.
        if (stage < 2) Assert.Equal(stage == 1, tower.brokenSmoke!.ActiveSelf);
    }

    [Fact]
    public void A_castle_shows_its_whole_stage_at_the_start_and_its_stage_after_every_hit()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var tower = b.PlayerTower;
        var body = tower.GetComponent<SpriteRenderer>()!;
        Assert.Equal(tower.fullTower, body.Sprite);

        // The armour is added to the 60% hit so that, whatever it absorbs, the ratio still lands
        // between 0 and 0.5, which is the broken stage.
        tower.ApplyDamage(tower.CurrentHitPoints * 0.6f + tower.CurrentArmour, tower.Transform.Position, null);
        Assert.Equal(tower.brokenTower, body.Sprite);
        Assert.True(tower.brokenSmoke!.ActiveSelf);

        // Stages also run backwards: a large enough heal brings the whole picture back and puts
        // the smoke out.
        tower.Heal(tower.MaxHitPoints, null);
        Assert.Equal(tower.fullTower, body.Sprite);
        Assert.False(tower.brokenSmoke.ActiveSelf);
    }

    [Theory]
    [InlineData(39.9f, true)]
    [InlineData(40f, false)]
    [InlineData(-39.9f, true)]
    public void An_enemy_counts_as_near_only_closer_than_40_along_the_line_and_from_the_next_scan(float offset, bool near)
    {
        using var b = new CastleBattle();
        b.StartPlay();
        // The 6 along Z makes the straight-line distance about 40.35 for an offset of 39.9, so the
        // near cases pass only if the distance is taken along X alone.
        b.SpawnStill(b.Enemy, "swordsman", CastleBattle.PlayerCastleAt + new Vector3(offset, 0f, 6f));

        // The enemy is already in place at 0.9 s yet not reported; by 1.1 s it is. The flag
        // therefore changes on a periodic scan, not in the frame when the enemy arrives.
        b.Run(0.9f);
        Assert.False(b.PlayerTower.EnemyNearby);
        b.Run(0.2f);
        Assert.Equal(near, b.PlayerTower.EnemyNearby);
    }

    /// <summary>
    /// Payment is (gold per second + bonus) * 10 seconds with the fraction dropped at the end: (3 +
    /// 0.25) * 10 = 32.5 pays 32, and (3 + 0.5) * 10 pays 35. Dropping the fraction before
    /// multiplying would give 30 in both cases.
    /// </summary>
    [Theory]
    [InlineData(3, 0.25f, 32)]
    [InlineData(3, 0.5f, 35)]
    [InlineData(2, 0f, 20)]
    public void The_castle_pays_the_whole_part_of_its_income_times_the_interval_one_interval_after_the_start(int goldPerSecond, float bonus, int payment)
    {
        using var b = new CastleBattle();
        var income = IncomeTrack(bonus);
        // The income track has to sit in slot 2, so two empty tracks fill the slots before it.
        b.PlayerTower.Data = new TowerData { HitPoints = 1000, GoldPerSecond = goldPerSecond, Upgrades = [Empty(), Empty(), income] };
        b.Player.UpgradesLevels[income] = 1;
        b.StartPlay();
        int start = b.Player.Gold;

        // The checks fall at 9.9 s, 10.1 s and 20.1 s, so they bracket the first payment and prove
        // that exactly one more follows in the next interval.
        b.Run(9.9f);
        Assert.Equal(start, b.Player.Gold);
        b.Run(0.2f);
        Assert.Equal(start + payment, b.Player.Gold);
        Assert.Contains(EngineObject.FindObjectsOfType<Popup>(), p => p.textMesh!.Text == "+" + payment);
        b.Run(10f);
        Assert.Equal(start + 2 * payment, b.Player.Gold);
    }

    [Fact]
    public void A_side_without_an_entry_for_the_income_track_earns_at_its_level_0()
    {
        using var b = new CastleBattle();
        // Level 0 gives 0.5 and level 1 gives 1, so the result tells which was used: (3 + 0.5) *
        // 10 = 35 against 40.
        var income = IncomeTrack(1f, levelZero: 0.5f);
        b.PlayerTower.Data = new TowerData { HitPoints = 1000, GoldPerSecond = 3, Upgrades = [Empty(), Empty(), income] };
        b.StartPlay();
        // StartPlay must not have added an entry, or the case under test would no longer be the
        // missing one.
        Assert.False(b.Player.UpgradesLevels.ContainsKey(income));

        b.Run(10.1f);
        // The total itself is compared, not the gain, so this also relies on the player starting
        // with no gold.
        Assert.Equal(35, b.Player.Gold);
    }

    /// <summary>
    /// The archer count is the number of sheltered units divided by two, rounded down, so 5 units
    /// still give 2 archers. The hero leaves at the second unit, together with the first archer's
    /// arrival.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 1, false)]
    [InlineData(3, 1, false)]
    [InlineData(4, 2, false)]
    [InlineData(5, 2, false)]
    public void Sheltered_units_man_one_archer_per_two_and_the_hero_steps_down_from_the_second(int sheltered, int archers, bool heroShown)
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var tower = b.PlayerTower;
        // The archers exist from the start as inactive objects; sheltering switches them on in
        // array order, beginning at index 0.
        Assert.All(tower.Archers, a => Assert.False(a.GameObject.ActiveSelf));
        for (int i = 0; i < sheltered; i++) tower.CoverUnit(b.Spawn(b.Player, "swordsman", tower.unitSpawnPoint!.Position));

        for (int i = 0; i < tower.Archers.Length; i++) Assert.Equal(i < archers, tower.Archers[i].GameObject.ActiveSelf);
        Assert.Equal(heroShown, tower.hero!.GameObject.ActiveSelf);
        Assert.Equal(sheltered, tower.CoveredUnits.Count);
        Assert.All(tower.CoveredUnits, u => Assert.False(u.GameObject.ActiveSelf));
    }

    [Fact]
    public void Units_come_out_last_in_first_out_a_twentieth_to_a_tenth_of_a_second_apart_and_then_the_hero_returns()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var tower = b.PlayerTower;
        var units = Shelter(b, 4);

        // Changing the side's behaviour is what opens the gate; the test never calls the tower's
        // release itself.
        b.Player.UnitsBehaviour = UnitBehaviour.Defense;
        var order = new List<BattleUnit>();
        var times = new List<double>();
        // The frame limit makes a unit that never comes out fail the order check below instead of
        // looping forever.
        for (int frame = 0; frame < 120 && order.Count < units.Count; frame++)
        {
            // A unit is noted in the first frame it is seen active. Two units leaving in one frame
            // would be noted in shelter order with equal times and so fail the checks below.
            foreach (var u in units)
                if (u.GameObject.ActiveSelf && !order.Contains(u)) { order.Add(u); times.Add(b.Host.World.Clock.TimeAsDouble); }
            if (order.Count < units.Count) Assert.False(tower.hero!.GameObject.ActiveSelf);
            b.Host.Step();
        }

        // Reverse is called through Enumerable because the list's own Reverse method works in
        // place and returns nothing.
        Assert.Equal(Enumerable.Reverse(units), order);
        // Exits are seen only at frame boundaries, so the upper bound is widened by one frame; the
        // 1e-6 absorbs rounding.
        for (int i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], 0.05 - 1e-6, 0.1 + b.Host.FrameTime + 1e-6);
        b.Run(0.2f);
        Assert.True(tower.hero!.GameObject.ActiveSelf);
        Assert.Empty(tower.CoveredUnits);
        Assert.All(tower.Archers, a => Assert.False(a.GameObject.ActiveSelf));
        Assert.All(units, u => Assert.Equal(UnitBehaviour.Defense, u.Behaviour));
    }

    [Fact]
    public void Defense_then_attack_at_once_lets_every_unit_out_exactly_once()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var units = Shelter(b, 5);
        // An exit is counted as a change from inactive to active. The previous states may start as
        // false because Shelter has just hidden the units.
        var comings = new int[units.Count];
        var wasActive = new bool[units.Count];

        b.Player.UnitsBehaviour = UnitBehaviour.Defense;
        for (int frame = 0; frame < 90; frame++)
        {
            // The second order comes after three frames, when the first release may still be under
            // way, so a second run over the same units could let one out twice.
            if (frame == 3) b.Player.UnitsBehaviour = UnitBehaviour.Attack;
            b.Host.Step();
            for (int i = 0; i < units.Count; i++)
            {
                bool active = units[i].GameObject.ActiveSelf;
                if (active && !wasActive[i]) comings[i]++;
                wasActive[i] = active;
            }
        }

        // A count of one rules out both a unit left inside and a unit that went back in and came
        // out again.
        Assert.All(comings, c => Assert.Equal(1, c));
        Assert.Empty(b.PlayerTower.CoveredUnits);
    }

    [Fact]
    public void Shelter_again_lets_nobody_out()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var units = Shelter(b, 3);
        b.Player.UnitsBehaviour = UnitBehaviour.Shelter;
        b.Run(1f);
        Assert.Equal(3, b.PlayerTower.CoveredUnits.Count);
        Assert.All(units, u => Assert.False(u.GameObject.ActiveSelf));
    }

    /// <summary>
    /// An aim beyond 90 degrees is mirrored to 180 minus the aim, so 120 becomes 60; 90 itself and
    /// smaller angles pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(120f, 60f)]
    [InlineData(90f, 90f)]
    [InlineData(-30f, -30f)]
    public void A_wall_archer_turns_its_torso_by_the_aim_angle_folded_past_the_vertical(float aim, float roll)
    {
        using var b = new CastleBattle();
        b.StartPlay();
        Shelter(b, 2);
        var archer = b.PlayerTower.Archers[0];
        // The archer has only just been switched on, so a frame is run before its torso position
        // is read.
        b.Host.Step();
        var torso = archer.Torso!.Position;
        // The aim angle runs from the enemy to the torso, hence the subtraction below. For 120
        // degrees the vector is (-2.5, 4.33), which puts the enemy 2.5 to the right of the torso
        // and 4.33 below it.
        var fromTorso = new Vector3(MathF.Cos(aim * Mathf.Deg2Rad), MathF.Sin(aim * Mathf.Deg2Rad), 0f) * 5f;
        var target = b.SpawnStill(b.Enemy, "swordsman", torso - fromTorso);

        b.Run(0.5f);
        Assert.Same(target, archer.TargetToAttack);
        // The bow clip sways the hips a little, so the live angle strays a fraction of a degree from the one set up.
        Assert.InRange(Mathf.DeltaAngle(roll, archer.Torso.LocalEulerAngles.Z), -0.5f, 0.5f);
        Assert.Equal(roll, TowerArcher.TorsoAngle(aim), 3);
    }

    [Fact]
    public void A_wall_archer_takes_the_earlier_of_two_equally_near_enemies_and_one_exactly_at_its_reach()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        Shelter(b, 2);
        var archer = b.PlayerTower.Archers[0];
        b.Host.Step();
        float x = archer.Transform.Position.X;

        // An enemy 0.01 outside the reach must leave the archer idle, which fixes the outer side
        // of the limit.
        var beyond = b.SpawnStill(b.Enemy, "swordsman", new Vector3(x + archer.SelfDefenseRange + 0.01f, 0f, 0f));
        b.Run(0.5f);
        Assert.Null(archer.TargetToAttack);
        Assert.Equal(UnitState.Idle, archer.CurrentState);

        // Exactly at the reach along X and at a different Z, this enemy is taken only if the limit
        // is inclusive and depth does not count.
        var atReach = b.SpawnStill(b.Enemy, "swordsman", new Vector3(x + archer.SelfDefenseRange, 0f, -4f));
        b.Run(0.5f);
        Assert.Same(atReach, archer.TargetToAttack);

        // Both newcomers are 8 away along X, so the tie goes to the one spawned first. The archer
        // must also drop its present, farther target for a nearer one.
        var first = b.SpawnStill(b.Enemy, "swordsman", new Vector3(x + 8f, 0f, 5f));
        b.SpawnStill(b.Enemy, "swordsman", new Vector3(x + 8f, 0f, -5f));
        b.Run(0.5f);
        Assert.Same(first, archer.TargetToAttack);
        Assert.Equal(UnitState.Attack, archer.CurrentState);
        Assert.NotSame(beyond, archer.TargetToAttack);
    }

    [Fact]
    public void After_the_battle_is_won_the_wall_archers_cheer_and_stop_shooting()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        Shelter(b, 2);
        var archer = b.PlayerTower.Archers[0];
        // Subtracting the archer's own height puts the enemy on the ground at Y 0, 8 units along
        // from the wall.
        b.SpawnStill(b.Enemy, "swordsman", archer.Transform.Position + new Vector3(8f, -archer.Transform.Position.Y, 0f));
        b.Run(3f);
        var bow = (ThrowingWeapon)archer.Weapon!;
        Assert.NotNull(bow.spawnedProjectile);

        // One frame runs after the victory before the projectile is noted, so a shot from that
        // frame does not count against the archer.
        b.Levels.CompleteLevel(3);
        b.Host.Step();
        var last = bow.spawnedProjectile;
        for (int frame = 0; frame < 240; frame++)
        {
            b.Host.Step();
            Assert.Equal(UnitState.Victory, archer.CurrentState);
        }
        // The same reference after 240 frames means that no new shot has replaced the last
        // projectile.
        Assert.Same(last, bow.spawnedProjectile);
    }

    [Theory]
    [InlineData(GameDataManager.GameModeType.Campaign, false, true)]
    [InlineData(GameDataManager.GameModeType.Online, false, false)]
    [InlineData(GameDataManager.GameModeType.Campaign, true, false)]
    public void Hits_on_the_players_castle_outside_online_duels_offer_a_booster_until_30_seconds_after_the_last(
        GameDataManager.GameModeType mode, bool hitEnemyCastle, bool offered)
    {
        using var b = new CastleBattle(mode: mode);
        // The button is made before StartPlay and starts inactive, so only an offer can switch it
        // on.
        var button = OfferButton();
        b.StartPlay();
        var castle = hitEnemyCastle ? b.EnemyTower : b.PlayerTower;

        castle.ApplyDamage(10f, castle.Transform.Position, null);
        b.Run(20f);
        // The second hit restarts the 30 seconds. The offer must still stand 29.8 s after it,
        // which is 49.8 s after the first hit, and be gone at 30.2 s.
        castle.ApplyDamage(10f, castle.Transform.Position, null);
        Assert.Equal(offered, button.GameObject.ActiveSelf);
        b.Run(29.8f);
        Assert.Equal(offered, button.GameObject.ActiveSelf);
        b.Run(0.4f);
        Assert.False(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fallen_castle_sinks_for_two_seconds_and_goes_but_its_gate_stays_where_it_was()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var tower = b.EnemyTower;
        var gate = tower.unitSpawnPoint!;
        var gateAt = gate.Position;

        tower.ApplyDamage(1e6f, tower.Transform.Position, null);
        // Two different things share a name here: the IsAlive property says whether the castle
        // still stands in the battle, while the IsAlive() call below asks whether its object still
        // exists. During the sinking the first is false and the second true.
        Assert.False(tower.IsAlive);
        Assert.False(tower.visorRenderer!.GameObject.ActiveSelf);
        Assert.False(tower.hero!.GameObject.ActiveSelf);
        Assert.Equal(tower.destroyedTower, tower.GetComponent<SpriteRenderer>()!.Sprite);
        b.Run(1f);
        Assert.True(tower.IsAlive());
        Assert.InRange(tower.Transform.LocalPosition.Y, -15f, -0.1f);
        // This brings the time since the fall to 2.2 s, just past the two seconds of sinking.
        b.Run(1.2f);

        Assert.False(tower.IsAlive());
        // The gate outlives the tower and has not moved, so it must not sink or be removed
        // together with the castle body.
        Assert.True(gate.IsAlive());
        Assert.Equal(gateAt, gate.Position);
    }

    [Fact]
    public void The_defense_lines_stand_one_behind_the_other_and_a_growing_line_pushes_the_others_back()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        // The sign s gives the direction behind a castle's front: the player's lines follow each
        // other towards smaller X, the enemy's towards larger X. Each line starts where the width
        // of the one before it ends.
        foreach (var (tower, s) in new[] { (b.PlayerTower, 1f), (b.EnemyTower, -1f) })
        {
            var lines = tower.DefenseLines;
            for (int k = 1; k < lines.Length; k++)
                Assert.Equal(lines[k - 1].Transform.Position.X - s * lines[k - 1].LineWidth, lines[k].Transform.Position.X, 3);
        }

        var front = b.PlayerTower.DefenseLines[0];
        float before = b.PlayerTower.DefenseLines[1].Transform.Position.X;
        // The four spawned units each take a point in the front line, and its growth moves the
        // next line back by 2 units.
        for (int i = 0; i < 4; i++) b.Spawn(b.Player, "swordsman", b.Player.UnitsSpawnPoint!.Position);
        Assert.Equal(4, front.PointCount);
        Assert.Equal(before - 2f, b.PlayerTower.DefenseLines[1].Transform.Position.X, 3);
    }

    /// <summary>Shelters <paramref name="count"/> swordsmen in the player's castle, in order.</summary>
    internal static List<BattleUnit> Shelter(CastleBattle b, int count)
    {
        var tower = b.PlayerTower;
        var units = new List<BattleUnit>();
        for (int i = 0; i < count; i++)
        {
            var u = b.Spawn(b.Player, "swordsman", tower.unitSpawnPoint!.Position);
            // The returned list keeps the order of entry, which the last-in, first-out test relies
            // on when it reverses it.
            tower.CoverUnit(u);
            units.Add(u);
        }
        return units;
    }

    /// <summary>The battle screen's offer of a booster for a video, made here when the screen has none.</summary>
    private static Button OfferButton()
    {
        // Passing false lets the lookup return null when no manager exists, and one is then
        // created.
        var ui = ServiceLocator.GetService<UIManager>(false) ?? new GameObject("UIManager").AddComponent<UIManager>();
        var go = new GameObject("WatchAddForBoosterButton");
        go.SetActive(false);
        ui.WatchAddForBoosterButton = go.AddComponent<Button>();
        return ui.WatchAddForBoosterButton;
    }

    /// <summary>
    /// One level without bonuses is enough for a track that only fills a slot.
    /// </summary>
    private static UpgradeData Empty() => new() { Name = "empty", Levels = [new UpgradeData.UpgradeLevel()] };

    /// <summary>
    /// A level's index in the list is the upgrade level. Level 0 gets a bonus only when one is
    /// asked for, so by default the track pays nothing extra until level 1.
    /// </summary>
    private static UpgradeData IncomeTrack(float goldPerSecond, float levelZero = 0f)
    {
        var level0 = new UpgradeData.UpgradeLevel();
        if (levelZero != 0f) level0.Bonuses.Add(UpgradeData.BonusParam.GoldPerSecond, levelZero);
        var level1 = new UpgradeData.UpgradeLevel();
        level1.Bonuses.Add(UpgradeData.BonusParam.GoldPerSecond, goldPerSecond);
        return new UpgradeData { Name = "income", Levels = [level0, level1] };
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_hero_wears_one_badge_the_one_of_the_treasury_level(int level)
    {
        using var b = new CastleBattle();
        // Slot 2 of the shared tower data is the track whose level picks the badge; the level is
        // set before StartPlay.
        var income = CastleBattle.Data.TowerData.Upgrades[2];
        b.Player.UpgradesLevels[income] = level;
        b.StartPlay();
        b.Host.Step();

        var hero = b.PlayerTower.hero!;
        // Inactive objects are left out, so only the visible badges count, and Single below fails
        // on none as well as on two.
        var badges = hero.GameObject.GetComponentsInChildren<UnitItem>(includeInactive: false).Where(i => i.Type == ItemType.Badge).ToArray();
        var skin = b.Player.HeroSkin!;
        Assert.Equal(skin.Badges[level], Assert.Single(badges).GameObject.Name);
    }
}
