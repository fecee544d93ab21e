using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public static partial class GameContent
{
    static partial void RegisterUnits(TemplateRegistry templates) => UnitTemplates.Register(templates);
}

/// <summary>
/// The unit templates of the close-combat kinds and of the kinds that fight by the common rules for now, with
/// their items, the machines and the heroes' figures. Walking speeds quoted here are the records' (each gait is
/// tuned to them so feet do not slide).
/// </summary>
public static class UnitTemplates
{
    public const string Swordsman = "unit/swordsman";
    public const string Magician = "unit/magician";
    public const string Giant = "unit/giant";
    public const string Minion = "unit/minion";
    public const string Boss = "unit/boss";
    public const string Bazookaman = "unit/bazookaman";
    public const string Flamer = "unit/flamer";
    public const string Worker = "unit/worker";
    public const string Rifleman = "unit/rifleman";

    public static void Register(TemplateRegistry t)
    {
        ItemTemplates.Register(t);
        HeroTemplates.Register(t);
        MachineTemplates.Register(t);
        ShellTemplates.Register(t);
        t.Register(Swordsman, BuildSwordsman);
        t.Register(Magician, BuildMagician);
        t.Register(Giant, BuildGiant);
        t.Register(Minion, BuildMinion);
        t.Register(Boss, BuildBoss);
        t.Register(Bazookaman, BuildBazookaman);
        t.Register(Flamer, BuildFlamer);
        t.Register(Worker, BuildWorker);
        t.Register(Rifleman, BuildRifleman);
    }

    /// <summary>The swordsman: sword in the front hand, shield on the back arm, iron helmet; a jogging overhead chopper.</summary>
    public static GameObject BuildSwordsman()
    {
        const float speed = 3.2f;
        var (root, unit, rig) = UnitFigure.Human<Warrior>(Swordsman, KindControllers.Human(Swordsman, Clips.SwordSwing, speed));
        unit.MoveAnimationSpeed = KindControllers.Gait(speed).AnimationSpeed;
        unit.SelfDefenseRange = 2.2f;
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, ItemTemplates.Sword(0)).GetComponent<Weapon>();
        UnitFigure.Attach(rig.HeadItem, ItemTemplates.HelmetIron(0));
        UnitFigure.Attach(rig.HandLItem, ItemTemplates.Shield(0));
        return root;
    }

    /// <summary>
    /// The magician: robe, pointed hat and a staff whose head glows; each cast ends in a blast at the foe's feet,
    /// and with no foe near it summons minions in a burst of green light.
    /// </summary>
    public static GameObject BuildMagician()
    {
        const float speed = 2.8f;
        var (root, unit, rig) = Kind<Magician>(Magician, UnitType.Magician, Clips.SpellCast, speed, 1f, new Color(0.3f, 0.2f, 0.45f), CloseWidth);
        unit.SelfDefenseRange = MagicianRange;
        unit.Melee = false;
        // A blast stuns whatever it reaches for a stun's length: a cast a little longer than that lets a front breathe.
        unit.BaseAttackAnimationSpeed = 0.6f;
        unit.explosionPrefab = ExplosionNames.Magic;
        unit.spawnParticlesPrefab = EffectNames.Summon;
        unit.MinionId = MinionId;
        unit.spawnReloadingTime = 5f;
        unit.MaxMinionsCount = 2;
        var staff = ItemTemplates.Staff(0);
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, staff).GetComponent<Weapon>();
        UnitFigure.Attach(rig.HeadItem, ItemTemplates.Hat(0));
        Aura(rig.HandRItem, new Vector3(0f, 1.2f, 0f));
        return root;
    }

    /// <summary>The giant: a head and a half taller than anyone, slamming its club down so the ground shakes around the blow.</summary>
    public static GameObject BuildGiant()
    {
        const float speed = 2f, scale = 1.7f;
        var (root, unit, rig) = Kind<Giant>(Giant, UnitType.Giant, Clips.Smash, speed, scale, new Color(0.42f, 0.3f, 0.22f));
        unit.SelfDefenseRange = 3f;
        unit.hitPrefab = ExplosionNames.Shockwave;
        ThickenLimbs(rig, 1.35f);
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, ItemTemplates.Club(0)).GetComponent<Weapon>();
        return root;
    }

    /// <summary>The magician's minion: small, quick, with a dagger and a pointed cap.</summary>
    public static GameObject BuildMinion()
    {
        const float speed = 3.4f, scale = 0.75f;
        var (root, unit, rig) = Kind(Minion, UnitType.Minion, Clips.SwordSwing, speed, scale, new Color(0.3f, 0.42f, 0.25f), 0.6f);
        unit.SelfDefenseRange = 2f;
        unit.BaseAttackAnimationSpeed = 1.25f;
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, EngineObject.Instantiate(ItemNames.Dagger)).GetComponent<Weapon>();
        UnitFigure.Attach(rig.HeadItem, EngineObject.Instantiate(ItemNames.GoblinCap));
        return root;
    }

    /// <summary>The boss: huge, horned, swinging a great axe slowly and hard; stuns do not shake it.</summary>
    public static GameObject BuildBoss()
    {
        const float speed = 2.2f, scale = 1.45f;
        var (root, unit, rig) = Kind(Boss, UnitType.Boss, Clips.SwordSwing, speed, scale, new Color(0.25f, 0.22f, 0.24f));
        unit.SelfDefenseRange = 3f;
        unit.BaseAttackAnimationSpeed = 0.75f;
        unit.ImmuneToStun = true;
        ThickenLimbs(rig, 1.25f);
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, EngineObject.Instantiate(ItemNames.BossAxe)).GetComponent<Weapon>();
        UnitFigure.Attach(rig.HeadItem, EngineObject.Instantiate(ItemNames.BossHelmet));
        return root;
    }

    /// <summary>The bazooka gunner: a launcher on the shoulder whose rockets burst where they land.</summary>
    public static GameObject BuildBazookaman()
    {
        var (root, unit, rig) = Gunner(Bazookaman, 2.8f, new Color(0.33f, 0.4f, 0.24f), ItemNames.Bazooka);
        unit.SelfDefenseRange = 11f;
        UnitFigure.Attach(rig.HeadItem, EngineObject.Instantiate(ItemNames.HardHat));
        return root;
    }

    /// <summary>The flame gunner: a short jet of fire in front of the nozzle, a fuel tank on the back.</summary>
    public static GameObject BuildFlamer()
    {
        const float speed = 3f;
        var (root, unit, rig) = Kind(Flamer, UnitType.Flameter, Clips.SpearThrust, speed, 1f, new Color(0.45f, 0.3f, 0.2f));
        unit.SelfDefenseRange = 3f;
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, EngineObject.Instantiate(ItemNames.Flamethrower)).GetComponent<Weapon>();
        UnitFigure.Attach(rig.BackItem, EngineObject.Instantiate(ItemNames.FuelTank));
        UnitFigure.Attach(rig.HeadItem, EngineObject.Instantiate(ItemNames.HardHat));
        return root;
    }

    /// <summary>The worker: hard hat and hammer.</summary>
    public static GameObject BuildWorker()
    {
        const float speed = 3.6f;
        var (root, unit, rig) = Kind(Worker, UnitType.Worker, Clips.PickAttack, speed, 1f, new Color(0.5f, 0.4f, 0.25f), CloseWidth);
        unit.SelfDefenseRange = 2f;
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, EngineObject.Instantiate(ItemNames.Hammer)).GetComponent<Weapon>();
        UnitFigure.Attach(rig.HeadItem, EngineObject.Instantiate(ItemNames.HardHat));
        return root;
    }

    /// <summary>The rifleman: a gunner in a hard hat whose torso turns to aim.</summary>
    public static GameObject BuildRifleman()
    {
        var (root, unit, rig) = Gunner(Rifleman, 3f, new Color(0.35f, 0.42f, 0.26f), ItemNames.BayonetRifle);
        unit.SelfDefenseRange = RangedUnitTemplates.ShooterRange;
        UnitFigure.Attach(rig.HeadItem, EngineObject.Instantiate(ItemNames.HardHat));
        return root;
    }

    /// <summary>A figure with a gun held in both hands and an upper body that turns to its target.</summary>
    private static (GameObject Root, Shooter Unit, Rig Rig) Gunner(string name, float speed, Color body, string gun)
    {
        var (root, unit, rig) = UnitFigure.Human<Shooter>(name, KindControllers.Human(name, Clips.GunShot, speed), 1f, body);
        unit.MoveAnimationSpeed = KindControllers.Gait(speed).AnimationSpeed;
        unit.Melee = false;
        unit.Torso = AimPivot.Insert(rig);
        unit.TorsoAnglesCorrection = Vector3.Zero;
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, EngineObject.Instantiate(gun)).GetComponent<Weapon>();
        return (root, unit, rig);
    }

    /// <summary>Box width of the kinds whose weapons are short: they close in nearer than a swordsman.</summary>
    private const float CloseWidth = 0.7f;

    private static (GameObject Root, GenericUnit Unit, Rig Rig) Kind(string name, UnitType type, Func<AnimationClip> attack, float speed, float scale, Color body,
        float width = UnitFigure.BodyWidth)
    {
        var made = Kind<GenericUnit>(name, type, attack, speed, scale, body, width);
        made.Unit.Kind = type;
        return made;
    }

    private static (GameObject Root, T Unit, Rig Rig) Kind<T>(string name, UnitType type, Func<AnimationClip> attack, float speed, float scale, Color body,
        float width = UnitFigure.BodyWidth) where T : BattleUnit, new()
    {
        var (root, unit, rig) = UnitFigure.Human<T>(name, KindControllers.Human(name, attack, speed, scale), scale, body, width);
        unit.MoveAnimationSpeed = KindControllers.Gait(speed, scale).AnimationSpeed;
        return (root, unit, rig);
    }

    /// <summary>The id of the minion's record, which magicians summon.</summary>
    public const string MinionId = "minion";

    /// <summary>How far a magician's blasts reach: it casts from behind the front.</summary>
    public const float MagicianRange = 9f;

    /// <summary>A few slow motes of light around a point (a staff's head), always on.</summary>
    private static void Aura(Transform parent, Vector3 at)
    {
        var go = UnitFigure.Child(parent, "Aura", at);
        var aura = go.AddComponent<ParticleEffect>();
        aura.ParticleKind = ParticleKind.MagicAura;
        aura.RateOverTime = 4f;
        aura.MaxParticles = 6;
        aura.ShapeRadius = 0.12f;
        aura.StartSize = new Vector2(0.1f, 0.18f);
        aura.Speed = new Vector2(0.1f, 0.3f);
        aura.Lifetime = new Vector2(0.6f, 1f);
        aura.StartColor = new Color(0.7f, 0.55f, 1f, 0.9f);
        aura.EndColor = new Color(0.5f, 0.8f, 1f, 0f);
        aura.SortingOrder = 4;
    }

    private static void ThickenLimbs(Rig rig, float factor)
    {
        foreach (var b in rig.Bones)
            if (b.Kind is BoneKind.Limb or BoneKind.Torso) b.Thickness *= factor;
    }

}
