/*
 * Checks catapults, helicopters and armed vehicles in a headless battle: where a stone lands,
 * which parts take a side's colour or an upgrade's look, how a helicopter tilts, and how a gun is
 * swapped, aimed and fired. Kind makes the machine's record, Dummy a passive enemy target and
 * Ground the surface for stones that miss. Tests of upgrades set the side's levels before they
 * spawn the machine, then compare its parts with the upgrade's template or expected values.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Units;

public class MachineTests
{
    private static UnitData Kind(string prefab, UnitType type, float attack = 20f, IReadOnlyList<UpgradeData>? upgrades = null)
    {
        var record = CombatFixture.Record(prefab: prefab, attack: attack, hitPoints: 500f, upgrades: upgrades);
        record.Type = type;
        return record;
    }

    private static BattleUnit Dummy(CombatFixture f, float x)
    {
        // A thousand hit points keep the target alive through the hits, and a self-defence range
        // of 0 keeps it from picking out foes of its own.
        var d = CombatFixture.Still(f.Spawn(f.Enemy, x, 0f, CombatFixture.Record(hitPoints: 1000f), UnitBehaviour.Defense));
        d.SelfDefenseRange = 0f;
        return d;
    }

    /// <summary>The battlefield's surface, where stones that miss go off.</summary>
    private static void Ground()
    {
        var go = new GameObject("Ground") { Layer = BattleLayers.Ground };
        var box = go.AddComponent<BoxCollider>();
        // The box is 2 high and centred at -1, so its top lies at -1 + 1 = 0, the height units
        // stand at. It reaches 150 to each side.
        box.Center = new Vector3(0f, -1f, 0f);
        box.Size = new Vector3(300f, 2f, 40f);
    }

    /// <summary>
    /// The two factors lie on either side of 1.25: at 1.2 the target is still thrown at, at 1.3 it
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(1.3f, false)]
    public void A_catapult_throws_at_a_target_within_a_quarter_past_its_reach_and_into_the_ground_ahead_beyond(float factor, bool hits)
    {
        using var f = new CombatFixture();
        Ground();
        var catapult = (Catapult)CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, Kind(MachineTemplates.Catapult, UnitType.Catapult), UnitBehaviour.Defense));
        float range = catapult.SelfDefenseRange;
        var target = Dummy(f, factor * range);
        f.Host.Step();
        catapult.TargetToAttack = target;

        catapult.Shoot();
        Assert.True(f.Host.RunUntil(() => EngineObject.FindObjectsOfType<Explosion>().Any(e => e.IsLive), 6f), "the stone never landed");
        // The burst is picked out while it is live, before the host runs on, so that its position
        // can still be checked once the damage is done.
        var burst = EngineObject.FindObjectsOfType<Explosion>().Single(e => e.IsLive);
        f.Run(0.3f);

        Assert.Equal(hits, target.CurrentHitPoints < 1000f);
        // A hit lands near the target, a miss near the plain reach. With a reach of 10, say,
        // factor 1.2 expects 10.5 to 13.5, and factor 1.3 expects 8.5 to 11.5 although the target
        // is at 13.
        Assert.InRange(burst.Transform.Position.X, hits ? factor * range - 1.5f : range - 1.5f, hits ? factor * range + 1.5f : range + 1.5f);
    }

    [Fact]
    public void A_catapult_wears_the_side_colour_on_its_crew_only_and_throws_at_its_own_slow_pace()
    {
        using var f = new CombatFixture();
        // Even with the side's SetUnitsColor off, the crew's rigs must show the side colour, while
        // the wooden part below stays white.
        f.Player.SetUnitsColor = false;
        var catapult = (Catapult)f.Spawn(f.Player, 0f, 0f, Kind(MachineTemplates.Catapult, UnitType.Catapult), UnitBehaviour.Defense);
        catapult.BaseAttackAnimationSpeed = 2f;
        f.Host.Step();

        Assert.Equal(2, catapult.crewmenAnimators.Length);
        Assert.All(catapult.GetComponentsInChildren<Rig>(), rig => Assert.Equal(f.Player.UnitsColor, rig.BodyColor));
        Assert.Equal(Color.White, catapult.Parts[0].GetComponent<SpriteRenderer>()!.Color);
        // The base speed of 2 set above must not reach the throw, which keeps to the catapult's
        // own shootingSpeed.
        Assert.Equal(catapult.shootingSpeed, catapult.CurrentAttackAnimationSpeed);
    }

    [Fact]
    public void Catapult_upgrades_give_their_looks_to_the_frame_and_the_arm_each()
    {
        using var f = new CombatFixture();
        // Each track has look 0 at its first level and look 3 at its second, so the look on a part
        // tells which level was applied.
        static UpgradeData Track(Func<int, string> look) => new()
        {
            Name = "track",
            Levels = [new UpgradeData.UpgradeLevel { ObjectPrefab = look(0) }, new UpgradeData.UpgradeLevel { ObjectPrefab = look(3) }],
        };
        var frame = Track(MachineTemplates.CatapultFrame);
        var arm = Track(MachineTemplates.CatapultArm);
        // Only the frame's track is raised. The arm's has no entry and counts as level 0, so the
        // frame should wear look 3 and the arm look 0.
        f.Player.UpgradesLevels[frame] = 1;
        var catapult = (Catapult)f.Spawn(f.Player, 0f, 0f, Kind(MachineTemplates.Catapult, UnitType.Catapult, upgrades: [frame, arm]), UnitBehaviour.Defense);

        var frameLook = TemplateProbes.Get(MachineTemplates.CatapultFrame(3))!.GetComponent<CatapultUpgrade>()!.Parts[0].GetComponent<SpriteRenderer>()!;
        var armLook = TemplateProbes.Get(MachineTemplates.CatapultArm(0))!.GetComponent<CatapultUpgrade>()!.Parts[1].GetComponent<SpriteRenderer>()!;
        Assert.Equal(frameLook.Color, catapult.Parts[0].GetComponent<SpriteRenderer>()!.Color);
        // Guards the check above: if the upgraded frame were white like a plain one, equal colours
        // would prove nothing.
        Assert.NotEqual(Color.White, frameLook.Color);
        Assert.Equal(armLook.Color, catapult.Parts[1].GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(PictureNames.CatapultArm, catapult.Parts[1].GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 0f)]
    public void A_helicopter_dips_its_nose_four_degrees_at_full_speed_and_none_standing(bool flying, float degrees)
    {
        using var f = new CombatFixture();
        var heli = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, Kind(MachineTemplates.Helicopter, UnitType.Helicopter), UnitBehaviour.Defense));
        f.Host.Step();
        if (flying)
        {
            // The point is far enough away that the helicopter is still at full speed when the run
            // of 0.3 seconds ends.
            heli.PointToMove = new Vector3(40f, 0f, 0f);
            heli.CurrentState = UnitState.Move;
        }
        f.Run(0.3f);

        Assert.Equal(flying ? 1f : 0f, heli.MoveDirection.Length(), 3);
        var nose = heli.skeleton!.Transform.TransformVector(Vector3.UnitX);
        // The angle of the nose against the ground, negative when it points down. At four degrees
        // down a nose of length 1 has Y of about -0.07 and a ground length of about 0.998, which
        // gives -4.
        float pitch = MathF.Atan2(nose.Y, MathF.Sqrt(nose.X * nose.X + nose.Z * nose.Z)) * Mathf.Rad2Deg;
        Assert.Equal(-degrees, pitch, 2);
        // The ground length above drops the sign of X, so a nose facing backwards would pass the
        // angle check; this rules that out.
        Assert.True(nose.X > 0f);
    }

    [Fact]
    public void A_vehicle_upgrade_whose_template_has_a_gun_replaces_the_gun_and_later_shots_are_the_new_guns()
    {
        using var f = new CombatFixture();
        var armour = new UpgradeData
        {
            Name = "armour",
            Levels = [new UpgradeData.UpgradeLevel { ObjectPrefab = MachineTemplates.VehicleHull(0) }, new UpgradeData.UpgradeLevel { ObjectPrefab = MachineTemplates.VehicleHull(3) }],
        };
        f.Player.UpgradesLevels[armour] = 1;
        var car = (Vehicle)CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, Kind(MachineTemplates.Vehicle, UnitType.AFV, attack: 33f, upgrades: [armour]), UnitBehaviour.Defense));
        var target = Dummy(f, 10f);
        f.Host.Step(2);

        var gun = Assert.IsType<ThrowingWeapon>(car.Weapon);
        Assert.Equal(ShellNames.HeavyShell, gun.projectilePrefab);
        // The parts list has to point at the new gun too, or whatever works through Parts would go
        // on using the old one.
        Assert.Same(gun, car.Parts[2]);
        Assert.Equal(MachineTemplates.Cannon, gun.GameObject.Name); // it takes the old gun's name
        Assert.Equal(BattleLayers.PlayerWeapons, gun.GameObject.Layer);
        // Inactive children are searched as well, so an old gun that was only hidden would be
        // counted and fail the test.
        Assert.Single(car.GetComponentsInChildren<ThrowingWeapon>(includeInactive: true));
        Assert.Equal(1.15f, car.CurrentAttackAnimationSpeed, 3);

        car.TargetToAttack = target;
        car.Shoot();
        var shot = gun.spawnedProjectile!;
        Assert.Equal(ShellNames.HeavyShell, shot.Name);
        // The new gun's shot carries the attack of 33 from the unit's record.
        Assert.Equal(33f, shot.GetComponent<Projectile>()!.Damage);
        Assert.Equal(BattleLayers.PlayerProjectiles, shot.Layer);
    }

    [Fact]
    public void A_vehicle_turns_its_gun_to_its_target_kicks_it_back_on_a_shot_and_darkens_into_a_wreck()
    {
        using var f = new CombatFixture();
        var robot = (Vehicle)CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, Kind(MachineTemplates.Robot, UnitType.Robot), UnitBehaviour.Defense));
        var target = Dummy(f, 6f);
        f.Host.Step();
        var gun = robot.Weapon!.Transform;
        // The resting place is read before the shot, as the measure for both the kick and the
        // return.
        var rest = gun.LocalPosition;

        robot.TargetToAttack = target;
        robot.CurrentState = UnitState.Attack;
        f.Host.Step();
        var aim = target.Center!.Position - gun.Position;
        var barrel = gun.TransformVector(Vector3.UnitX);
        // Compares the angle of the line from gun to target with the angle of the barrel, both in
        // the upright plane and in radians, after a single step in the attack state.
        Assert.Equal(MathF.Atan2(aim.Y, aim.X), MathF.Atan2(barrel.Y, barrel.X), 2);

        robot.Shoot();
        f.Run(0.2f);
        Assert.True(Vector3.Distance(rest, gun.LocalPosition) > 0.15f, "the gun did not kick back");
        f.Run(0.3f);
        // The return must be exact, otherwise the gun would creep away a little with each shot.
        Assert.Equal(rest, gun.LocalPosition);

        var paint = robot.Parts[0].GetComponent<SpriteRenderer>()!;
        // The damage is far above the machine's 500 hit points and cannot be blocked, so this one
        // call is sure to wreck it.
        robot.ApplyDamage(10000f, robot.Transform.Position, null, canBlock: false);
        f.Run(1.1f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), paint.Color);
    }
}
