/*
 * Defines when a carried weapon does damage. A blow needs an enabled volume, an armed weapon
 * (AttackReloaded) and contact with the carrier's own target on the other side. Landing a blow
 * uses up the arming, WeaponStartHit restores it and WeaponEndHit takes it away. BladeIn places
 * the blade by hand, so that most tests control the contact exactly and then let physics run; the
 * last one follows a walking unit instead.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Units;

public class WeaponTests
{
    /// <summary>A swordsman whose blade is held on and overlapping <paramref name="target"/> (and any unit standing with it).</summary>
    private static Weapon BladeIn(CombatFixture f, BattleUnit carrier, Vector3 at)
    {
        var weapon = carrier.Weapon!;
        // Off the figure's hand, so the blow clip cannot move it away: the blade stays where it is put.
        weapon.Transform.SetParent(carrier.Transform, true);
        weapon.Transform.Position = at;
        // Only the volume needs switching on: a freshly spawned weapon is already armed, so a
        // first blow can land without WeaponStartHit.
        weapon.SetCollider(true);
        return weapon;
    }

    [Fact]
    public void A_blade_overlapping_its_target_for_many_steps_hits_once_per_arming()
    {
        using var f = new CombatFixture();
        var carrier = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(attack: 7f), UnitBehaviour.Defense));
        var target = CombatFixture.Still(f.Spawn(f.Enemy, 1f, 0f, CombatFixture.Record(hitPoints: 1000f), UnitBehaviour.Defense));
        target.SelfDefenseRange = 0f; // it takes the blows without answering them
        f.Host.Step();
        // Set by hand because a blade ignores anyone but its carrier's target.
        carrier.TargetToAttack = target;
        var weapon = BladeIn(f, carrier, new Vector3(1f, 0.5f, 0f));
        var hits = new List<float>();
        weapon.Hit += (d, _) => hits.Add(d);
        f.Run(1f); // fifty physics steps of overlap
        // One entry of 7, not fifty: a blow on each step would have taken 350 hit points instead
        // of leaving 993.
        Assert.Equal([7f], hits);
        Assert.Equal(993f, target.CurrentHitPoints);
        Assert.False(weapon.AttackReloaded);

        // The blade has not been moved since the first blow, so the second one comes from the new
        // arming and does not require the blade to leave and return.
        carrier.WeaponStartHit(); // the next swing arms it again
        f.Run(0.5f);
        Assert.Equal(2, hits.Count);
    }

    [Fact]
    public void A_blow_that_missed_does_not_land_after_it_ended()
    {
        using var f = new CombatFixture();
        var carrier = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense));
        var target = CombatFixture.Still(f.Spawn(f.Enemy, 1f, 0f, CombatFixture.Record(hitPoints: 1000f), UnitBehaviour.Defense));
        target.SelfDefenseRange = 0f;
        f.Host.Step();
        carrier.TargetToAttack = target;
        var weapon = BladeIn(f, carrier, new Vector3(-3f, 0.5f, 0f)); // swung at the air
        f.Run(0.1f);
        // Ending the swing does two things, and both are checked: it disarms the weapon and
        // switches its volume off.
        carrier.WeaponEndHit();
        Assert.False(weapon.AttackReloaded);
        Assert.False(weapon.Volume!.Enabled);
        weapon.Transform.Position = new Vector3(1f, 0.5f, 0f);
        // Puts the volume back on, this time inside the target. Nothing lands, because SetCollider
        // does not arm the weapon.
        weapon.SetCollider(true);
        f.Run(0.5f);
        Assert.Equal(1000f, target.CurrentHitPoints);
    }

    [Fact]
    public void A_blade_never_hurts_an_enemy_that_is_not_its_carriers_target()
    {
        using var f = new CombatFixture();
        var carrier = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense));
        var bystander = CombatFixture.Still(f.Spawn(f.Enemy, 1f, 0f, behaviour: UnitBehaviour.Defense));
        var target = CombatFixture.Still(f.Spawn(f.Enemy, 6f, 0f, behaviour: UnitBehaviour.Defense));
        f.Host.Step();
        carrier.TargetToAttack = target;
        // The blade sits in the bystander at 1, while the target stands at 6, out of its way.
        var weapon = BladeIn(f, carrier, new Vector3(1f, 0.5f, 0f));
        f.Run(1f);
        Assert.Equal(100f, bystander.CurrentHitPoints);
        // Touching someone else must not use up the arming, or a bystander in front would spoil
        // the blow meant for the target.
        Assert.True(weapon.AttackReloaded);
    }

    [Fact]
    public void A_blade_does_not_touch_its_own_side()
    {
        using var f = new CombatFixture();
        var carrier = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense));
        var friend = CombatFixture.Still(f.Spawn(f.Player, 1f, 0f, behaviour: UnitBehaviour.Defense));
        f.Host.Step();
        // Making the friend the target satisfies the target rule, so only the check of sides is
        // left to refuse the blow.
        carrier.TargetToAttack = friend;
        BladeIn(f, carrier, new Vector3(1f, 0.5f, 0f));
        f.Run(1f);
        Assert.Equal(100f, friend.CurrentHitPoints);
    }

    [Fact]
    public void A_carried_blade_hits_walls_through_the_walls_rule()
    {
        using var f = new CombatFixture();
        var wall = f.Wall(2f, hitPoints: 100f);
        var carrier = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(attack: 9f), UnitBehaviour.Defense));
        f.Host.Step();
        carrier.TargetToAttack = wall;
        BladeIn(f, carrier, new Vector3(1.2f, 1f, 0f));
        f.Run(0.2f);
        // One blow of 9 from 100. The wall is the carrier's target, just as a unit would have to
        // be.
        Assert.Equal(91f, wall.CurrentHitPoints);
        Assert.Contains(EngineObject.FindObjectsOfType<PooledEffect>(), e => e.Template == EffectNames.WallHit);
    }

    [Fact]
    public void Walking_units_never_carry_a_live_blade()
    {
        using var f = new CombatFixture();
        // The castle is far off, so the attacker has somewhere to walk and nothing in reach to
        // strike.
        f.Castle(f.Enemy, 80f);
        var unit = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Attack);
        f.Host.Step();
        // Switches the volume on as a swing does. WeaponEndHit is never called here, so it is
        // walking that must switch it off again.
        unit.WeaponStartHit();
        Assert.True(unit.Weapon!.Volume!.Enabled);
        f.Run(0.3f);
        Assert.Equal(UnitState.Move, unit.CurrentState);
        Assert.False(unit.Weapon.Volume.Enabled);
    }
}
