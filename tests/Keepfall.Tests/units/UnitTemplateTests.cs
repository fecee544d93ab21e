/*
 * Checks that the registered templates give usable units, items and effects. Kinds pairs each unit
 * or machine template with the type it must report, and feeds two theories that spawn it in a
 * CombatFixture: one lets it fight, the other puts it through its states. The remaining tests need
 * no battle. They fill the template table of a bare HeadlessHost and look names up in it, or read
 * an item's slot.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Units;

public class UnitTemplateTests
{
    /// <summary>
    /// Each row becomes a case in both theories below, so a kind added here must be able to fight
    /// and have a clip for each state. Several templates share a type, so the type alone does not
    /// identify the template.
    /// </summary>
    public static TheoryData<string, UnitType> Kinds => new()
    {
        { UnitTemplates.Swordsman, UnitType.Warrior },
        { UnitTemplates.Magician, UnitType.Magician },
        { UnitTemplates.Giant, UnitType.Giant },
        { UnitTemplates.Minion, UnitType.Minion },
        { UnitTemplates.Boss, UnitType.Boss },
        // Gunners count as archers; their records tell the kinds apart.
        { UnitTemplates.Bazookaman, UnitType.Archer },
        { UnitTemplates.Flamer, UnitType.Flameter },
        { UnitTemplates.Worker, UnitType.Worker },
        { UnitTemplates.Rifleman, UnitType.Archer },
        { MachineTemplates.Catapult, UnitType.Catapult },
        // Vehicles count as siege engines; their records tell the kinds apart.
        { MachineTemplates.Vehicle, UnitType.Catapult },
        { MachineTemplates.Helicopter, UnitType.Catapult },
        { MachineTemplates.Robot, UnitType.Catapult },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_walks_up_to_an_enemy_and_hurts_it_with_its_own_weapon(string template, UnitType type)
    {
        using var f = new CombatFixture();
        f.Castle(f.Enemy, 80f);
        // With 10000 hit points against an attack of 20, the dummy survives the first blow and can
        // still be compared as the target afterwards. Its zero range keeps it from fighting back.
        var dummy = CombatFixture.Still(f.Spawn(f.Enemy, 7f, 0f, CombatFixture.Record(hitPoints: 10000f), UnitBehaviour.Defense));
        dummy.SelfDefenseRange = 0f;
        var unit = f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(prefab: template, attack: 20f), UnitBehaviour.Attack);
        Assert.Equal(type, unit.Type);
        Assert.NotNull(unit.Weapon);
        // A blade hurts with its volume; a launcher with what it launches.
        Assert.True(unit.Weapon is ThrowingWeapon || unit.Weapon!.Volume is { IsTrigger: true });
        f.Host.Step();
        // The weapon is present right after spawning, but its link to the carrier is checked only
        // once a frame has run.
        Assert.Same(unit, unit.Weapon.Unit);
        // Still at full health after a frame: a weapon must not hurt anything merely by being
        // spawned 7 away.
        Assert.Equal(10000f, dummy.CurrentHitPoints);

        // The run stops at the first loss of hit points. The 12 seconds have to cover the walk as
        // well as the first blow, for the slowest kind too.
        Assert.True(f.Host.RunUntil(() => dummy.CurrentHitPoints < dummy.MaxHitPoints, 12f), $"{template} never landed a blow");
        Assert.Same(dummy, unit.TargetToAttack);
        Assert.Equal(UnitState.Attack, unit.CurrentState);
        // Whatever its reach, the unit must strike from the near side and not walk through its
        // target.
        Assert.True(unit.Transform.Position.X < dummy.Transform.Position.X);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_animates_each_of_its_states(string template, UnitType type)
    {
        using var f = new CombatFixture();
        var unit = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(prefab: template), UnitBehaviour.Defense));
        Assert.Equal(type, unit.Type);
        var animator = unit.UnitAnimator!;
        // Taken from the enum itself, so a newly added state is tested for each kind without
        // touching this loop. Death is only assigned here; no blow is dealt.
        foreach (UnitState state in Enum.GetValues<UnitState>())
        {
            unit.CurrentState = state;
            // The setter only switches the animator's bools. Frames have to run before the
            // animator is actually in the new state.
            f.Host.Step(2);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(state.ToString()), $"{template} does not play {state}");
        }
    }

    [Fact]
    public void The_item_and_effect_templates_of_the_shipped_content_that_are_made_here_exist()
    {
        using var host = new HeadlessHost();
        var t = host.World.Templates;
        // Registering fills the table without placing anything. The names checked below are spread
        // over these three calls, and item templates come with the units' one.
        UnitTemplates.Register(t);
        EffectTemplates.Register(t);
        WallTemplate.Register(t);
        string[] expected =
        [
            "wall", "hero/knight", "hero/barbarian", "hero/commander", "hero/sorceress", "hero/frost-king",
            "item/helmet-knight", "item/helmet-horned", "item/hood", "item/crown-ice", "item/axe", "item/staff-crystal",
            "item/helmet-lord-1", "item/helmet-lord-2", "item/helmet-lord-3",
        ];
        // The name is passed as the message too, so a failure says which template is missing.
        foreach (var name in expected) Assert.True(t.Exists(name), name);
        // Four levels, 0 to 3, of nine tracks make 36 names. A track that lacks a single level
        // fails.
        for (int level = 0; level < 4; level++)
            foreach (var track in new[] { "sword", "helmet-iron", "shield", "staff", "hat", "club", "badge-knight", "badge-barbarian", "badge-frost" })
                Assert.True(t.Exists($"item/{track}-{level}"), $"item/{track}-{level}");
        for (int level = 0; level < 4; level++)
        {
            Assert.True(t.Exists($"catapult/frame-{level}"));
            Assert.True(t.Exists($"catapult/arm-{level}"));
            Assert.True(t.Exists($"vehicle/afv-mk{level}"));
        }
        foreach (var effect in new[] { EffectNames.HitSparks, EffectNames.Dust, EffectNames.DeathPuff, EffectNames.WallHit, EffectNames.WallDestroyed, EffectNames.DamagePopup, EffectNames.GoldPopup })
            Assert.True(t.Exists(effect), effect);
    }

    [Theory]
    [InlineData("item/sword-2", ItemType.Weapon)]
    [InlineData("item/helmet-iron-1", ItemType.Helmet)]
    [InlineData("item/shield-3", ItemType.Shield)]
    [InlineData("item/badge-frost-0", ItemType.Badge)]
    [InlineData("vehicle/gun-heavy-cannon", ItemType.Weapon)]
    public void Item_templates_are_read_for_their_slot_without_being_placed(string template, ItemType type)
    {
        using var host = new HeadlessHost();
        UnitTemplates.Register(host.World.Templates);
        // The probe is given only a name, so the host must exist and be filled before it is
        // called. The slot comes from the template and not from the prefix: a gun under vehicle/
        // is a Weapon like a sword under item/.
        Assert.Equal(type, TemplateProbes.ItemTypeOf(template));
        // An unknown name gives null instead of an exception.
        Assert.Null(TemplateProbes.ItemTypeOf("item/no-such-thing"));
        // Reading the slot must leave no item behind in the world.
        Assert.Empty(EngineObject.FindObjectsOfType<UnitItem>());
    }
}
