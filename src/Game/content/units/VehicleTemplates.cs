/*
 * Builds the object trees of three vehicles in code, together with the animation clips that drive
 * them. Each builder gets a root, a Vehicle and a body from UnitFigure.Machine, passing it a clip
 * factory, then hangs sprites, a weapon and a banner below the body and returns the root. Clips
 * reach their targets by child name, such as "Chassis", "Turret" or "LegF", so a child and the
 * clips that move it must be renamed together. Picture sizes are given in pixels and turned into
 * world units with Px. The weapon has to exist before Parts is filled, because it is one of the
 * entries.
 */
using System.Numerics;
using Keepfall.Engine;
using static MyGame.MachineTemplates;

namespace MyGame;

/// <summary>
/// The vehicles: the armoured car (a hull on three tyres, a turret whose cannon follows its target), the
/// helicopter (an airframe whose rotor turns and whose rocket pod dips to its target) and the robot (a steel walker
/// with an arm cannon that fires plasma). Each gun kicks back on its shots.
/// </summary>
internal static class VehicleTemplates
{
    /// <summary>
    /// Each builder copies its own value into SelfDefenseRange, so the car engages from farthest
    /// away and the robot from nearest.
    /// </summary>
    public const float CarRange = 13f, HelicopterRange = 12f, RobotRange = 10f;

    /// <summary>
    /// Indexed directly by the car's level, so levels 0 to 3 are valid and another value throws. A
    /// new level needs a tint here first.
    /// </summary>
    private static readonly Color[] ArmourLevels = [new(1f, 1f, 1f), new(0.85f, 0.88f, 0.8f), new(0.72f, 0.76f, 0.72f), new(0.62f, 0.64f, 0.68f)];

    /// <summary>Where the cannon sits on the turret, in world units.</summary>
    private static readonly Vector3 Trunnion = new(10f * Px, 19f * Px, 0f);

    /// <summary>
    /// The armoured car of armour level <paramref name="level"/>: heavier plates are darker, and from level 2 on the
    /// turret carries the heavy cannon, which fires bigger shells.
    /// </summary>
    public static GameObject ArmouredCar(string name, int level)
    {
        // The name differs per template, but the controller is requested with the same kind name
        // and clip factory whatever the level, so a change in CarClips reaches every car.
        var (root, unit, body) = UnitFigure.Machine<Vehicle>(name, KindControllers.Machine(MachineTemplates.Vehicle, CarClips), new Vector3(2.6f, 1.6f, 1.2f), 2.1f);
        unit.SelfDefenseRange = CarRange;
        unit.Melee = false;
        unit.rotateGun = true;
        // Adds 5% per level: level 0 attacks at 1, level 3 at 1.15.
        unit.BaseAttackAnimationSpeed = 1f + 0.05f * level;
        unit.MenuUnitPrefab = name;
        unit.deathSounds = Sounds.Of(SoundNames.Wreck);
        // An empty pivot between the body and the pictures. Clips rock and shift it, which carries
        // hull, tyres, turret and gun together while the body stays where it is.
        var chassis = UnitFigure.Child(body.Transform, "Chassis");
        var hull = Part(chassis.Transform, "Hull", Vector3.Zero, ItemType.VehiclePart, PictureNames.AfvHull, new Vector2(220f, 90f), 1f, ArmourLevels[level]);
        // The three tyre names are the ones VehicleDrive spins; a tyre with another name would
        // stay still while the car moves.
        Wheel(chassis.Transform, "TyreB", PictureNames.Tyre, new Vector2(-70f, -20f), 48f, 1f);
        Wheel(chassis.Transform, "TyreM", PictureNames.Tyre, new Vector2(0f, -20f), 48f, 1f);
        Wheel(chassis.Transform, "TyreF", PictureNames.Tyre, new Vector2(70f, -20f), 48f, 1f);
        // The position is in world units, while the size beside it is in pixels. The turret hangs
        // from the chassis, so it follows the recoil and can still turn by itself in the wreck and
        // cheer clips.
        var turret = Part(chassis.Transform, "Turret", new Vector3(-0.25f, 1.35f, 0f), ItemType.VehiclePart, PictureNames.AfvTurret, new Vector2(80f, 40f), 1f, ArmourLevels[level]);
        // Levels 0 and 1 get the light cannon, 2 and 3 the heavy one.
        var gun = EngineObject.Instantiate(level >= 2 ? HeavyCannon : Cannon);
        // The gun is parented first, so that the local position set next is measured from the
        // turret.
        gun.Transform.SetParent(turret.Transform, false);
        // The gun keeps its template's name: an upgrade's gun is built again from it.
        gun.Transform.LocalPosition = Trunnion;
        unit.Weapon = gun.GetComponent<Weapon>();
        // The hull, the turret and the gun, in that order for every level's template.
        unit.Parts = [hull, turret, unit.Weapon!];
        // Fixed to the turret, so it tilts along when a clip turns the turret.
        Banner(turret.Transform, new Vector3(-0.55f, 0.6f, 0f));
        return root;
    }

    /// <summary>A cannon on its trunnion, pointing forward: shells in a flat arc, the heavy one bigger shells with a bigger blast.</summary>
    public static GameObject CannonGun(string name, bool heavy)
    {
        var go = new GameObject(name);
        // Barrel picture and launch offset change together: 128 px long with the offset at 122 for
        // the heavy gun, 104 with 100 for the light one. A longer barrel needs both numbers
        // changed.
        var s = Sprite(go, heavy ? PictureNames.AfvHeavyBarrel : PictureNames.AfvBarrel, heavy ? new Vector2(128f, 28f) * Px : new Vector2(104f, 20f) * Px, Color.White);
        s.DepthOffset = 0.01f;
        var gun = Launcher(go, heavy ? ShellNames.HeavyShell : ShellNames.Shell, new Vector3((heavy ? 122f : 100f) * Px, 0f, 0f), heavy ? 2.6f : 2.2f, SoundNames.Cannon);
        gun.ballisticsAngle = 10f;
        gun.forceCoef = 4f;
        return go;
    }

    /// <summary>
    /// Key and event times are fractions of the clip's length, not seconds. In VehicleFire, 0.2 of
    /// 1.3 s releases the shell at 0.26 s, and the kick peaks just after, at about 0.34 s. Looped
    /// clips end in the pose they start from, or a full turn on for the tyres, so the repeat shows
    /// no jump. The tyres use linear keys to keep their speed even.
    /// </summary>
    private static MachineClips CarClips() => new()
    {
        Idle = new AnimationClip("VehicleIdle", 0.5f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, 0.012f), (1f, 0f, 0f)),
        Move = new AnimationClip("VehicleDrive", 0.8f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.25f, 0f, 0.035f), (0.5f, 0f, 0f), (0.75f, 0f, 0.035f), (1f, 0f, 0f))
            .Rotate("Chassis", (0f, 0.6f), (0.5f, -0.6f), (1f, 0.6f))
            .Rotate("TyreB", CurveInterpolation.Linear, (0f, 0f), (1f, -360f))
            .Rotate("TyreM", CurveInterpolation.Linear, (0f, 0f), (1f, -360f))
            .Rotate("TyreF", CurveInterpolation.Linear, (0f, 0f), (1f, -360f)),
        // Fires, rocks back on its springs and settles.
        Attack = new AnimationClip("VehicleFire", 1.3f, loop: true)
            .Rotate("Chassis", (0f, 0f), (0.2f, 0f), (0.26f, 2.5f), (0.4f, -0.8f), (0.55f, 0f), (1f, 0f))
            .Move("Chassis", (0f, 0f, 0f), (0.2f, 0f, 0f), (0.26f, -0.08f, 0f), (0.5f, 0f, 0f), (1f, 0f, 0f))
            .AddEvent(0.2f, ClipCallbacks.Shoot),
        Stun = new AnimationClip("VehicleStun", 1.2f)
            .Rotate("Chassis", (0f, 0f), (0.15f, 5f), (0.3f, -4f), (0.5f, 3f), (0.7f, -2f), (1f, 0f))
            .AddEvent(1f, ClipCallbacks.OffStun),
        Death = new AnimationClip("VehicleWreck", 1f)
            .Rotate("Chassis", (0f, 0f), (1f, -4f))
            .Rotate("Turret", (0f, 0f), (0.5f, 25f), (1f, 18f))
            .Move("Turret", (0f, 0f, 0f), (0.4f, 0.1f, 0.5f), (1f, 0.2f, 0.1f))
            .Move("Chassis", (0f, 0f, 0f), (1f, 0f, -0.12f)),
        Victory = new AnimationClip("VehicleCheer", 0.8f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, 0.15f), (1f, 0f, 0f))
            .Rotate("Turret", (0f, 0f), (0.5f, 10f), (1f, 0f)),
    };

    // The helicopter --------------------------------------------------------------------------------------------

    /// <summary>How high a helicopter flies.</summary>
    public const float FlightHeight = 2.4f;

    public static GameObject Helicopter()
    {
        // Multiplies the pixel sizes and offsets below, but not those written directly in world
        // units, such as the rotor's height and the banner's place; these need adjusting by hand
        // when it changes.
        const float scale = 0.85f;
        var (root, unit, body) = UnitFigure.Machine<Vehicle>(MachineTemplates.Helicopter, KindControllers.Machine(MachineTemplates.Helicopter, HelicopterClips), new Vector3(1.6f, 3.4f, 1.2f), 3.8f);
        unit.SelfDefenseRange = HelicopterRange;
        unit.Melee = false;
        unit.rotateGun = true;
        unit.MenuUnitPrefab = MachineTemplates.Helicopter;
        unit.deathSounds = Sounds.Of(SoundNames.Wreck);
        // Here the airframe picture is itself the "Chassis" the clips move. It is raised by
        // FlightHeight above the body, so the unit's own position stays at ground level.
        var airframe = Part(body.Transform, "Chassis", new Vector3(0f, FlightHeight, 0f), ItemType.VehiclePart, PictureNames.HelicopterBody, new Vector2(248f, 104f), scale, Color.White);
        var rotor = UnitFigure.Child(airframe.Transform, "Rotor", new Vector3(0f, 0.1f, 0f));
        // A faint, wide strip at 55% opacity lies under the two solid blades.
        Sprite(rotor, PictureNames.HelicopterRotor, new Vector2(256f, 20f) * Px * scale, new Color(1f, 1f, 1f, 0.55f));
        // The blades get different depths (-0.01 and -0.02) and phases (0 and 0.25), so they
        // neither share a layer nor turn in step.
        for (int i = 0; i < 2; i++)
        {
            var blade = UnitFigure.Child(rotor.Transform, "Blade " + (i + 1), new Vector3(0f, 0.02f, 0f));
            Sprite(blade, PictureNames.HelicopterRotor, new Vector2(256f, 12f) * Px * scale, Color.White).DepthOffset = -0.01f * (i + 1);
            var spin = blade.AddComponent<RotorSpin>();
            spin.Phase = 0.25f * i;
        }
        // Offsets are scaled with the picture: 30 px forward becomes 25.5, and 46 px down becomes
        // 39.1.
        var pod = UnitFigure.Child(airframe.Transform, "Gun", new Vector3(30f * Px * scale, -46f * Px * scale, 0f));
        Sprite(pod, PictureNames.RocketPod, new Vector2(78f, 30f) * Px * scale, Color.White).DepthOffset = -0.02f;
        var launcher = Launcher(pod, ShellNames.Rocket, new Vector3(62f * Px * scale, 0f, 0f), 1.6f, SoundNames.RocketLaunch);
        // Rockets are pushed by a constant force instead of being lobbed in an arc like the car's
        // shells.
        launcher.useBallistics = false;
        launcher.useConstantForce = true;
        launcher.forceCoef = 24f;
        unit.Weapon = launcher;
        unit.Parts = [airframe, launcher];
        Banner(airframe.Transform, new Vector3(-1.6f, 0.05f, 0f));
        return root;
    }

    /// <summary>
    /// Chassis keys are offsets from its resting height, not absolute positions. HelicopterCrash
    /// lowers it by 2 from 2.4, leaving it 0.4 up at 0.96 s, then lets it bounce to 0.45. No clip
    /// touches the blades, which have their own RotorSpin.
    /// </summary>
    private static MachineClips HelicopterClips() => new()
    {
        Idle = new AnimationClip("HelicopterHover", 1.6f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, 0.15f), (1f, 0f, 0f)),
        // The nose dips with the speed (the vehicle's own rule); the clip only bobs.
        Move = new AnimationClip("HelicopterFly", 1f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, 0.1f), (1f, 0f, 0f)),
        Attack = new AnimationClip("HelicopterFire", 0.8f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.3f, 0f, 0f), (0.36f, -0.12f, 0.05f), (0.7f, 0f, 0f), (1f, 0f, 0f))
            .Rotate("Chassis", (0f, 0f), (0.3f, 0f), (0.36f, 3f), (0.7f, 0f), (1f, 0f))
            .AddEvent(0.3f, ClipCallbacks.Shoot),
        Stun = new AnimationClip("HelicopterStun", 1.4f)
            .Rotate("Chassis", (0f, 0f), (0.15f, 14f), (0.35f, -12f), (0.55f, 8f), (0.75f, -4f), (1f, 0f))
            .Move("Chassis", (0f, 0f, 0f), (0.3f, 0f, -0.4f), (1f, 0f, 0f))
            .AddEvent(1f, ClipCallbacks.OffStun),
        Death = new AnimationClip("HelicopterCrash", 1.2f)
            .Rotate("Chassis", (0f, 0f), (0.6f, -35f), (1f, -25f))
            .Move("Chassis", CurveInterpolation.Linear, (0f, 0f, 0f), (0.8f, 0.3f, -2f), (1f, 0.3f, -1.95f)),
        Victory = new AnimationClip("HelicopterCheer", 1f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, 0.5f), (1f, 0f, 0f))
            .Rotate("Chassis", (0f, -5f), (0.5f, 5f), (1f, -5f)),
    };

    // The robot -------------------------------------------------------------------------------------------------

    public static GameObject Robot()
    {
        const float scale = 0.95f;
        var (root, unit, body) = UnitFigure.Machine<Vehicle>(MachineTemplates.Robot, KindControllers.Machine(MachineTemplates.Robot, RobotClips), new Vector3(1.5f, 3.3f, 1.2f), 3.6f);
        unit.SelfDefenseRange = RobotRange;
        unit.Melee = false;
        unit.rotateGun = true;
        unit.MenuUnitPrefab = MachineTemplates.Robot;
        unit.deathSounds = Sounds.Of(SoundNames.Wreck);
        // Hip height, 66.5 px after scaling. The chassis pivot sits here, so the legs swing from
        // the hips and the fall turns around them.
        var hips = 70f * Px * scale;
        var chassis = UnitFigure.Child(body.Transform, "Chassis", new Vector3(0f, hips, 0f));
        // Both legs hang from the chassis rather than the torso, so the torso's recoil and stun
        // rocking leave them standing.
        var legB = UnitFigure.Child(chassis.Transform, "LegB", new Vector3(-22f * Px * scale, 0f, 0f));
        // A darker tint and a different depth from the other leg keep the two apart when they
        // cross.
        Sprite(legB, PictureNames.RobotLeg, new Vector2(36f, 82f) * Px * scale, new Color(0.8f, 0.82f, 0.86f)).DepthOffset = 0.03f;
        var torso = Part(chassis.Transform, "Torso", Vector3.Zero, ItemType.VehiclePart, PictureNames.RobotTorso, new Vector2(104f, 140f), scale, Color.White);
        var legF = UnitFigure.Child(chassis.Transform, "LegF", new Vector3(20f * Px * scale, 0f, 0f));
        Sprite(legF, PictureNames.RobotLeg, new Vector2(36f, 82f) * Px * scale, Color.White).DepthOffset = -0.01f;
        // A child of the torso, so it kicks with the torso on a shot; the idle and cheer clips
        // also turn it by the name "Gun".
        var arm = UnitFigure.Child(torso.Transform, "Gun", new Vector3(6f * Px * scale, 48f * Px * scale, 0f));
        Sprite(arm, PictureNames.RobotGun, new Vector2(116f, 36f) * Px * scale, Color.White).DepthOffset = -0.02f;
        var gun = Launcher(arm, ShellNames.Plasma, new Vector3(96f * Px * scale, 0f, 0f), 1.4f, SoundNames.Zap);
        gun.useBallistics = false;
        gun.useConstantForce = true;
        gun.forceCoef = 20f;
        // Plasma shots go without a flash prefab; this must stay after the Launcher call that
        // creates the gun.
        gun.flashPrefab = null;
        unit.Weapon = gun;
        unit.Parts = [torso, gun];
        // The side's colour shows on a badge on its chest.
        Banner(torso.Transform, new Vector3(-0.15f, 0.75f, 0f));
        return root;
    }

    /// <summary>
    /// In RobotWalk the legs swing in opposition, 22 degrees each way. The chassis is lowest at 0,
    /// 0.5 and 1, when the stride is widest, and highest at the quarters, as the legs pass each
    /// other, so one 1.2 s loop holds two steps. A change to the leg timing has to move the body's
    /// keys with it.
    /// </summary>
    private static MachineClips RobotClips() => new()
    {
        Idle = new AnimationClip("RobotIdle", 2f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, -0.03f), (1f, 0f, 0f))
            .Rotate("Gun", (0f, 0f), (0.5f, 3f), (1f, 0f)),
        // Heavy strides: a leg swings, the body drops onto it and rocks.
        Move = new AnimationClip("RobotWalk", 1.2f, loop: true)
            .Rotate("LegF", (0f, 22f), (0.5f, -22f), (1f, 22f))
            .Rotate("LegB", (0f, -22f), (0.5f, 22f), (1f, -22f))
            .Move("Chassis", (0f, 0f, -0.05f), (0.25f, 0f, 0.02f), (0.5f, 0f, -0.05f), (0.75f, 0f, 0.02f), (1f, 0f, -0.05f))
            .Rotate("Torso", (0f, -2f), (0.25f, 1f), (0.5f, -2f), (0.75f, 1f), (1f, -2f)),
        Attack = new AnimationClip("RobotFire", 1f, loop: true)
            .Rotate("Torso", (0f, 0f), (0.25f, 0f), (0.3f, 3f), (0.5f, 0f), (1f, 0f))
            .AddEvent(0.25f, ClipCallbacks.Shoot),
        Stun = new AnimationClip("RobotStun", 1.4f)
            .Rotate("Torso", (0f, 0f), (0.15f, 10f), (0.35f, -8f), (0.55f, 6f), (0.8f, -3f), (1f, 0f))
            .AddEvent(1f, ClipCallbacks.OffStun),
        Death = new AnimationClip("RobotFall", 1.3f)
            .Rotate("Chassis", (0f, 0f), (0.7f, 70f), (1f, 84f))
            .Move("Chassis", (0f, 0f, 0f), (0.7f, -0.6f, -0.6f), (1f, -0.7f, -0.75f))
            .Rotate("LegF", (0f, 0f), (1f, -40f))
            .Rotate("LegB", (0f, 0f), (1f, -20f)),
        Victory = new AnimationClip("RobotCheer", 1f, loop: true)
            .Rotate("Gun", (0f, 0f), (0.5f, 70f), (1f, 0f))
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, 0.2f), (1f, 0f, 0f)),
    };
}
