/*
 * Checks what the boosters rest on besides their individual effects: the effect object that
 * belongs to each kind, the stock a new profile receives, and casts decided by the enemy AI. It
 * uses shipped kinds instead of made-up ones, so durations and stock come from the game data. The
 * first two tests run on BattleFixture, the last on AIBattle, where nobody calls UseBooster and
 * the AI has to do it.
 */
using Keepfall.Engine;
using Keepfall.Tests.AI;
using Keepfall.Tests.Battle;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Boosters;

using Channels = MyGame.Channels;

/// <summary>What holds the boosters together: the effect objects, the stock a game starts with, the enemy's casts.</summary>
public sealed class BoosterFrameworkTests
{
    private static BoosterData Shipped(string id) => BattleFixture.Data.Get<BoosterData>(id);

    [Fact]
    public void One_effect_object_serves_both_sides_and_outlives_a_restart_without_its_old_casts()
    {
        using var b = new BattleFixture(levels: [BattleFixture.Level("restart", startPlayer: [BattleFixture.Unit("swordsman")])]);
        b.StartPlay();
        var kind = Shipped("damage");
        var effect = (DamageBooster)BoosterEffects.Of(kind)!;
        Assert.Same(kind, effect.Data);
        // Both casts are still running when the restart comes, so there is something for it to
        // drop.
        b.Player.UseBooster(kind);
        b.Enemy.UseBooster(kind);
        Assert.Same(effect, BoosterEffects.Of(kind));
        Assert.Equal(2, effect.RunningCasts);

        // The restart goes in as a user intent and gets three frames to take place; play then has
        // to be started again.
        Channels.UserIntent.Value = Intents.RestartButtonUp;
        b.Host.Step(3);
        b.StartPlay();

        Assert.Same(effect, BoosterEffects.Of(kind));
        Assert.True(effect.IsAlive());
        Assert.Equal(0, effect.RunningCasts);
        // The restarted battle has a new swordsman, and a cast on it shows that the kept effect
        // object still works and still undoes its change.
        var fresh = b.Player.Units.Single();
        float damage = fresh.AttackDamage;
        b.Player.UseBooster(kind);
        Assert.Equal(damage * effect.Multiplier, fresh.AttackDamage);
        b.Host.RunUntil(() => effect.RunningCasts == 0, kind.Duration + 1f);
        Assert.Equal(damage, fresh.AttackDamage);
    }

    [Fact]
    public void A_new_game_starts_with_the_authored_stock_and_the_battle_reads_it()
    {
        using var b = new BattleFixture();
        b.StartPlay();
        var kinds = BattleFixture.Data.BoostersData.Boosters;

        Assert.Equal(kinds.Select(k => k.NewGameStock), b.Profile.BoostersCount);
        // Without a kind that has stock, the comparisons here could pass on zeros alone.
        Assert.Contains(kinds, k => k.NewGameStock > 0);
        for (int i = 0; i < kinds.Count; i++)
        {
            // The list counts from 0 and the channel slots from 1.
            Assert.Equal(kinds[i].NewGameStock, Channels.BoostersCount.GetArrayiValue(i + 1));
            Assert.Equal(kinds[i].NewGameStock > 0 ? "1" : "0", Channels.BoostersReloading.GetArrayValue(i + 1));
        }
    }

    [Fact]
    public void The_enemy_ai_s_casts_take_effect_on_its_own_units()
    {
        var kind = Shipped("damage");
        var ai = new EnemyAIConfig { AILevel = 10, BoostersToUse = [kind] };
        using var b = new AIBattle(AIBattle.Level(ai, startEnemy: [AIBattle.Unit("swordsman")]));
        b.Begin();
        var unit = b.Enemy.Units.Single();
        float damage = unit.AttackDamage;

        b.RunUntilGameTime(40.1f);

        // Exactly double means one running cast; two would make it four times.
        Assert.Equal(damage * 2f, unit.AttackDamage);
        Assert.DoesNotContain(b.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("booster", StringComparison.Ordinal));
        // A cast made by 40.1 s is over by this time, so the damage must be back to its starting
        // value.
        b.RunUntilGameTime(40.2f + kind.Duration);
        Assert.Equal(damage, unit.AttackDamage);
    }
}
