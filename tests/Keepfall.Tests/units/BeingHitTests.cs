/*
 * Checks how a battle unit reacts to a hit: blocking, the "just attacked" memory, invulnerability
 * and turning on the attacker. Each test spawns units in a CombatFixture, holds them with Still
 * and steps the host once before calling ApplyDamage directly. Still keeps the units from acting
 * on their own, so what changes afterwards comes from the hit.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Units;

public class BeingHitTests
{
    /// <summary>
    /// Chances of 0 and 100 leave nothing to luck, so the 40 hits give exactly 0 or 40 blocks. The
    /// last row shows that a hit marked unblockable gets through even at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0)]
    [InlineData(100f, true, 40)]
    [InlineData(100f, false, 0)]
    public void Blocks_follow_the_chance_and_never_apply_to_unblockable_hits(float chance, bool canBlock, int blocked)
    {
        using var f = new CombatFixture(seed: 11);
        // With 100000 hit points the 40 hits of 10 take at most 400, so the unit can't die partway
        // and stop reporting.
        var unit = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(hitPoints: 100000f, block: chance), UnitBehaviour.Defense));
        f.Host.Step();
        int zeros = 0;
        // A blocked hit still raises DamageTaken, with zero damage, and that is how blocks are
        // counted.
        unit.DamageTaken += (d, _) => { if (d == 0f) zeros++; };
        for (int i = 0; i < 40; i++) unit.ApplyDamage(10f, Vector3.Zero, null, canBlock);
        Assert.Equal(blocked, zeros);
    }

    [Fact]
    public void JustAttacked_lasts_until_three_seconds_after_the_latest_hit()
    {
        using var f = new CombatFixture();
        var unit = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(hitPoints: 1000f), UnitBehaviour.Defense));
        f.Host.Step();
        unit.ApplyDamage(1f, Vector3.Zero, null, true);
        f.Run(2f);
        unit.ApplyDamage(1f, Vector3.Zero, null, true);
        // Now 4.9 s after the first hit but 2.9 s after the second, so the unit counts as attacked
        // only if the second hit restarted the time. The next 0.2 s takes it to 3.1 s.
        f.Run(2.9f);
        Assert.True(unit.justAttacked);
        f.Run(0.2f);
        Assert.False(unit.justAttacked);
    }

    [Fact]
    public void A_hit_on_an_invulnerable_unit_changes_nothing()
    {
        using var f = new CombatFixture();
        var attacker = CombatFixture.Still(f.Spawn(f.Enemy, 1f, 0f, behaviour: UnitBehaviour.Defense));
        var unit = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense));
        f.Host.Step();
        unit.Invulnerable = true;
        unit.ApplyDamage(50f, new Vector3(0.3f, 1f, 0f), attacker, true);
        Assert.False(unit.justAttacked);
        Assert.Null(unit.lastAttackingUnit);
        Assert.Equal(100f, unit.CurrentHitPoints);
    }

    [Fact]
    public void A_hit_unit_remembers_its_attacker_and_turns_on_it_when_in_reach()
    {
        using var f = new CombatFixture();
        var attacker = CombatFixture.Still(f.Spawn(f.Enemy, 1.2f, 0f, behaviour: UnitBehaviour.Defense));
        var unit = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense));
        f.Host.Step();
        // No step follows, so the target, the attack state and the animator's health of 100 - 5 =
        // 95 must all be set within the call itself, even though Still left the unit idle.
        unit.ApplyDamage(5f, new Vector3(0.3f, 1f, 0f), attacker, true);
        Assert.Same(attacker, unit.lastAttackingUnit);
        Assert.Equal(unit.Transform.Position, unit.pointWhereLastAttacked);
        Assert.Same(attacker, unit.TargetToAttack);
        Assert.Equal(UnitState.Attack, unit.CurrentState);
        Assert.Equal(95f, unit.UnitAnimator!.GetFloat("Health"));
        Assert.NotEmpty(EngineObject.FindObjectsOfType<PooledEffect>());
    }
}
