/*
 * Checks how upgrades and skins shape a unit when it is spawned: stat bonuses, size, item looks,
 * layers and side colour. A test builds upgrade tracks, sets the side's level for each in
 * UpgradesLevels, then spawns a unit whose record lists the same tracks. That order matters,
 * because the levels, skins and colours are in place before the unit is made. Some values, such as
 * the animator's speed and the weapon's damage, are read only after a further step.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;
using static MyGame.UpgradeData;

namespace Keepfall.Tests.Units;

public class EquipmentTests
{
    /// <summary>An upgrade track with a level 0 and a level 1 carrying <paramref name="bonuses"/>, and the looks of both levels.</summary>
    private static UpgradeData Track(string? look0, string? look1, params (BonusParam Param, float Value)[] bonuses)
    {
        var level1 = new UpgradeLevel { ObjectPrefab = look1 };
        foreach (var (p, v) in bonuses) level1.Bonuses.Add(p, v);
        return new UpgradeData { Name = "track", Levels = [new UpgradeLevel { ObjectPrefab = look0 }, level1] };
    }

    /// <summary>
    /// Puts the side at level 1 of every track before spawning. The expected numbers in the tests
    /// come from the base stats here: attack 10, hit points 100, armour 4, block 20, speed 3.
    /// </summary>
    private static BattleUnit SpawnWith(CombatFixture f, params UpgradeData[] tracks)
    {
        foreach (var t in tracks) f.Player.UpgradesLevels[t] = 1;
        return f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(attack: 10f, hitPoints: 100f, armour: 4f, block: 20f, speed: 3f, upgrades: tracks), UnitBehaviour.Defense);
    }

    [Fact]
    public void Attack_speed_quickens_the_blow_and_shortens_the_weapon_delay()
    {
        using var f = new CombatFixture();
        var unit = SpawnWith(f, Track(null, null, (BonusParam.AttackSpeed, 20f)));
        // A 20% bonus multiplies the animation speed by 1.2 but takes 20% off the delay, giving
        // 0.8 and not 1 / 1.2 = 0.833.
        Assert.Equal(1.2f, unit.BaseAttackAnimationSpeed, 5);
        Assert.Equal(0.8f, unit.Weapon!.AttackDelay, 5);
        f.Host.Step();
        Assert.Equal(1.2f, unit.UnitAnimator!.GetFloat("AttackAnimationSpeed"), 5);
    }

    /// <summary>
    /// The value is a percentage of the base stat, not points added to it: a block chance of 20
    /// with 50 becomes 20 * 1.5 = 30, not 70, and armour of 4 with 25 becomes 5.
    /// </summary>
    [Theory]
    [InlineData(BonusParam.BlockChance, 50f, 30f)]
    [InlineData(BonusParam.Damage, 15f, 11.5f)]
    [InlineData(BonusParam.Health, 50f, 150f)]
    [InlineData(BonusParam.Armour, 25f, 5f)]
    [InlineData(BonusParam.MoveSpeed, 10f, 3.3f)]
    public void A_bonus_is_a_relative_increase_of_its_stat(BonusParam param, float value, float expected)
    {
        using var f = new CombatFixture();
        var unit = SpawnWith(f, Track(null, null, (param, value)));
        float actual = param switch
        {
            BonusParam.BlockChance => unit.BlockChance,
            BonusParam.Damage => unit.AttackDamage,
            BonusParam.Health => unit.MaxHitPoints,
            BonusParam.Armour => unit.MaxArmour,
            _ => unit.MoveSpeed,
        };
        Assert.Equal(expected, actual, 4);
    }

    [Fact]
    public void Two_ten_percent_damage_entries_multiply()
    {
        using var f = new CombatFixture();
        var unit = SpawnWith(f, Track(null, null, (BonusParam.Damage, 10f)), Track(null, null, (BonusParam.Damage, 10f)));
        // 10 * 1.1 * 1.1 = 12.1; adding the percentages first would give 12.
        Assert.Equal(12.1f, unit.AttackDamage, 4);
        // The weapon's damage is compared after a step, once the unit has started.
        f.Host.Step();
        Assert.Equal(12.1f, unit.Weapon!.Damage, 4);
    }

    [Fact]
    public void Size_grows_the_unit_on_every_axis_but_not_its_measured_half_width()
    {
        using var f = new CombatFixture();
        var plain = f.Spawn(f.Player, 5f, 0f, behaviour: UnitBehaviour.Defense);
        // The stun immunity is given with a value of 0 and must still take effect: having the
        // entry is what counts, not its amount.
        var unit = SpawnWith(f, Track(null, null, (BonusParam.Size, 10f), (BonusParam.ImmuneToStun, 0f)));
        var scale = unit.Transform.LocalScale;
        Assert.Equal(1.1f, scale.X, 5);
        Assert.Equal(1.1f, scale.Y, 5);
        Assert.Equal(1.1f, scale.Z, 5);
        // Width is compared with an unscaled unit, so growing a unit must not change the half
        // width it reports.
        Assert.Equal(plain.UnitWidth, unit.UnitWidth, 5);
        Assert.True(unit.ImmuneToStun);
    }

    [Fact]
    public void Walking_animation_keeps_pace_with_a_speed_bonus()
    {
        using var f = new CombatFixture();
        var plain = f.Spawn(f.Player, 5f, 0f, behaviour: UnitBehaviour.Defense);
        var unit = SpawnWith(f, Track(null, null, (BonusParam.MoveSpeed, 20f)));
        // Both speeds rise by the same factor, so the steps still match the ground covered.
        Assert.Equal(plain.MoveAnimationSpeed * 1.2f, unit.MoveAnimationSpeed, 4);
    }

    [Fact]
    public void Items_take_the_look_of_the_sides_level_even_at_level_zero()
    {
        using var f = new CombatFixture();
        var sword = Track(ItemNames.Sword(0), ItemNames.Sword(1));
        var helmet = Track(ItemNames.HelmetIron(0), ItemNames.HelmetIron(3));
        // The helmet stays at level 0, which must still pick that level's look and not be taken
        // for "no upgrade".
        f.Player.UpgradesLevels[helmet] = 0;
        f.Player.UpgradesLevels[sword] = 1;
        var unit = (Warrior)f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(upgrades: [sword, helmet]), UnitBehaviour.Defense);
        Assert.Equal(ItemNames.Sword(1), unit.Weapon!.GameObject.Name);
        Assert.Equal(BattleLayers.PlayerWeapons, unit.Weapon.GameObject.Layer);
        Assert.Equal(ItemNames.HelmetIron(0), unit.Helmet!.GameObject.Name);
        // Fails if a second active item is left in the slot beside the chosen one.
        Assert.Single(ActiveItems(unit, ItemType.Weapon));
        Assert.Single(ActiveItems(unit, ItemType.Helmet));
    }

    [Fact]
    public void A_hero_skins_items_come_before_upgrade_looks_slot_by_slot()
    {
        using var f = new CombatFixture();
        var sword = Track(ItemNames.Sword(0), ItemNames.Sword(2));
        var helmet = Track(ItemNames.HelmetIron(0), ItemNames.HelmetIron(2));
        f.Player.UpgradesLevels[sword] = 1;
        f.Player.UpgradesLevels[helmet] = 1;
        var record = CombatFixture.Record(upgrades: [sword, helmet]);
        var skin = new UnitDataItemsDictionary();
        // The skin names only a helmet, so the sword has to fall back to the upgrade's look. The
        // skin is found by the record, so the same record object is used for the spawn.
        skin.Add(record, new UnitItemsStorage { Items = [ItemNames.HelmetHorned] });
        f.Player.CustomUnitItems = skin;
        var unit = (Warrior)f.Spawn(f.Player, 0f, 0f, record, UnitBehaviour.Defense);
        Assert.Equal(ItemNames.HelmetHorned, unit.Helmet!.GameObject.Name);
        Assert.Equal(ItemNames.Sword(2), unit.Weapon!.GameObject.Name);
    }

    [Fact]
    public void A_new_weapon_keeps_the_layer_of_the_templates_weapon_and_fights()
    {
        using var f = new CombatFixture();
        var sword = Track(ItemNames.Sword(0), ItemNames.Sword(3));
        f.Enemy.UpgradesLevels[sword] = 1;
        var unit = f.Spawn(f.Enemy, 0f, 0f, CombatFixture.Record(upgrades: [sword]), UnitBehaviour.Defense);
        f.Host.Step();
        // The replaced weapon must be on the enemy's weapon layer and point back to its unit.
        Assert.Equal(BattleLayers.EnemyWeapons, unit.Weapon!.GameObject.Layer);
        Assert.Same(unit, unit.Weapon.Unit);
        Assert.Equal(BattleLayers.EnemyUnits, unit.GameObject.Layer);
        // enemyLayer is a bit mask and not a layer number, hence the shift; a unit of the enemy
        // side looks for the player's units.
        Assert.Equal(1 << BattleLayers.PlayerUnits, unit.enemyLayer.Value);
    }

    [Fact]
    public void A_see_through_side_colour_makes_every_body_part_transparent()
    {
        using var f = new CombatFixture();
        // An alpha of 0.5 is what makes the colour see-through. It is set before the spawn, and
        // the first body part must then have a transparent material as well as the colour.
        f.Enemy.UnitsColor = new Color(0.9f, 0.2f, 0.2f, 0.5f);
        var unit = f.Spawn(f.Enemy, 0f, 0f, CombatFixture.Record(prefab: MachineTemplates.Catapult), UnitBehaviour.Defense);
        f.Host.Step();
        var banner = unit.GetComponentsInChildren<BodyPart>()[0].GetComponent<SpriteRenderer>()!;
        Assert.True(banner.GetSharedMaterial(0).Transparent);
        Assert.Equal(f.Enemy.UnitsColor, banner.Color);
        Assert.Equal(f.Enemy.UnitsColor, unit.BodyColor);
    }

    [Fact]
    public void The_side_colour_paints_the_figure_but_not_its_skin()
    {
        using var f = new CombatFixture();
        var unit = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense);
        f.Host.Step();
        var rig = unit.GetComponentInChildren<Rig>()!;
        Assert.Equal(f.Player.UnitsColor, rig.Torso.Tint);
        // The head keeps the skin colour while the torso takes the side's, so the tint must be
        // applied part by part.
        Assert.Equal(StickFigure.SkinColor, rig.Head.Tint);
    }

    /// <summary>
    /// Gathers the items from the unit's whole hierarchy and keeps those of one type, so duplicates
    /// in a slot can be counted.
    /// </summary>
    private static List<UnitItem> ActiveItems(BattleUnit unit, ItemType type)
    {
        var all = new List<UnitItem>();
        unit.GameObject.GetComponentsInChildren(all);
        return all.FindAll(i => i.Type == type);
    }
}
