using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public static partial class GameContent
{
    static partial void RegisterRangedUnits(TemplateRegistry templates) => RangedUnitTemplates.Register(templates);
}

/// <summary>
/// The ranged kinds on the stick rig: the archer (bow in the back hand, quiver on the back, a hood), the gunner
/// (rifle in both hands, army helmet, pack; the torso turns to aim) and the spearman (spear and shield, helmet;
/// it thrusts and throws). Walking speeds quoted here are the records'.
/// </summary>
public static class RangedUnitTemplates
{
    /// <summary>Reaches along the battle line: bowmen shoot far, gunners farther, a spearman thrusts close.</summary>
    public const float ArcherRange = 13f, ShooterRange = 14f, SpearmanRange = 2.5f;

    public static void Register(TemplateRegistry t)
    {
        RangedItems.Register(t);
        t.Register(RangedTemplateNames.Archer, BuildArcher);
        t.Register(RangedTemplateNames.Shooter, BuildShooter);
        t.Register(RangedTemplateNames.Spearman, BuildSpearman);
    }

    public static GameObject BuildArcher()
    {
        const float speed = 3f;
        var (root, unit, rig) = UnitFigure.Human<Archer>(RangedTemplateNames.Archer, KindControllers.Human(RangedTemplateNames.Archer, Clips.BowShot, speed));
        unit.MoveAnimationSpeed = KindControllers.Gait(speed).AnimationSpeed;
        unit.SelfDefenseRange = ArcherRange;
        unit.Melee = false;
        unit.Weapon = UnitFigure.Attach(rig.HandLItem, RangedItems.Bow(RangedTemplateNames.Bow(0), PictureNames.ItemBow, ItemLooks.Tint(0), 1f)).GetComponent<Weapon>();
        UnitFigure.Attach(rig.BackItem, EngineObject.Instantiate(RangedTemplateNames.Quiver(0)));
        UnitFigure.Attach(rig.HeadItem, ItemTemplates.Headgear("Hood", PictureNames.ItemHood, new Color(0.45f, 0.6f, 0.32f), 1f));
        unit.arrowInHand = ArrowInHand(rig);
        return root;
    }

    public static GameObject BuildShooter()
    {
        const float speed = 3f;
        var (root, unit, rig) = UnitFigure.Human<Shooter>(RangedTemplateNames.Shooter, KindControllers.Human(RangedTemplateNames.Shooter, Clips.GunShot, speed));
        unit.MoveAnimationSpeed = KindControllers.Gait(speed).AnimationSpeed;
        unit.SelfDefenseRange = ShooterRange;
        unit.Melee = false;
        unit.Torso = AimPivot.Insert(rig);
        // Our rig's torso already holds the gun level when it stands straight: no correction is needed.
        unit.TorsoAnglesCorrection = Vector3.Zero;
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, RangedItems.Rifle(RangedTemplateNames.Rifle(0), 0)).GetComponent<Weapon>();
        UnitFigure.Attach(rig.HeadItem, EngineObject.Instantiate(RangedTemplateNames.HelmetArmy(0)));
        UnitFigure.Attach(rig.BackItem, ItemTemplates.Gear("Pack", PictureNames.ItemBackpack, ItemType.Backpack, new Color(0.62f, 0.66f, 0.5f), 0.48f, 36f / 48f));
        return root;
    }

    public static GameObject BuildSpearman()
    {
        const float speed = 2.8f;
        var (root, unit, rig) = UnitFigure.Human<Spearman>(RangedTemplateNames.Spearman, KindControllers.Human(RangedTemplateNames.Spearman, Clips.SpearThrust, speed));
        unit.MoveAnimationSpeed = KindControllers.Gait(speed).AnimationSpeed;
        unit.SelfDefenseRange = SpearmanRange;
        unit.throwForceMultiplier = 9f;
        unit.throwSounds = Sounds.Of(SoundNames.Whoosh);
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, RangedItems.Spear(RangedTemplateNames.Spear(0), 0)).GetComponent<Weapon>();
        UnitFigure.Attach(rig.HandLItem, ItemTemplates.Shield(0));
        UnitFigure.Attach(rig.HeadItem, ItemTemplates.HelmetIron(0));
        return root;
    }

    /// <summary>The arrow held at the string between nock and loose, pointing along the draw.</summary>
    internal static GameObject ArrowInHand(Rig rig)
    {
        var go = UnitFigure.Child(rig.HandRItem, "ArrowInHand", new Vector3(0f, 0.1f, 0f), 90f);
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = PictureNames.Arrow;
        look.Size = new Vector2(0.85f, 0.2f);
        go.SetActive(false);
        return go;
    }
}
