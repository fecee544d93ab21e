using System.Numerics;
using Keepfall.Engine;
using static MyGame.MachineTemplates;

namespace MyGame;

/// <summary>
/// The catapult: a wooden frame on two wheels with a throwing arm whose bucket holds a stone, worked by a crew of
/// two in the side's colour. The arm is winched back, flung over the top to the cross bar, and the stone flies.
/// </summary>
internal static class CatapultTemplate
{
    /// <summary>Reach: it outranges bowmen and gunners, so it can batter a front from behind its own.</summary>
    public const float Range = 17f;

    /// <summary>Seconds between two throws of the stone, the clip's loop at its slow speed.</summary>
    public const float ThrowTime = 4f;

    private static readonly Color[] WoodLevels = [new(1f, 1f, 1f), new(0.92f, 0.85f, 0.8f), new(0.85f, 0.9f, 1f), new(1f, 0.9f, 0.55f)];

    private static readonly Vector2 FramePixels = new(184f, 112f), ArmPixels = new(178f, 44f);

    /// <summary>The arm's axle on the frame, and the bucket's middle on the arm, in world units.</summary>
    private static readonly Vector3 Axle = new(-24f * Px, 58f * Px, 0f), Bucket = new(-129f * Px, 20f * Px, 0f);

    public static GameObject Build()
    {
        var (root, unit, body) = UnitFigure.Machine<Catapult>(MachineTemplates.Catapult, KindControllers.Machine(MachineTemplates.Catapult, Clips), new Vector3(2.2f, 1.9f, 1.2f), 2.4f);
        unit.SelfDefenseRange = Range;
        unit.Melee = false;
        unit.shootingSpeed = 0.5f;
        unit.reloadingSounds = Sounds.Of(SoundNames.Winch);
        unit.deathSounds = Sounds.Of(SoundNames.Wreck);
        var chassis = UnitFigure.Child(body.Transform, "Chassis");
        var frame = Part(chassis.Transform, "Frame", Vector3.Zero, ItemType.VehiclePart, PictureNames.CatapultFrame, FramePixels, 1f, WoodLevels[0]);
        Wheel(chassis.Transform, "WheelB", PictureNames.Wheel, new Vector2(-56f, -18f), 48f, 1f);
        Wheel(chassis.Transform, "WheelF", PictureNames.Wheel, new Vector2(56f, -18f), 48f, 1f);
        var pivot = UnitFigure.Child(chassis.Transform, "Arm", Axle);
        var arm = Part(pivot.Transform, "ArmBeam", Vector3.Zero, ItemType.VehiclePart, PictureNames.CatapultArm, ArmPixels, 1f, WoodLevels[0]);
        arm.GetComponent<SpriteRenderer>()!.DepthOffset = 0.02f;
        unit.Parts = [frame, arm];

        var sling = UnitFigure.Child(pivot.Transform, "Sling", Bucket);
        var launcher = Launcher(sling, ShellNames.Stone, Vector3.Zero, ThrowTime - 0.5f, SoundNames.Whoosh);
        launcher.flashPrefab = null;
        launcher.ballisticsAngle = 45f;
        launcher.forceCoef = 3f;
        unit.Weapon = launcher;
        var stone = UnitFigure.Child(pivot.Transform, "Stone", Bucket + new Vector3(0f, 0.1f, 0f));
        Sprite(stone, PictureNames.Stone, new Vector2(0.5f, 0.47f), Color.White).DepthOffset = 0.01f;
        unit.projectile = stone;

        unit.crewmenAnimators =
        [
            Crewman(body.Transform, "Crewman 1", new Vector3(-1.75f, 0f, -0.35f)),
            Crewman(body.Transform, "Crewman 2", new Vector3(1.65f, 0f, 0.35f)),
        ];
        Banner(chassis.Transform, new Vector3(-1.2f, 0.55f, 0f));
        root.AddComponent<WreckOnDeath>();
        return root;
    }

    /// <summary>One of the crew: a stick figure in a leather cap, facing the way the engine faces.</summary>
    private static Animator Crewman(Transform body, string name, Vector3 at)
    {
        var go = UnitFigure.Child(body, name, at);
        // The body works in the side-view plane; a figure faces its own +z, so it is turned back to the engine's forward.
        go.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        go.Transform.LocalScale = new Vector3(0.85f);
        var animator = go.AddComponent<Animator>();
        animator.Controller = HumanController.Shared("CatapultCrew", () => new HumanClipSet());
        var rig = StickFigure.Build(go);
        UnitFigure.Attach(rig.HeadItem, ItemTemplates.Headgear("Cap", PictureNames.ItemHood, new Color(0.6f, 0.45f, 0.3f), 0.95f));
        return animator;
    }

    /// <summary>A level of the frame track: the frame's picture in that level's wood; the arm is left alone.</summary>
    public static GameObject FrameLook(int level) => Look(CatapultFrame(level), level, frame: true);

    /// <summary>A level of the arm track: the arm's picture in that level's wood; the frame is left alone.</summary>
    public static GameObject ArmLook(int level) => Look(CatapultArm(level), level, frame: false);

    private static GameObject Look(string name, int level, bool frame)
    {
        var root = new GameObject(name);
        var look = root.AddComponent<CatapultUpgrade>();
        var framePart = frame
            ? Part(root.Transform, "Frame", Vector3.Zero, ItemType.VehiclePart, PictureNames.CatapultFrame, FramePixels, 1f, WoodLevels[level])
            : Bare(root.Transform, "Frame");
        var armPart = frame
            ? Bare(root.Transform, "ArmBeam")
            : Part(root.Transform, "ArmBeam", Vector3.Zero, ItemType.VehiclePart, PictureNames.CatapultArm, ArmPixels, 1f, WoodLevels[level]);
        look.Parts = [framePart, armPart];
        return root;
    }

    /// <summary>A stand-in part without a picture: the engine's part at its place keeps its look.</summary>
    private static UnitItem Bare(Transform parent, string name)
    {
        var go = UnitFigure.Child(parent, name);
        var item = go.AddComponent<UnitItem>();
        item.Type = ItemType.VehiclePart;
        return item;
    }

    private static MachineClips Clips() => new()
    {
        Idle = new AnimationClip("CatapultIdle", 3f, loop: true)
            .Rotate("Arm", (0f, 0f), (0.5f, 1.5f), (1f, 0f)),
        Move = new AnimationClip("CatapultRoll", 1.2f, loop: true)
            .Rotate("Chassis", (0f, -1f), (0.5f, 1f), (1f, -1f))
            .Move("Chassis", (0f, 0f, 0f), (0.25f, 0f, 0.03f), (0.5f, 0f, 0f), (0.75f, 0f, 0.03f), (1f, 0f, 0f))
            .Rotate("WheelB", CurveInterpolation.Linear, (0f, 0f), (1f, -360f))
            .Rotate("WheelF", CurveInterpolation.Linear, (0f, 0f), (1f, -360f))
            .Rotate("Arm", (0f, 0f), (0.5f, 2f), (1f, 0f)),
        // The winch draws the arm down, it flies over the top to the cross bar and the stone leaves the bucket, then
        // the arm is winched back and a new stone laid in.
        Attack = new AnimationClip("CatapultThrow", 2f, loop: true)
            .Rotate("Arm", CurveInterpolation.Linear, (0f, 0f), (0.08f, 0f), (0.3f, 9f), (0.34f, 9f), (0.4f, -96f), (0.43f, -90f), (0.47f, -94f),
                (0.55f, -92f), (0.95f, 0f), (1f, 0f))
            .Rotate("Chassis", (0f, 0f), (0.34f, 0f), (0.41f, -3f), (0.5f, 1f), (0.6f, 0f), (1f, 0f))
            .AddEvent(0.1f, ClipCallbacks.WeaponStartHit)
            .AddEvent(0.37f, ClipCallbacks.Shoot)
            .AddEvent(0.37f, ClipCallbacks.HideProjectile)
            .AddEvent(0.96f, ClipCallbacks.ShowProjectile),
        Stun = new AnimationClip("CatapultStun", 1.2f)
            .Rotate("Chassis", (0f, 0f), (0.15f, 6f), (0.3f, -5f), (0.45f, 4f), (0.6f, -3f), (0.8f, 1f), (1f, 0f))
            .AddEvent(1f, ClipCallbacks.OffStun),
        Death = new AnimationClip("CatapultWreck", 1.2f)
            .Rotate("Chassis", (0f, 0f), (0.6f, -10f), (1f, -14f))
            .Move("Chassis", (0f, 0f, 0f), (1f, 0f, -0.35f))
            .Rotate("WheelF", (0f, 0f), (1f, 25f))
            .Rotate("Arm", (0f, 0f), (0.7f, -40f), (1f, -35f)),
        Victory = new AnimationClip("CatapultCheer", 1.2f, loop: true)
            .Rotate("Arm", (0f, 0f), (0.5f, -60f), (1f, 0f)),
    };
}
