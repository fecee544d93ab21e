using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The machines: the catapult with its crew, and the vehicles (the armoured car, the helicopter, the robot). Their
/// looks are pictures in parts that move on their own (arms, wheels, turrets, guns, rotors, legs). A vehicle's
/// upgrade levels are whole vehicle templates whose parts and gun the vehicle takes over; a catapult's levels are
/// looks whose parts give their pictures to the engine's.
/// </summary>
public static class MachineTemplates
{
    public const string Catapult = "unit/catapult";
    public const string Vehicle = "unit/vehicle";
    public const string Helicopter = "unit/helicopter";
    public const string Robot = "unit/robot";

    /// <summary>World units per picture pixel of the machine pictures.</summary>
    internal const float Px = 1f / 60f;

    /// <summary>The look of level <paramref name="level"/> of the catapult's frame track.</summary>
    public static string CatapultFrame(int level) => "catapult/frame-" + ItemNames.Digit(level);

    /// <summary>The look of level <paramref name="level"/> of the catapult's arm track.</summary>
    public static string CatapultArm(int level) => "catapult/arm-" + ItemNames.Digit(level);

    /// <summary>The whole armoured car of level <paramref name="level"/> of its armour track.</summary>
    public static string VehicleHull(int level) => "vehicle/afv-mk" + ItemNames.Digit(level);

    /// <summary>The guns the armoured cars carry, as templates of their own so an upgrade can swap them.</summary>
    public const string Cannon = "vehicle/gun-cannon";
    public const string HeavyCannon = "vehicle/gun-heavy-cannon";

    public static void Register(TemplateRegistry t)
    {
        for (int level = 0; level < 4; level++)
        {
            int l = level;
            t.Register(CatapultFrame(l), () => CatapultTemplate.FrameLook(l));
            t.Register(CatapultArm(l), () => CatapultTemplate.ArmLook(l));
            t.Register(VehicleHull(l), () => VehicleTemplates.ArmouredCar(VehicleHull(l), l));
        }
        t.Register(Cannon, () => VehicleTemplates.CannonGun(Cannon, heavy: false));
        t.Register(HeavyCannon, () => VehicleTemplates.CannonGun(HeavyCannon, heavy: true));
        t.Register(Catapult, CatapultTemplate.Build);
        t.Register(Vehicle, () => VehicleTemplates.ArmouredCar(Vehicle, 0));
        t.Register(Helicopter, VehicleTemplates.Helicopter);
        t.Register(Robot, VehicleTemplates.Robot);
    }

    /// <summary>A pennant in the side's colour, so a machine shows whose it is.</summary>
    internal static void Banner(Transform parent, Vector3 at)
    {
        var go = UnitFigure.Child(parent, "Banner", at);
        var s = Sprite(go, PictureNames.Flag, new Vector2(0.55f, 0.7f), Color.White);
        s.DepthOffset = 0.01f;
        go.AddComponent<BodyPart>();
    }

    internal static SpriteRenderer Sprite(GameObject go, string picture, Vector2 size, Color tint)
    {
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = picture;
        s.Size = size;
        s.Color = tint;
        return s;
    }

    /// <summary>A part of a machine: an item of <paramref name="type"/> drawn with a picture of the library.</summary>
    internal static UnitItem Part(Transform parent, string name, Vector3 at, ItemType type, string picture, Vector2 pixels, float scale, Color tint)
    {
        var go = UnitFigure.Child(parent, name, at);
        var item = go.AddComponent<UnitItem>();
        item.Type = type;
        Sprite(go, picture, pixels * Px * scale, tint);
        return item;
    }

    /// <summary>
    /// A launcher that hurls <paramref name="shot"/>: a <see cref="ThrowingWeapon"/> item whose muzzle (the spawn
    /// point) sits at <paramref name="muzzle"/> in its own frame. It never hurts by touching, so it has no volume.
    /// </summary>
    internal static ThrowingWeapon Launcher(GameObject go, string shot, Vector3 muzzle, float reload, string sound)
    {
        var weapon = go.AddComponent<ThrowingWeapon>();
        weapon.projectilePrefab = shot;
        weapon.AttackDelay = reload;
        weapon.shootSounds = Sounds.Of(sound);
        weapon.flashPrefab = RangedTemplateNames.MuzzleFlash;
        var point = new GameObject("SpawnPoint");
        point.Transform.SetParent(go.Transform, false);
        point.Transform.LocalPosition = muzzle;
        weapon.spawnPoint = point.Transform;
        var hit = new GameObject("HitPoint");
        hit.Transform.SetParent(go.Transform, false);
        hit.Transform.LocalPosition = muzzle;
        weapon.HitPoint = hit.Transform;
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        return weapon;
    }

    /// <summary>A wheel or tyre that the clips turn, named so they find it.</summary>
    internal static void Wheel(Transform parent, string name, string picture, Vector2 at, float pixels, float scale)
    {
        var go = UnitFigure.Child(parent, name, new Vector3(at.X * Px * scale, -at.Y * Px * scale, 0f));
        var s = Sprite(go, picture, new Vector2(pixels, pixels) * Px * scale, Color.White);
        s.DepthOffset = -0.01f;
    }
}
