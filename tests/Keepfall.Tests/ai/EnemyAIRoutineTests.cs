/*
 * Runs whole battles without a screen and checks what the enemy AI did and when. Each test fills
 * an EnemyAIConfig, wraps it in an AIBattle, calls Begin and then advances by frames or to a point
 * in game time. Results come from the battle's recorded spawns, waves and reinforcements, or from
 * the AI's own counters. Whatever must see the start, such as an event handler or a beforeStart
 * hook, has to be in place before Begin. Many checks sample just before and just after the
 * expected moment, so a change in the AI's pace breaks them.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.AI;

/// <summary>The enemy AI's timed routines in whole headless battles: when they start, their clocks and what they send.</summary>
public class EnemyAIRoutineTests
{
    /// <summary>
    /// Looked up by id on every use, so the asserts rely on repeated lookups giving equal objects.
    /// </summary>
    private static UnitData Swordsman => AIBattle.Unit("swordsman");
    private static UnitData Archer => AIBattle.Unit("archer");

    private static AIUnitTraining Rule(UnitData kind, int target, int priority = 0)
        => new() { UnitData = kind, TargetCount = target, Priority = priority };

    /// <summary>
    /// The handler is attached before Begin, so the decision taken at the start is counted too.
    /// Over 59 frames level 10 must order an attack in practically every frame, with room for two
    /// extra, while level 1 is still inside its first 4.5 second wait and has ordered exactly one.
    /// </summary>
    [Theory]
    [InlineData(10, 59, 61)] // a delay of 0: one decision per frame
    [InlineData(1, 1, 1)]    // 4.5 seconds: only the decision at the start
    public void Behaviour_decisions_come_at_the_level_s_pace(int aiLevel, int min, int max)
    {
        var ai = new EnemyAIConfig { AILevel = aiLevel, gameStyle = AIGameStyle.Aggressive, trainingRules = [Rule(Swordsman, 1)] };
        using var b = new AIBattle(AIBattle.Level(ai));
        int attacks = 0;
        b.Enemy.UnitsBehaviourChanged += o => { if (o == UnitBehaviour.Attack) attacks++; };
        b.Begin();
        b.Host.Step(59);
        Assert.InRange(attacks, min, max);
    }

    [Fact]
    public void A_passive_AI_far_stronger_than_the_player_still_only_defends()
    {
        // Level 10 gives the AI a chance to decide in every frame, so a passive AI that could ever
        // choose to attack would have many occasions within 20 seconds.
        var ai = new EnemyAIConfig { AILevel = 10, gameStyle = AIGameStyle.Passive, trainingRules = [Rule(Swordsman, 4)] };
        using var b = new AIBattle(AIBattle.Level(ai, startEnemy: [Swordsman, Swordsman, Swordsman]));
        var orders = new List<UnitBehaviour>();
        b.Enemy.UnitsBehaviourChanged += orders.Add;
        b.Begin();
        b.RunUntilGameTime(20f);
        // The recorded orders cover the whole run and the next assert covers the final state;
        // either one alone could miss a short attack or a last change.
        Assert.DoesNotContain(UnitBehaviour.Attack, orders);
        Assert.Equal(UnitBehaviour.Defense, b.Enemy.UnitsBehaviour);
        // Proves the premise: without the greater army power, staying in defence would say nothing
        // about the passive style.
        Assert.True(EnemyAI.ArmyPower(b.Enemy) > EnemyAI.ArmyPower(b.Player));
    }

    /// <summary>
    /// The canyon has no enemy castle and the meadow has one; the AI configuration is the same in
    /// both cases, so differences come from the battlefield.
    /// </summary>
    [Theory]
    [InlineData("canyon", false)]
    [InlineData("meadow", true)]
    public void Training_behaviour_and_reinforcements_need_a_castle(string battlefield, bool hasCastle)
    {
        var ai = new EnemyAIConfig
        {
            AILevel = 5,
            gameStyle = AIGameStyle.Aggressive,
            trainingRules = [Rule(Swordsman, 3)],
            reinforcements = [new Reinforcement { TowerHitpointsThreshold = 1f, Units = [Swordsman] }],
        };
        using var b = new AIBattle(AIBattle.Level(ai, battlefield));
        b.Begin();
        b.RunUntilGameTime(12f);

        // Spawned and queued units are added up because a trained unit may already have left the
        // queue after 12 seconds.
        Assert.Equal(hasCastle, b.EnemySpawns.Count > 0 || b.Enemy.UnitsInQueue.Count > 0);
        Assert.Equal(hasCastle ? UnitBehaviour.Attack : UnitBehaviour.Defense, b.Enemy.UnitsBehaviour);
        // With a castle there is one flag for the one configured reinforcement. Without a castle
        // the list stays empty, which shows that the reinforcement routine never set itself up.
        Assert.Equal(hasCastle ? 1 : 0, b.AI.ReinforcementsCalledFlags.Count);
        Assert.Empty(b.Reinforcements); // a full castle is not below a threshold of 1
    }

    [Fact]
    public void Warriors_come_first_and_a_full_warrior_rule_passes_on_after_half_a_second()
    {
        // Authored with the archer first: the sort puts the warrior rule (priority 5) ahead.
        var ai = new EnemyAIConfig { AILevel = 1, trainingRules = [Rule(Archer, 1, 1), Rule(Swordsman, 2, 5)] };
        // One swordsman on the field and one put in the queue before the start make two, which
        // meets the warrior rule's target of 2. The rule therefore counts queued units as well,
        // and must not add a third.
        using var b = new AIBattle(AIBattle.Level(ai, startEnemy: [Swordsman]), beforeStart: x => x.Enemy.AddUnitToQueue(Swordsman));
        b.Begin();
        b.RunUntilGameTime(0.45f);
        // The samples at 0.45 and 0.55 seconds enclose the half second a full rule waits before
        // the archer rule gets its turn.
        Assert.Equal([Swordsman], b.Enemy.UnitsInQueue);
        b.RunUntilGameTime(0.55f);
        Assert.Equal([Swordsman, Archer], b.Enemy.UnitsInQueue);
    }

    [Fact]
    public void A_rule_that_queues_holds_the_next_rule_back_a_full_thinking_delay()
    {
        var ai = new EnemyAIConfig { AILevel = 1, trainingRules = [Rule(Archer, 1, 1), Rule(Swordsman, 2, 5)] };
        using var b = new AIBattle(AIBattle.Level(ai));
        b.Begin();
        // Nothing is on the field or queued, so the warrior rule is short of its target and queues
        // at once, before any further time is run.
        Assert.Equal([Swordsman], b.Enemy.UnitsInQueue);
        // The archer must appear between 9.4 and 9.6 seconds, far later than the half second seen
        // when the warrior rule is already full.
        b.RunUntilGameTime(9.4f);
        Assert.DoesNotContain(Archer, b.Enemy.UnitsInQueue);
        b.RunUntilGameTime(9.6f);
        Assert.Contains(Archer, b.Enemy.UnitsInQueue);
    }

    [Fact]
    public void A_unit_over_the_population_limit_is_not_queued()
    {
        // The rule wants five units but the population limit is two, so the limit and not the
        // target has to stop the training. At level 10 the 30 seconds leave plenty of time for a
        // third attempt.
        var ai = new EnemyAIConfig { AILevel = 10, trainingRules = [Rule(Swordsman, 5)] };
        using var b = new AIBattle(AIBattle.Level(ai, maxPopulation: 2));
        b.Begin();
        b.RunUntilGameTime(30f);
        // Units move from the queue to the field during the run, so only their sum is stable.
        Assert.Equal(2, b.EnemySpawns.Count + b.Enemy.UnitsInQueue.Count);
        Assert.Equal(2, b.Enemy.Population);
    }

    [Fact]
    public void A_unit_the_side_cannot_afford_is_not_queued()
    {
        var ai = new EnemyAIConfig { AILevel = 10, trainingRules = [Rule(Swordsman, 5)] };
        // One coin short of two swordsmen: the first purchase leaves Cost - 1, which is one too
        // little for the second.
        using var b = new AIBattle(AIBattle.Level(ai, enemyGold: Swordsman.Cost * 2 - 1));
        b.Begin();
        b.RunUntilGameTime(4f); // before the castle's first income
        // The one swordsman may be in the queue or already on the field, so both places are
        // searched.
        Assert.Equal([Swordsman], b.Enemy.UnitsInQueue.Concat(b.EnemySpawns.Select(u => u.Data!)).Distinct());
        Assert.Equal(1, b.EnemySpawns.Count + b.Enemy.UnitsInQueue.Count);
        Assert.Equal(Swordsman.Cost - 1, b.Enemy.Gold);
    }

    [Fact]
    public void Reinforcement_comes_just_below_its_threshold_not_at_it()
    {
        var ai = new EnemyAIConfig
        {
            trainingRules = [Rule(Swordsman, 1)],
            reinforcements = [new Reinforcement { TowerHitpointsThreshold = 0.5f, Units = [Swordsman, Archer] }],
        };
        // Without starting gold the training rule cannot buy a swordsman early on and blur which
        // spawns belong to the reinforcement.
        using var b = new AIBattle(AIBattle.Level(ai, enemyGold: 0));
        b.Begin();
        var castle = b.Enemy.Tower!;
        b.RunUntilGameTime(1f);
        // Exactly on the threshold of 0.5 nothing may come, even after three more seconds: the
        // comparison is strict.
        castle.CurrentHitPoints = castle.MaxHitPoints * 0.5f;
        b.RunUntilGameTime(4f);
        Assert.Empty(b.Reinforcements);

        // A single hit point below the threshold is enough.
        castle.CurrentHitPoints = castle.MaxHitPoints * 0.5f - 1f;
        float lowered = Time.GameTime;
        // Half a second plus a little slack is the longest the AI may take to notice the damage.
        b.RunUntilGameTime(lowered + 0.52f);
        var (called, reinforcement) = Assert.Single(b.Reinforcements);
        Assert.InRange(called - lowered, 0f, 0.52f);
        // The units follow the call within half a second, in the order listed, already attacking
        // and all at the castle's reinforcement point.
        b.RunUntilGameTime(called + 0.5f);
        Assert.Equal([Swordsman, Archer], b.EnemySpawns.Select(u => u.Data));
        Assert.All(b.EnemySpawns, u => Assert.Equal(UnitBehaviour.Attack, u.Behaviour));
        var point = castle.ReinforcementsPoint!.Position;
        Assert.All(b.EnemySpawnPositions, p => Assert.Equal(point, p));

        // Each reinforcement comes once per battle.
        b.RunUntilGameTime(called + 3f);
        Assert.Single(b.Reinforcements);
        Assert.Same(ai.reinforcements[0], reinforcement);
    }

    [Fact]
    public void A_campaign_wave_with_delay_10_triggers_at_the_11th_tick_and_its_first_unit_comes_at_about_14_seconds()
    {
        // A passive AI without rules: only the wave routine runs, and it still turns the army to attack.
        var ai = new EnemyAIConfig { gameStyle = AIGameStyle.Passive, attackWaves = [new AttackWave { attackDelay = 10, Units = [Swordsman, Swordsman, Archer, Swordsman, Swordsman] }] };
        using var b = new AIBattle(AIBattle.Level(ai, "canyon"));
        b.Begin();
        Assert.Equal(UnitBehaviour.Attack, b.Enemy.UnitsBehaviour);

        b.RunUntilGameTime(10.9f);
        // WaveTimer moves in whole steps, so it still reads 10 at 10.9 seconds. The next tick
        // finds the delay reached, triggers the wave and resets the timer to 0.
        Assert.Equal(10f, b.AI.WaveTimer);
        b.RunUntilGameTime(11.1f);
        Assert.Equal(0f, b.AI.WaveTimer);
        // Triggering and sending are separate: the wave is recorded only about three seconds
        // later, and NoUnitsRemain stays false until then.
        Assert.Empty(b.Waves);
        Assert.False(b.AI.NoUnitsRemain);

        b.RunUntilGameTime(16f);
        var (sent, _) = Assert.Single(b.Waves);
        Assert.InRange(sent, 13.95f, 14.1f);
        Assert.Equal(5, b.EnemySpawns.Count);
        Assert.True(b.AI.NoUnitsRemain);
        Assert.All(b.EnemySpawns, u => Assert.Equal(UnitBehaviour.Attack, u.Behaviour));
        // Each unit steps five into the depth; the fifth is back in the first row.
        var spawn = b.Enemy.UnitsSpawnPoint!.Position;
        // The depth is the unit's index modulo 4, times 5: index 3 stands at 15 and index 4 at 0
        // again. Rounding hides small offsets.
        Assert.Equal([0f, 5f, 10f, 15f, 0f], b.EnemySpawnPositions.Select(p => MathF.Round(p.Z - spawn.Z)));
        Assert.All(b.EnemySpawnPositions, p => Assert.Equal(spawn.X, p.X, 0.01f));
        Assert.Equal(1, b.Logic.CurrentWave);
    }

    [Fact]
    public void A_castle_less_campaign_level_is_won_when_the_last_wave_s_last_unit_dies()
    {
        var ai = new EnemyAIConfig
        {
            attackWaves = [new AttackWave { attackDelay = 2, Units = [Swordsman] }, new AttackWave { attackDelay = 4, Units = [Swordsman, Archer] }],
        };
        using var b = new AIBattle(AIBattle.Level(ai, "canyon"));
        b.Begin();
        b.Host.RunUntil(() => b.EnemySpawns.Count == 1, 30);
        b.Host.Step();
        b.KillEnemyUnits();
        b.Host.Step();
        Assert.False(b.Levels.Completed); // a wave is still to come

        // Three spawns are one from the first wave and two from the second; NoUnitsRemain confirms
        // that no further wave is pending.
        b.Host.RunUntil(() => b.AI.NoUnitsRemain && b.EnemySpawns.Count == 3, 30);
        b.Host.Step();
        // Taken before the first kill, because a death may change the Units list and shift its
        // positions.
        var last = b.Enemy.Units[^1];
        b.Enemy.Units[0].ApplyDamage(1e6f, Vector3.Zero);
        Assert.False(b.Levels.Completed);
        last.ApplyDamage(1e6f, Vector3.Zero);
        // Checked without another frame, so the win has to be declared inside the damage call that
        // kills the last unit.
        Assert.True(b.Levels.Completed);
        Assert.False(b.Enemy.Enabled);
    }

    [Fact]
    public void Assault_army_holds_its_points_then_attacks_at_every_countdown_with_its_boosters()
    {
        var effect = new RecordingEffect();
        var damage = new BoosterData { Name = "Test boost", Booster = "booster/test-none" };
        var army = new AssaultArmy { attackDelay = 5, BoostersToUse = [damage] };
        // The points are relative to the enemy's transform, which is why the asserts below
        // subtract its position.
        var front = new ScenePoint { Position = new Vector3(-22, 0, -4), Yaw = -90 };
        var back = new ScenePoint { Position = new Vector3(-18, 0, 4), Yaw = -90 };
        army.Units.Add(front, Swordsman);
        army.Units.Add(back, Archer);
        var ai = new EnemyAIConfig { gameStyle = AIGameStyle.Passive, assaultArmy = army };
        // The effect has to be registered before the start, so that the booster already has one
        // when the AI uses it.
        using var b = new AIBattle(AIBattle.Level(ai, "canyon"), beforeStart: _ => BoosterEffects.Set(damage, effect));
        b.Begin();

        // The army is placed during the start and no waves are configured, so nothing is left to
        // come.
        Assert.True(b.AI.NoUnitsRemain);
        Assert.True(b.Logic.AssaultTimerOnLevel);
        Assert.Equal([Swordsman, Archer], b.EnemySpawns.Select(u => u.Data));
        Assert.All(b.EnemySpawns, u => Assert.Equal(UnitBehaviour.Defense, u.Behaviour));
        Assert.Equal(front.Position.X, b.EnemySpawns[0].DefensePoint!.Position.X - b.Enemy.Transform.Position.X, 0.01f);
        Assert.Equal(back.Position.Z, b.EnemySpawns[1].DefensePoint!.Position.Z - b.Enemy.Transform.Position.Z, 0.01f);

        // The countdown is 5 seconds and starts over: no booster at 4.9, one use at 5.1 and a
        // second use of the same booster at 10.1.
        b.RunUntilGameTime(4.9f);
        Assert.NotEqual(UnitBehaviour.Attack, b.Enemy.UnitsBehaviour);
        Assert.Empty(effect.Users);
        b.RunUntilGameTime(5.1f);
        Assert.Equal(UnitBehaviour.Attack, b.Enemy.UnitsBehaviour);
        Assert.Equal([b.Enemy], effect.Users);
        b.RunUntilGameTime(10.1f);
        Assert.Equal(2, effect.Users.Count);
    }

    [Fact]
    public void Boosters_are_cast_one_per_delay_and_a_kind_without_effect_is_skipped_with_one_log_line()
    {
        var effect = new RecordingEffect();
        var present = new BoosterData { Name = "Present", Booster = "booster/test-present" };
        var missing = new BoosterData { Name = "Missing", Booster = "booster/test-missing" };
        var ai = new EnemyAIConfig { AILevel = 10, BoostersToUse = [present, missing, missing] };
        using var b = new AIBattle(AIBattle.Level(ai, "canyon"), beforeStart: _ => BoosterEffects.Set(present, effect));
        b.Begin();

        // At level 10 the boosters are 40 seconds apart, so the three entries fall due at about
        // 40, 80 and 120 seconds, and 125 covers them all.
        b.RunUntilGameTime(39.9f);
        Assert.Empty(effect.Users);
        b.RunUntilGameTime(40.1f);
        Assert.Equal([b.Enemy], effect.Users);
        Assert.Equal(1, b.AI.CurrentBoosterToUse);
        b.RunUntilGameTime(125f);
        Assert.Single(effect.Users);
        // The index also moves past entries without an effect; otherwise the first missing one
        // would block the rest of the list.
        Assert.Equal(3, b.AI.CurrentBoosterToUse);
        // The missing kind is listed twice but may be logged only once.
        Assert.Single(b.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Missing'", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_runs_for_an_ai_on_the_player_s_side()
    {
        var ai = new EnemyAIConfig { gameStyle = AIGameStyle.Aggressive, attackWaves = [new AttackWave { attackDelay = 1, Units = [Swordsman] }] };
        // The real enemy gets an empty configuration, so the wave can only come from the AI added
        // to the player. Its delay of 1 would have run out long before 10 seconds.
        using var b = new AIBattle(AIBattle.Level(new EnemyAIConfig(), "canyon"), beforeStart: x => x.Player.GameObject.AddComponent<EnemyAI>().Configure(ai));
        b.Begin();
        b.RunUntilGameTime(10f);
        Assert.Equal(UnitBehaviour.Defense, b.Player.UnitsBehaviour);
        Assert.Empty(b.Player.Units);
    }

    /// <summary>
    /// Keeps one entry per use, so the count gives the number of casts and the entries tell who
    /// cast.
    /// </summary>
    private sealed class RecordingEffect : IBoosterEffect
    {
        public readonly List<GameActor> Users = new();
        public void Use(GameActor user) => Users.Add(user);
    }
}
