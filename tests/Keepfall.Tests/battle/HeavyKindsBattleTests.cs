/*
 * Puts each special unit kind into a real fight and checks that both sides lose health, that the
 * kind attacks, that survivors keep their weapon and that the log holds no warning. The level
 * gives both sides the same three units, the enemy AI is turned off, and both armies are ordered
 * to attack before the battle runs for 40 seconds.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Battle;

/// <summary>The kinds with rules of their own, from the shipped data, in a real battle.</summary>
public class HeavyKindsBattleTests
{
    [Theory]
    [InlineData("magician")]
    [InlineData("giant")]
    [InlineData("catapult")]
    [InlineData("vehicle")]
    [InlineData("helicopter")]
    [InlineData("robot")]
    public void Each_kind_fights_a_short_battle_on_both_sides_without_a_fault_in_the_log(string id)
    {
        var kind = BattleFixture.Unit(id);
        var sword = BattleFixture.Unit("swordsman");
        var level = BattleFixture.Level("heavy-" + id, available: [kind], startPlayer: [kind, sword, sword], startEnemy: [kind, sword, sword]);
        using var f = new BattleFixture(levels: [level]);
        f.StartPlay();
        var enemyAi = f.Enemy.GetComponent<EnemyAI>();
        if (enemyAi != null) enemyAi.Enabled = false;
        f.Player.UnitsBehaviour = UnitBehaviour.Attack;
        f.Enemy.UnitsBehaviour = UnitBehaviour.Attack;
        // Each side starts with one unit of the kind beside two swordsmen, so Single finds it and
        // fails if it was not spawned.
        var ours = f.Player.Units.Single(u => u.Data == kind);
        var theirs = f.Enemy.Units.Single(u => u.Data == kind);
        float enemyHealth = SideHealth(f.Enemy), playerHealth = SideHealth(f.Player);
        bool attacked = false;
        // Latches the attack state as it happens, since by the end of the run the unit may be dead
        // or doing something else.
        ours.StateChanged += s => attacked |= s == UnitState.Attack;

        f.Host.RunFor(40f);

        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.True(SideHealth(f.Enemy) < enemyHealth && SideHealth(f.Player) < playerHealth, "the armies never hurt each other");
        Assert.All(new[] { ours, theirs }, u => Assert.True(!u.IsAlive() || u.Weapon.IsAlive(), $"{id} lost its weapon"));
        Assert.True(attacked, $"the {id} never attacked");
    }

    /// <summary>The hit points of a side's castle and living units, the ones that have gone counting as none.</summary>
    private static float SideHealth(GameActor side)
    {
        // A castle or unit that no longer exists adds nothing, so losses lower the sum.
        float sum = side.Tower.IsAlive() ? side.Tower.CurrentHitPoints : 0f;
        foreach (var u in side.Units) if (u.IsAlive() && u.IsAlive) sum += u.CurrentHitPoints;
        return sum;
    }
}
