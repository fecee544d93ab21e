using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The upgrade looks of the ranged kinds' gear: bows (launchers of arrows), quivers, spears (blades that are also
/// thrown), rifles (launchers of bullets) and the gunner's helmets.
/// </summary>
internal static class RangedItems
{
    public static void Register(TemplateRegistry templates)
    {
        for (int level = 0; level <= 3; level++)
        {
            int n = level;
            templates.Register(RangedTemplateNames.Bow(n), () => Bow(RangedTemplateNames.Bow(n), ItemLooks.Picture(n, PictureNames.ItemBow, PictureNames.ItemBowGold), ItemLooks.Tint(n), ItemLooks.Scale(n)));
            templates.Register(RangedTemplateNames.Quiver(n), () => ItemTemplates.Gear(RangedTemplateNames.Quiver(n), PictureNames.ItemQuiver, ItemType.Backpack,
                QuiverTint(n), 0.55f * ItemLooks.Scale(n), 36f / 66f));
            templates.Register(RangedTemplateNames.Spear(n), () => Spear(RangedTemplateNames.Spear(n), n));
            templates.Register(RangedTemplateNames.Rifle(n), () => Rifle(RangedTemplateNames.Rifle(n), n));
            templates.Register(RangedTemplateNames.HelmetArmy(n), () => ItemTemplates.Headgear(RangedTemplateNames.HelmetArmy(n), PictureNames.ItemHardHat, ArmyGreen(n), 1f + 0.03f * n));
        }
        templates.Register(RangedTemplateNames.BowElven, () => Bow(RangedTemplateNames.BowElven, PictureNames.ItemBowGold, new Color(0.7f, 1f, 0.78f, 1f), 1.12f));
        templates.Register(RangedTemplateNames.ThrownSpear, () => Spear(RangedTemplateNames.ThrownSpear, 0));
    }

    /// <summary>Steel helmets in army green, darker and sturdier with each level.</summary>
    private static Color ArmyGreen(int level) => level switch
    {
        0 => new Color(0.62f, 0.66f, 0.5f, 1f),
        1 => new Color(0.52f, 0.6f, 0.4f, 1f),
        2 => new Color(0.44f, 0.54f, 0.32f, 1f),
        _ => new Color(0.9f, 0.78f, 0.4f, 1f),
    };

    /// <summary>Leather quivers, a richer leather at each level, the last one gilded.</summary>
    private static Color QuiverTint(int level) => level switch
    {
        0 => new Color(0.8f, 0.72f, 0.64f, 1f),
        1 => Color.White,
        2 => new Color(0.85f, 0.6f, 0.55f, 1f),
        _ => new Color(1f, 0.86f, 0.45f, 1f),
    };

    /// <summary>
    /// A bow: it launches arrows along an arc whose elevation and force the archer scales to the distance; the
    /// values here are the steepest arc and the weakest straight shot.
    /// </summary>
    public static GameObject Bow(string template, string picture, Color tint, float scale)
    {
        var (root, _) = ItemLooks.Item(template, picture, tint, 1f * scale, 36f / 92f);
        var bow = root.AddComponent<ThrowingWeapon>();
        bow.projectilePrefab = RangedTemplateNames.Arrow;
        bow.spawnPoint = ItemLooks.Point(root, "SpawnPoint", new Vector3(0.08f, 0f, 0f));
        bow.useBallistics = true;
        bow.ballisticsAngle = 35f;
        bow.forceCoef = 1.4f;
        bow.AttackDelay = 1.2f;
        bow.shootSounds = Sounds.Of(SoundNames.Twang);
        bow.unitHitSounds = Sounds.Of(SoundNames.Thud);
        bow.towerHitSounds = Sounds.Of(SoundNames.Thud);
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        return root;
    }

    /// <summary>A spear: a blade along its shaft that thrusts, and the look of the spears the spearman throws.</summary>
    public static GameObject Spear(string template, int level)
    {
        var root = ItemTemplates.Blade(template, ItemLooks.Picture(level, PictureNames.ItemSpear, PictureNames.ItemSpearGold),
            ItemLooks.Tint(level), 1.6f * ItemLooks.Scale(level), 28f / 148f);
        var spear = root.GetComponent<Weapon>()!;
        spear.unitHitSounds = Sounds.Of(SoundNames.Thud);
        spear.towerHitSounds = Sounds.Of(SoundNames.Clang);
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        root.AddComponent<LieAlongFlight>();
        return root;
    }

    /// <summary>A rifle: straight, fast shots at the same speed whatever the distance, a flash at the muzzle.</summary>
    public static GameObject Rifle(string template, int level)
    {
        var tint = level >= 3 ? new Color(1f, 0.86f, 0.5f, 1f) : ItemLooks.Tint(level);
        var (root, _) = ItemLooks.Item(template, PictureNames.ItemGun, tint, 0.95f * ItemLooks.Scale(level), 30f / 98f);
        var gun = root.AddComponent<ThrowingWeapon>();
        gun.projectilePrefab = RangedTemplateNames.Bullet;
        gun.flashPrefab = RangedTemplateNames.MuzzleFlash;
        gun.spawnPoint = ItemLooks.Point(root, "Muzzle", new Vector3(0f, 0.45f, 0f));
        gun.useBallistics = false;
        gun.useConstantForce = true;
        gun.forceCoef = 34f;
        gun.AttackDelay = 1f;
        gun.shootSounds = Sounds.Of(SoundNames.Gunshot);
        gun.unitHitSounds = Sounds.Of(SoundNames.Thud);
        gun.towerHitSounds = Sounds.Of(SoundNames.Thud);
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        return root;
    }
}
