using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The equipment of the kinds built here and of the heroes, as small templates: a <see cref="UnitItem"/> (or a
/// <see cref="Weapon"/> with its blade volume) drawn with a picture of the library. An item's object hangs on a rig
/// point, whose +y is the item's long axis; the four upgrade levels of a track share a picture and grow brighter,
/// the last one in gold.
/// </summary>
public static class ItemTemplates
{
    /// <summary>Tints of levels 0 to 3 of iron gear: dull, bright, blued steel; the last level uses the gold picture.</summary>
    private static readonly Color[] IronTints =
    [
        new(0.78f, 0.76f, 0.74f), new(1f, 1f, 1f), new(0.78f, 0.9f, 1f), new(1f, 1f, 1f),
    ];

    private static readonly Color[] WoodTints =
    [
        new(0.85f, 0.75f, 0.65f), new(1f, 0.92f, 0.85f), new(0.9f, 0.95f, 1f), new(1f, 0.88f, 0.45f),
    ];

    private static readonly Color[] ClothTints =
    [
        new(0.55f, 0.45f, 0.8f), new(0.35f, 0.45f, 0.9f), new(0.75f, 0.3f, 0.8f), new(1f, 0.85f, 0.35f),
    ];

    /// <summary>Badge colours by income level: bronze, silver, gold, and a jewel.</summary>
    private static readonly Color[] BadgeTints =
    [
        new(0.8f, 0.55f, 0.3f), new(0.85f, 0.88f, 0.92f), new(1f, 0.85f, 0.3f), new(0.55f, 0.9f, 1f),
    ];

    public static void Register(TemplateRegistry t)
    {
        for (int level = 0; level < 4; level++)
        {
            int l = level;
            t.Register(ItemNames.Sword(l), () => Sword(l));
            t.Register(ItemNames.HelmetIron(l), () => HelmetIron(l));
            t.Register(ItemNames.Shield(l), () => Shield(l));
            t.Register(ItemNames.Staff(l), () => Staff(l));
            t.Register(ItemNames.Hat(l), () => Hat(l));
            t.Register(ItemNames.Club(l), () => Club(l));
            t.Register(ItemNames.BadgeKnight(l), () => Badge(ItemNames.BadgeKnight(l), BadgeTints[l], 1f + 0.08f * l));
            t.Register(ItemNames.BadgeBarbarian(l), () => Badge(ItemNames.BadgeBarbarian(l), Color.Lerp(new Color(0.6f, 0.35f, 0.2f), BadgeTints[l], 0.5f), 1f + 0.08f * l));
            t.Register(ItemNames.BadgeFrost(l), () => Badge(ItemNames.BadgeFrost(l), Color.Lerp(new Color(0.6f, 0.85f, 1f), BadgeTints[l], 0.35f), 1f + 0.08f * l));
        }
        for (int level = 1; level < 4; level++)
        {
            int l = level;
            t.Register(ItemNames.HelmetLord(l), () => HelmetLord(l));
        }
        t.Register(ItemNames.HelmetKnight, () => Headgear(ItemNames.HelmetKnight, PictureNames.ItemHelmet, new Color(0.92f, 0.95f, 1f), 1.08f));
        t.Register(ItemNames.HelmetHorned, () => Headgear(ItemNames.HelmetHorned, PictureNames.ItemHorns, Color.White, 1.05f));
        t.Register(ItemNames.Hood, () => Headgear(ItemNames.Hood, PictureNames.ItemHood, new Color(0.75f, 0.55f, 0.95f), 1.05f));
        t.Register(ItemNames.CrownIce, () => Headgear(ItemNames.CrownIce, PictureNames.ItemCrown, new Color(0.7f, 0.92f, 1f), 0.95f));
        t.Register(ItemNames.Axe, () => Blade(ItemNames.Axe, PictureNames.ItemAxe, Color.White, 0.95f, 80f / 98f));
        t.Register(ItemNames.StaffCrystal, () => Blade(ItemNames.StaffCrystal, PictureNames.ItemStaff, new Color(0.65f, 0.95f, 1f), 1.3f, 46f / 136f));
        t.Register(ItemNames.Dagger, () => Blade(ItemNames.Dagger, PictureNames.ItemSword, new Color(0.8f, 0.75f, 0.7f), 0.7f, 40f / 96f));
        t.Register(ItemNames.BossAxe, () => Blade(ItemNames.BossAxe, PictureNames.ItemAxe, new Color(0.75f, 0.7f, 0.7f), 1.25f, 80f / 98f));
        t.Register(ItemNames.Hammer, () => Blade(ItemNames.Hammer, PictureNames.ItemHammer, Color.White, 0.75f, 40f / 78f));
        t.Register(ItemNames.RobotFist, () => Blade(ItemNames.RobotFist, PictureNames.ItemHammer, new Color(0.7f, 0.75f, 0.8f), 0.85f, 40f / 78f));
        t.Register(ItemNames.Bazooka, Bazooka);
        t.Register(ItemNames.BayonetRifle, () => RangedItems.Rifle(ItemNames.BayonetRifle, 0));
        t.Register(ItemNames.Flamethrower, Flamethrower);
        t.Register(ItemNames.HardHat, () => Headgear(ItemNames.HardHat, PictureNames.ItemHardHat, Color.White, 1f));
        t.Register(ItemNames.GoblinCap, () => Headgear(ItemNames.GoblinCap, PictureNames.ItemHood, new Color(0.45f, 0.6f, 0.3f), 1f));
        t.Register(ItemNames.BossHelmet, () => Headgear(ItemNames.BossHelmet, PictureNames.ItemHorns, new Color(0.55f, 0.5f, 0.5f), 1.2f));
        t.Register(ItemNames.FuelTank, () => Gear(ItemNames.FuelTank, PictureNames.ItemFuelTank, ItemType.Backpack, Color.White, 0.5f, 38f / 58f));
    }

    // Weapons ----------------------------------------------------------------------------------------------

    public static GameObject Sword(int level)
        => Blade(ItemNames.Sword(level), level == 3 ? PictureNames.ItemSwordGold : PictureNames.ItemSword, IronTints[level], 0.9f + 0.04f * level, 40f / 96f);

    public static GameObject Staff(int level)
        => Blade(ItemNames.Staff(level), level == 3 ? PictureNames.ItemStaffGold : PictureNames.ItemStaff, WoodTints[level], 1.3f, 46f / 136f);

    public static GameObject Club(int level)
        => Blade(ItemNames.Club(level), PictureNames.ItemClub, WoodTints[level], 1f + 0.05f * level, 34f / 92f);

    /// <summary>How deep across the battlefield a blade's volume reaches: a foe met from another row (up to
    /// <see cref="BattleUnit.RowReach"/> aside) is still struck.</summary>
    public const float BladeDepth = 2f * BattleUnit.RowReach + 0.7f;

    /// <summary>
    /// A weapon in the hand: its picture (<paramref name="length"/> long, pivot at the grip) and a blade volume over
    /// the part above the grip, <see cref="BladeDepth"/> deep.
    /// </summary>
    public static GameObject Blade(string name, string picture, Color tint, float length, float aspect)
    {
        float reach = length * 0.8f;
        var go = BladeVolume(name, new Vector3(0f, reach * 0.5f, 0f), new Vector3(MathF.Max(0.14f, length * aspect * 0.5f), reach, BladeDepth));
        var weapon = go.GetComponent<Weapon>()!;
        weapon.unitHitSounds = Sounds.Of(SoundNames.Clang);
        weapon.HitPoint!.LocalPosition = new Vector3(0f, reach, 0f);
        // The picture is drawn a little larger than the reach, so a blade reads at the battle's zoom.
        Picture(go, picture, tint, new Vector2(length * aspect, length) * BladeLook);
        return go;
    }

    /// <summary>How much larger than its reach a blade's picture is drawn.</summary>
    private const float BladeLook = 1.15f;

    /// <summary>A weapon that is only its volume (a ram, the nose of a machine), placed in its parent's frame.</summary>
    public static GameObject BladeVolume(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        var weapon = go.AddComponent<Weapon>();
        weapon.Type = ItemType.Weapon;
        weapon.unitHitSounds = Sounds.Of(SoundNames.Thud);
        weapon.towerHitSounds = Sounds.Of(SoundNames.Thud);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        box.Enabled = false;
        var hit = new GameObject("HitPoint");
        hit.Transform.SetParent(go.Transform, false);
        hit.Transform.LocalPosition = center;
        weapon.HitPoint = hit.Transform;
        return go;
    }

    /// <summary>A rocket launcher on the shoulder: rockets straight at the target that burst where they land.</summary>
    public static GameObject Bazooka()
    {
        var (root, _) = ItemLooks.Item(ItemNames.Bazooka, PictureNames.ItemBazooka, Color.White, 1.05f, 34f / 106f);
        var gun = root.AddComponent<ThrowingWeapon>();
        gun.projectilePrefab = ShellNames.Rocket;
        gun.flashPrefab = RangedTemplateNames.MuzzleFlash;
        gun.spawnPoint = ItemLooks.Point(root, "Muzzle", new Vector3(0f, 0.55f, 0f));
        gun.useBallistics = false;
        gun.useConstantForce = true;
        gun.forceCoef = 20f;
        gun.AttackDelay = 2.6f;
        gun.shootSounds = Sounds.Of(SoundNames.RocketLaunch);
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        return root;
    }

    /// <summary>A flame gun: the blade volume is the jet in front of the nozzle, which burns while the blow lasts.</summary>
    public static GameObject Flamethrower()
    {
        var go = Blade(ItemNames.Flamethrower, PictureNames.ItemFlamethrower, Color.White, 0.95f, 26f / 96f);
        var box = go.GetComponent<BoxCollider>()!;
        box.Center = new Vector3(0f, 1.1f, 0f);
        box.Size = new Vector3(0.45f, 1.3f, BladeDepth);
        var jet = new GameObject("Jet");
        jet.Transform.SetParent(go.Transform, false);
        jet.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var flame = jet.AddComponent<ParticleEffect>();
        flame.ParticleKind = ParticleKind.Sparks;
        flame.Looping = true;
        flame.Duration = 0.2f;
        flame.Burst = 0;
        flame.RateOverTime = 60f;
        flame.Spread = 25f;
        flame.Speed = new Vector2(3f, 5f);
        flame.Gravity = -2f;
        flame.Lifetime = new Vector2(0.18f, 0.32f);
        flame.StartSize = new Vector2(0.18f, 0.32f);
        flame.StartColor = new Color(1f, 0.85f, 0.35f);
        flame.EndColor = new Color(0.95f, 0.25f, 0.05f, 0f);
        flame.MaxParticles = 32;
        flame.PlayOnAwake = false;
        jet.AddComponent<FlameJet>().Volume = box;
        return go;
    }

    // Headgear and gear -------------------------------------------------------------------------------------

    public static GameObject HelmetIron(int level)
        => Headgear(ItemNames.HelmetIron(level), level == 3 ? PictureNames.ItemHelmetGold : PictureNames.ItemHelmet, IronTints[level], 1f + 0.03f * level);

    public static GameObject Hat(int level)
        => Headgear(ItemNames.Hat(level), PictureNames.ItemWizardHat, ClothTints[level], 1.05f + 0.04f * level);

    public static GameObject HelmetLord(int level)
        => Headgear(ItemNames.HelmetLord(level), level == 3 ? PictureNames.ItemCrown : PictureNames.ItemHelmetGold,
            level == 1 ? new Color(0.95f, 0.8f, 0.55f) : Color.White, level == 3 ? 0.95f : 1.05f + 0.03f * level);

    /// <summary>Headgear over the head's centre, sized to the rig's head.</summary>
    public static GameObject Headgear(string name, string picture, Color tint, float scale)
        => Gear(name, picture, ItemType.Helmet, tint, 0.41f * scale, 48f / 52f);

    /// <summary>The face a shield shows until its side's colour paints it.</summary>
    public static readonly Color ShieldFaceColor = new(0.78f, 0.72f, 0.6f);

    public static GameObject Shield(int level)
    {
        float height = 0.74f + 0.03f * level;
        var go = Gear(ItemNames.Shield(level), level == 3 ? PictureNames.ItemShieldGoldRim : PictureNames.ItemShieldRim, ItemType.Shield,
            IronTints[level], height, 48f / 58f);
        // Upright on the back hand, in front of the body.
        go.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        go.GetComponent<SpriteRenderer>()!.DepthOffset = -25f;
        // The face, just under the rim, wears the side's colour.
        var face = new GameObject("Face");
        face.Transform.SetParent(go.Transform, false);
        var look = Picture(face, PictureNames.ItemShieldFace, ShieldFaceColor, new Vector2(height * 48f / 58f, height));
        look.DepthOffset = -24.9f;
        face.AddComponent<BodyPart>();
        return go;
    }

    public static GameObject Badge(string name, Color tint, float scale)
        => Gear(name, PictureNames.ItemBadge, ItemType.Badge, tint, 0.26f * scale, 34f / 40f);

    /// <summary>An item of a slot drawn with a picture <paramref name="height"/> tall.</summary>
    public static GameObject Gear(string name, string picture, ItemType type, Color tint, float height, float aspect)
    {
        var go = new GameObject(name);
        go.AddComponent<UnitItem>().Type = type;
        Picture(go, picture, tint, new Vector2(height * aspect, height));
        return go;
    }

    private static SpriteRenderer Picture(GameObject go, string picture, Color tint, Vector2 size)
    {
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = picture;
        s.Color = tint;
        s.Size = size;
        return s;
    }
}
