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
    public const string Robot = "unit/robot";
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
        t.Register(Robot, BuildRobot);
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

    /// <summary>The magician, for now a battle mage who strikes with the power of his staff up close.</summary>
    public static GameObject BuildMagician()
    {
        const float speed = 2.8f;
        var (root, unit, rig) = Kind(Magician, UnitType.Magician, Clips.SpellCast, speed, 1f, new Color(0.3f, 0.2f, 0.45f), CloseWidth);
        unit.SelfDefenseRange = 3f;
        var staff = ItemTemplates.Staff(0);
        Widen(staff, 0.7f);
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, staff).GetComponent<Weapon>();
        UnitFigure.Attach(rig.HeadItem, ItemTemplates.Hat(0));
        return root;
    }

    /// <summary>The giant: a head and a half taller than anyone, slamming its club down with both hands.</summary>
    public static GameObject BuildGiant()
    {
        const float speed = 2f, scale = 1.7f;
        var (root, unit, rig) = Kind(Giant, UnitType.Giant, Clips.Smash, speed, scale, new Color(0.42f, 0.3f, 0.22f));
        unit.SelfDefenseRange = 3f;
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

    /// <summary>The bazooka gunner, for now clubbing with his launcher.</summary>
    public static GameObject BuildBazookaman()
    {
        const float speed = 2.8f;
        var (root, unit, rig) = Kind(Bazookaman, UnitType.Bazookaman, Clips.PickAttack, speed, 1f, new Color(0.33f, 0.4f, 0.24f));
        unit.SelfDefenseRange = 2.5f;
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, EngineObject.Instantiate(ItemNames.Bazooka)).GetComponent<Weapon>();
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

    /// <summary>The robot: a steel giant on the stick frame, pounding with hammer fists.</summary>
    public static GameObject BuildRobot()
    {
        const float speed = 2f, scale = 1.35f;
        var (root, unit, rig) = Kind(Robot, UnitType.Robot, Clips.Smash, speed, scale, new Color(0.55f, 0.58f, 0.62f));
        unit.SelfDefenseRange = 3f;
        ThickenLimbs(rig, 1.5f);
        foreach (var b in rig.Bones)
        {
            // Steel limbs; the side's colour shows on the chest plate only.
            b.UseSideColor = b.Kind == BoneKind.Torso;
            b.Tint = new Color(0.6f, 0.63f, 0.68f);
        }
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, EngineObject.Instantiate(ItemNames.RobotFist)).GetComponent<Weapon>();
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

    /// <summary>The rifleman, for now charging with the bayonet.</summary>
    public static GameObject BuildRifleman()
    {
        const float speed = 3f;
        var (root, unit, rig) = Kind(Rifleman, UnitType.Gunner, Clips.SpearThrust, speed, 1f, new Color(0.35f, 0.42f, 0.26f));
        unit.SelfDefenseRange = 2.5f;
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, EngineObject.Instantiate(ItemNames.BayonetRifle)).GetComponent<Weapon>();
        UnitFigure.Attach(rig.HeadItem, EngineObject.Instantiate(ItemNames.HardHat));
        return root;
    }

    /// <summary>Box width of the kinds whose weapons are short: they close in nearer than a swordsman.</summary>
    private const float CloseWidth = 0.7f;

    private static (GameObject Root, GenericUnit Unit, Rig Rig) Kind(string name, UnitType type, Func<AnimationClip> attack, float speed, float scale, Color body,
        float width = UnitFigure.BodyWidth)
    {
        var (root, unit, rig) = UnitFigure.Human<GenericUnit>(name, KindControllers.Human(name, attack, speed, scale), scale, body, width);
        unit.Kind = type;
        unit.MoveAnimationSpeed = KindControllers.Gait(speed, scale).AnimationSpeed;
        return (root, unit, rig);
    }

    private static void ThickenLimbs(Rig rig, float factor)
    {
        foreach (var b in rig.Bones)
            if (b.Kind is BoneKind.Limb or BoneKind.Torso) b.Thickness *= factor;
    }

    /// <summary>Widens a weapon's volume across its blade (a staff's power reaches a little beyond the wood).</summary>
    private static void Widen(GameObject weapon, float width)
    {
        var box = weapon.GetComponent<BoxCollider>();
        if (box != null) box.Size = box.Size with { X = width };
    }
}
