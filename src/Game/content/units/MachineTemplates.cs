using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The machines, fighting by the common rules for now: the catapult brings its arm down on what stands in front
/// of it, the armoured car rams, the helicopter dives with its hook. Their upgrade looks are items the common
/// dressing rule swaps: the catapult's frame and arm, the car's hull.
/// </summary>
public static class MachineTemplates
{
    public const string Catapult = "unit/catapult";
    public const string Vehicle = "unit/vehicle";
    public const string Helicopter = "unit/helicopter";

    /// <summary>World units per picture pixel of the machine pictures.</summary>
    private const float Px = 1f / 60f;

    public static string CatapultFrame(int level) => "catapult/frame-" + ItemNames.Digit(level);
    public static string CatapultArm(int level) => "catapult/arm-" + ItemNames.Digit(level);
    public static string VehicleHull(int level) => "vehicle/afv-mk" + ItemNames.Digit(level);

    private static readonly Color[] WoodLevels = [new(1f, 1f, 1f), new(0.92f, 0.85f, 0.8f), new(0.85f, 0.9f, 1f), new(1f, 0.9f, 0.55f)];
    private static readonly Color[] ArmourLevels = [new(1f, 1f, 1f), new(0.85f, 0.88f, 0.8f), new(0.72f, 0.76f, 0.72f), new(0.62f, 0.64f, 0.68f)];

    public static void Register(TemplateRegistry t)
    {
        for (int level = 0; level < 4; level++)
        {
            int l = level;
            t.Register(CatapultFrame(l), () => Frame(l));
            t.Register(CatapultArm(l), () => Arm(l));
            t.Register(VehicleHull(l), () => Hull(l));
        }
        t.Register(Catapult, BuildCatapult);
        t.Register(Vehicle, BuildVehicle);
        t.Register(Helicopter, BuildHelicopter);
    }

    // The catapult ---------------------------------------------------------------------------------------------

    public static GameObject BuildCatapult()
    {
        var (root, unit, body) = UnitFigure.Machine<GenericUnit>(Catapult, KindControllers.Machine(Catapult, CatapultClips), new Vector3(2.2f, 1.9f, 1.2f), 2.4f);
        unit.Kind = UnitType.Catapult;
        unit.SelfDefenseRange = 3.5f;
        var chassis = UnitFigure.Child(body.Transform, "Chassis");
        UnitFigure.Attach(chassis.Transform, Frame(0));
        var arm = UnitFigure.Child(chassis.Transform, "Arm", new Vector3(0.1f, 1.05f, 0f));
        unit.Weapon = UnitFigure.Attach(arm.Transform, Arm(0)).GetComponent<Weapon>();
        Banner(chassis.Transform, new Vector3(-1.2f, 0.55f, 0f));
        root.AddComponent<WreckOnDeath>();
        return root;
    }

    /// <summary>The catapult's frame on its wheels.</summary>
    public static GameObject Frame(int level)
    {
        var go = new GameObject(CatapultFrame(level));
        go.AddComponent<UnitItem>().Type = ItemType.VehiclePart;
        Sprite(go, PictureNames.CatapultBase, new Vector2(184f, 112f) * Px * (1f + 0.04f * level), WoodLevels[level]);
        return go;
    }

    /// <summary>The catapult's arm, lying back from its axle; the bucket at its end is the blow's volume.</summary>
    public static GameObject Arm(int level)
    {
        float length = 178f * Px * 1.1f;
        var go = ItemTemplates.BladeVolume(CatapultArm(level), new Vector3(-length * 0.78f, 0f, 0f), new Vector3(1.3f, 1.1f, 1.2f));
        Sprite(go, PictureNames.CatapultArm, new Vector2(length, 44f * Px * 1.1f), WoodLevels[level]);
        return go;
    }

    private static MachineClips CatapultClips() => new()
    {
        Idle = new AnimationClip("CatapultIdle", 3f, loop: true)
            .Rotate("Arm", (0f, 0f), (0.5f, 2f), (1f, 0f)),
        Move = new AnimationClip("CatapultRoll", 0.8f, loop: true)
            .Rotate("Chassis", (0f, -1.2f), (0.5f, 1.2f), (1f, -1.2f))
            .Move("Chassis", (0f, 0f, 0f), (0.25f, 0f, 0.03f), (0.5f, 0f, 0f), (0.75f, 0f, 0.03f), (1f, 0f, 0f))
            .Rotate("Arm", (0f, 0f), (0.5f, 3f), (1f, 0f)),
        // The arm is winched back, then flies over the top and smashes down in front.
        Attack = new AnimationClip("CatapultSmash", 2f, loop: true)
            .Rotate("Arm", CurveInterpolation.Linear, (0f, 0f), (0.3f, 8f), (0.42f, -150f), (0.46f, -172f), (0.6f, -165f), (1f, 0f))
            .Rotate("Chassis", (0f, 0f), (0.42f, 0f), (0.48f, -4f), (0.6f, 0f), (1f, 0f))
            .AddEvent(0.38f, ClipCallbacks.WeaponStartHit)
            .AddEvent(0.6f, ClipCallbacks.WeaponEndHit),
        Stun = new AnimationClip("CatapultStun", 1.2f)
            .Rotate("Chassis", (0f, 0f), (0.15f, 6f), (0.3f, -5f), (0.45f, 4f), (0.6f, -3f), (0.8f, 1f), (1f, 0f))
            .AddEvent(1f, ClipCallbacks.OffStun),
        Death = new AnimationClip("CatapultWreck", 1.2f)
            .Rotate("Chassis", (0f, 0f), (0.6f, -10f), (1f, -14f))
            .Move("Chassis", (0f, 0f, 0f), (1f, 0f, -0.35f))
            .Rotate("Arm", (0f, 0f), (0.7f, -40f), (1f, -35f)),
        Victory = new AnimationClip("CatapultCheer", 1.2f, loop: true)
            .Rotate("Arm", (0f, 0f), (0.5f, -60f), (1f, 0f)),
    };

    // The armoured car ----------------------------------------------------------------------------------------

    public static GameObject BuildVehicle()
    {
        var (root, unit, body) = UnitFigure.Machine<GenericUnit>(Vehicle, KindControllers.Machine(Vehicle, VehicleClips), new Vector3(2.6f, 1.6f, 1.2f), 2.1f);
        unit.Kind = UnitType.AFV;
        unit.SelfDefenseRange = 3f;
        var chassis = UnitFigure.Child(body.Transform, "Chassis");
        UnitFigure.Attach(chassis.Transform, Hull(0));
        var turret = UnitFigure.Child(chassis.Transform, "Turret", new Vector3(-0.25f, 1.35f, 0f));
        Sprite(turret, PictureNames.AfvGun, new Vector2(160f, 48f) * Px * 0.9f, Color.White);
        // The ram: the armoured nose itself, a volume without a picture of its own.
        var ram = ItemTemplates.BladeVolume("Ram", new Vector3(1.9f, 0.6f, 0f), new Vector3(1.1f, 1f, 1.2f));
        unit.Weapon = UnitFigure.Attach(chassis.Transform, ram).GetComponent<Weapon>();
        Banner(turret.Transform, new Vector3(-0.45f, 0.45f, 0f));
        root.AddComponent<WreckOnDeath>();
        return root;
    }

    /// <summary>The armoured car's hull and wheels; better armour is darker and heavier.</summary>
    public static GameObject Hull(int level)
    {
        var go = new GameObject(VehicleHull(level));
        go.AddComponent<UnitItem>().Type = ItemType.VehicleUpgrade;
        Sprite(go, PictureNames.AfvBody, new Vector2(220f, 90f) * Px * (1f + 0.03f * level), ArmourLevels[level]);
        return go;
    }

    private static MachineClips VehicleClips() => new()
    {
        Idle = new AnimationClip("VehicleIdle", 0.5f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, 0.012f), (1f, 0f, 0f)),
        Move = new AnimationClip("VehicleDrive", 0.4f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, 0.035f), (1f, 0f, 0f))
            .Rotate("Chassis", (0f, 0.6f), (0.5f, -0.6f), (1f, 0.6f)),
        // Backs off a little, then rams forward and rocks back.
        Attack = new AnimationClip("VehicleRam", 1.3f, loop: true)
            .Move("Chassis", CurveInterpolation.Linear, (0f, 0f, 0f), (0.3f, -0.3f, 0f), (0.45f, 0.5f, 0f), (0.55f, 0.45f, 0f), (1f, 0f, 0f))
            .Rotate("Chassis", (0f, 0f), (0.3f, 2f), (0.47f, -3f), (0.6f, 0f), (1f, 0f))
            .Rotate("Turret", (0f, 0f), (0.45f, 0f), (0.5f, 4f), (0.7f, 0f), (1f, 0f))
            .AddEvent(0.36f, ClipCallbacks.WeaponStartHit)
            .AddEvent(0.56f, ClipCallbacks.WeaponEndHit),
        Stun = new AnimationClip("VehicleStun", 1.2f)
            .Rotate("Chassis", (0f, 0f), (0.15f, 5f), (0.3f, -4f), (0.5f, 3f), (0.7f, -2f), (1f, 0f))
            .AddEvent(1f, ClipCallbacks.OffStun),
        Death = new AnimationClip("VehicleWreck", 1f)
            .Rotate("Chassis", (0f, 0f), (1f, -4f))
            .Rotate("Turret", (0f, 0f), (0.5f, 25f), (1f, 18f))
            .Move("Chassis", (0f, 0f, 0f), (1f, 0f, -0.12f)),
        Victory = new AnimationClip("VehicleCheer", 0.8f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, 0.15f), (1f, 0f, 0f))
            .Rotate("Turret", (0f, 0f), (0.5f, 10f), (1f, 0f)),
    };

    // The helicopter --------------------------------------------------------------------------------------------

    public static GameObject BuildHelicopter()
    {
        var (root, unit, body) = UnitFigure.Machine<GenericUnit>(Helicopter, KindControllers.Machine(Helicopter, HelicopterClips), new Vector3(1.6f, 3.4f, 1.2f), 3.8f);
        unit.Kind = UnitType.Helicopter;
        unit.SelfDefenseRange = 3f;
        var airframe = UnitFigure.Child(body.Transform, "Chassis", new Vector3(0f, 2.4f, 0f));
        Sprite(airframe, PictureNames.HelicopterBody, new Vector2(248f, 104f) * Px * 0.85f, Color.White);
        var rotor = UnitFigure.Child(airframe.Transform, "Rotor", new Vector3(0f, 0.1f, 0f));
        Sprite(rotor, PictureNames.HelicopterRotor, new Vector2(256f, 20f) * Px * 0.85f, Color.White);
        var hook = ItemTemplates.Blade("Hook", PictureNames.ItemHammer, new Color(0.55f, 0.55f, 0.6f), 0.9f, 40f / 78f);
        hook.Transform.LocalPosition = new Vector3(2f, -0.3f, 0f);
        hook.Transform.LocalRotation = Rotation.Euler(0f, 0f, 180f);
        var hookBox = hook.GetComponent<BoxCollider>()!;
        hookBox.Center = new Vector3(0f, 0.9f, 0f);
        hookBox.Size = new Vector3(1.6f, 1.6f, 1.2f);
        unit.Weapon = UnitFigure.Attach(airframe.Transform, hook).GetComponent<Weapon>();
        Banner(airframe.Transform, new Vector3(-1.6f, 0.05f, 0f));
        root.AddComponent<WreckOnDeath>();
        return root;
    }

    private static MachineClips HelicopterClips() => new()
    {
        Idle = new AnimationClip("HelicopterHover", 1.6f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, 0.15f), (1f, 0f, 0f))
            .Rotate("Rotor", CurveInterpolation.Linear, (0f, -2f), (0.25f, 2f), (0.5f, -2f), (0.75f, 2f), (1f, -2f)),
        Move = new AnimationClip("HelicopterFly", 1f, loop: true)
            .Rotate("Chassis", (0f, -7f), (0.5f, -9f), (1f, -7f))
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, 0.1f), (1f, 0f, 0f))
            .Rotate("Rotor", CurveInterpolation.Linear, (0f, -3f), (0.25f, 3f), (0.5f, -3f), (0.75f, 3f), (1f, -3f)),
        // Dips its nose and drops onto the foe with the hook.
        Attack = new AnimationClip("HelicopterDive", 1.4f, loop: true)
            .Rotate("Chassis", (0f, 0f), (0.35f, -18f), (0.5f, -22f), (0.7f, -8f), (1f, 0f))
            .Move("Chassis", (0f, 0f, 0f), (0.35f, 0.25f, -0.7f), (0.5f, 0.35f, -0.9f), (0.75f, 0.1f, -0.3f), (1f, 0f, 0f))
            .Rotate("Rotor", CurveInterpolation.Linear, (0f, -3f), (0.25f, 3f), (0.5f, -3f), (0.75f, 3f), (1f, -3f))
            .AddEvent(0.33f, ClipCallbacks.WeaponStartHit)
            .AddEvent(0.6f, ClipCallbacks.WeaponEndHit),
        Stun = new AnimationClip("HelicopterStun", 1.4f)
            .Rotate("Chassis", (0f, 0f), (0.15f, 14f), (0.35f, -12f), (0.55f, 8f), (0.75f, -4f), (1f, 0f))
            .AddEvent(1f, ClipCallbacks.OffStun),
        Death = new AnimationClip("HelicopterCrash", 1.2f)
            .Rotate("Chassis", (0f, 0f), (0.6f, -35f), (1f, -25f))
            .Move("Chassis", CurveInterpolation.Linear, (0f, 0f, 0f), (0.8f, 0.3f, -2f), (1f, 0.3f, -1.95f)),
        Victory = new AnimationClip("HelicopterCheer", 1f, loop: true)
            .Move("Chassis", (0f, 0f, 0f), (0.5f, 0f, 0.5f), (1f, 0f, 0f))
            .Rotate("Chassis", (0f, -5f), (0.5f, 5f), (1f, -5f)),
    };

    // Shared parts ----------------------------------------------------------------------------------------------

    /// <summary>A pennant in the side's colour, so a machine shows whose it is.</summary>
    private static void Banner(Transform parent, Vector3 at)
    {
        var go = UnitFigure.Child(parent, "Banner", at);
        var s = Sprite(go, PictureNames.Flag, new Vector2(0.55f, 0.7f), Color.White);
        s.DepthOffset = 0.01f;
        go.AddComponent<BodyPart>();
    }

    private static SpriteRenderer Sprite(GameObject go, string picture, Vector2 size, Color tint)
    {
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = picture;
        s.Size = size;
        s.Color = tint;
        return s;
    }
}
