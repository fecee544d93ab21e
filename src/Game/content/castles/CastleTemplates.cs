using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public static partial class GameContent
{
    static partial void RegisterCastles(TemplateRegistry templates) => CastleTemplates.Register(templates);
}

/// <summary>
/// The castles: one per castle level (wood, stone, fort, citadel) and the two that hero skins bring (a bunker and an
/// ice castle, drawn from the fort and citadel pictures in their own colours). Each has its body in three damage
/// stages and its visor in front, the gate under the visor, a reinforcement point before it, three defense lines,
/// three archers on the wall walk and the side's hero on the keep.
/// </summary>
public static class CastleTemplates
{
    public const string Wood = "castle/wood", Stone = "castle/stone", Fort = "castle/fort", Citadel = "castle/citadel";
    public const string Bunker = "castle/bunker", Ice = "castle/ice";

    /// <summary>How much larger than the pictures' own scale the castles stand.</summary>
    public const float CastleScale = 1.2f;

    /// <summary>The archers' reach along the battle line: from the walls they see past the front line.</summary>
    public const float ArcherRange = 17f;

    /// <summary>Straight-shot force of the wall bows: each arrow is in the air a third of a second, whatever the distance.</summary>
    public const float BowForce = 3f;

    /// <summary>The front defense line's distance before the castle; the others stand behind it.</summary>
    public const float FrontLineDistance = 13f;

    /// <summary>How far in front of the castle, and how near the viewer, the side's new units appear.</summary>
    public static readonly Vector3 ReinforcementsAt = new(4.5f, 0f, -7.5f);

    private static readonly Color Plain = Color.White;
    private static readonly Color BunkerTint = new(0.78f, 0.82f, 0.66f, 1f);
    private static readonly Color IceTint = new(0.78f, 0.92f, 1f, 1f);

    public static void Register(TemplateRegistry t)
    {
        t.Register(Wood, () => Build(Wood, CastleLayout.Wood, Plain, HeroTemplates.Default));
        t.Register(Stone, () => Build(Stone, CastleLayout.Stone, Plain, HeroTemplates.Default));
        t.Register(Fort, () => Build(Fort, CastleLayout.Fort, Plain, HeroTemplates.Default));
        t.Register(Citadel, () => Build(Citadel, CastleLayout.Citadel, Plain, HeroTemplates.Default));
        t.Register(Bunker, () => Build(Bunker, CastleLayout.Fort, BunkerTint, HeroTemplates.Commander));
        t.Register(Ice, () => Build(Ice, CastleLayout.Citadel, IceTint, HeroTemplates.FrostKing));
    }

    /// <summary>A castle of one look, in one colour, with <paramref name="heroTemplate"/> on its keep.</summary>
    public static GameObject Build(string name, CastleLayout layout, Color tint, string heroTemplate)
    {
        var root = new GameObject(name);
        root.Transform.LocalScale = new Vector3(CastleScale);
        float inverse = 1f / CastleScale;

        var body = root.AddComponent<SpriteRenderer>();
        body.Color = tint;
        body.SortingOrder = DrawOrders.Building;
        var box = root.AddComponent<BoxCollider>();
        var size = CastleLayout.Size;
        box.Size = new Vector3(size.X * 0.9f, size.Y * 0.85f, 22f * inverse);
        box.Center = new Vector3(0f, size.Y * 0.85f * 0.5f, 0f);
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        var tower = root.AddComponent<Tower>();

        tower.Data = GameDataManager.Instance.TowerData;
        int look = layout.Look;
        tower.fullTower = PictureNames.Castle(look, 0);
        tower.brokenTower = PictureNames.Castle(look, 1);
        tower.destroyedTower = PictureNames.Castle(look, 2);
        tower.fullVisor = PictureNames.CastleVisor(look, 0) ?? "";
        tower.brokenVisor = PictureNames.CastleVisor(look, 1) ?? "";
        tower.MenuTower = tower.fullTower;
        body.Sprite = tower.fullTower;

        // The visor (the gate arch) covers the units that walk in to shelter, and only those.
        var visor = UnitFigure.Child(root.Transform, "Visor");
        tower.visorRenderer = visor.AddComponent<SpriteRenderer>();
        tower.visorRenderer.Sprite = tower.fullVisor;
        tower.visorRenderer.Color = tint;
        tower.visorRenderer.SortingOrder = DrawOrders.Visor;

        // The banner, over the castle's own white one, in the side's colour.
        var flag = UnitFigure.Child(root.Transform, "Flag");
        tower.flagRenderer = flag.AddComponent<SpriteRenderer>();
        tower.fullFlag = PictureNames.CastleFlag(look, 0) ?? "";
        tower.brokenFlag = PictureNames.CastleFlag(look, 1) ?? "";
        tower.flagRenderer.Sprite = tower.fullFlag;
        tower.flagRenderer.SortingOrder = DrawOrders.Building + 1;

        tower.unitSpawnPoint = Point(root, "Gate", new Vector3(layout.GateX, 0f, 0f));
        tower.ReinforcementsPoint = Point(root, "ReinforcementsPoint", ReinforcementsAt * inverse);

        tower.DefenseLines =
        [
            Line(root, 0, new Vector3(FrontLineDistance * inverse, 0f, 0f), 4),
            Line(root, 1, new Vector3((FrontLineDistance - 2f) * inverse, 0f, 0f), 4),
            Line(root, 2, new Vector3((FrontLineDistance - 4f) * inverse, 0f, 0f), 4),
        ];

        // The bar hangs just over the front tower, over the archers' heads: low enough to stay in view under the
        // HUD's top bar at the opening zoom, above the fight at the gate.
        tower.healthBar = UnitFigure.HealthBarFor(root.Transform, layout.FrontTower.Y + 0.45f, 4f * inverse);
        tower.popupPrefab = EffectNames.DamagePopup;
        tower.textSize = 5f;
        tower.hitSounds = Sounds.Of(SoundNames.Thud);
        tower.deathSounds = Sounds.Of(SoundNames.Boom);
        tower.hitParticlesPrefab = EffectNames.WallHit;
        tower.destroyedParticlesPrefab = EffectNames.WallDestroyed;
        tower.goldPopupPrefab = EffectNames.GoldPopup;
        tower.goldTextSize = 5f;
        tower.goldTextColor = new Color(1f, 0.84f, 0.2f, 1f);
        tower.brokenSmoke = Smoke(root, layout);

        // The archers man the wall walk between the keep and the front tower, the first nearest the enemy.
        tower.Archers =
        [
            WallArcher(root, "Archer 1", layout.OnWalk(0.85f)),
            WallArcher(root, "Archer 2", layout.OnWalk(0.5f)),
            WallArcher(root, "Archer 3", layout.OnWalk(0.15f)),
        ];

        if (Templates.Exists(heroTemplate))
        {
            var hero = EngineObject.Instantiate(heroTemplate, root.Transform);
            hero.Transform.LocalPosition = new Vector3(layout.Keep.X - 0.3f, layout.Keep.Y, -0.3f);
            hero.Transform.LocalRotation = Rotation.Euler(0f, UnitGeometry.FacingRightYaw, 0f);
            hero.Transform.LocalScale *= inverse;
            tower.hero = hero.GetComponent<Hero>();
        }
        return root;
    }

    private static Transform Point(GameObject root, string name, Vector3 at)
    {
        var go = UnitFigure.Child(root.Transform, name, at);
        go.Transform.LocalRotation = Rotation.Euler(0f, UnitGeometry.FacingRightYaw, 0f);
        return go.Transform;
    }

    private static DefenseLine Line(GameObject root, int index, Vector3 at, int perRow)
    {
        var go = UnitFigure.Child(root.Transform, "DefenseLine " + (index + 1), at);
        go.Transform.LocalRotation = Rotation.Euler(0f, UnitGeometry.FacingRightYaw, 0f);
        var line = go.AddComponent<DefenseLine>();
        line.maxUnitsInRow = perRow;
        line.rowWidth = 2f;
        line.positionRandomness = 0.4f;
        return line;
    }

    /// <summary>Grey plumes over the keep and the front tower while the castle is broken.</summary>
    private static GameObject Smoke(GameObject root, CastleLayout layout)
    {
        var go = UnitFigure.Child(root.Transform, "BrokenSmoke");
        foreach (var at in new[] { layout.Keep, layout.FrontTower })
        {
            var plume = UnitFigure.Child(go.Transform, "Plume", new Vector3(at.X, at.Y - 0.6f, -0.2f));
            var smoke = plume.AddComponent<ParticleEffect>();
            smoke.ParticleKind = ParticleKind.Smoke;
            smoke.ShapeRadius = 0.6f;
            smoke.SortingOrder = DrawOrders.BuildingEffect;
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// An archer standing on a wall top, facing the enemy at the side's own size: it never moves, cannot be hurt,
    /// and shoots straight, hard shots with aim correction at the closest enemy in reach.
    /// </summary>
    private static TowerArcher WallArcher(GameObject root, string name, Vector2 stand)
    {
        var (go, archer, rig) = UnitFigure.Human<TowerArcher>(name, KindControllers.Human(RangedTemplateNames.Archer, Clips.BowShot, 3f));
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(stand.X, stand.Y, -0.25f);
        go.Transform.LocalRotation = Rotation.Euler(0f, UnitGeometry.FacingRightYaw, 0f);
        go.Transform.LocalScale = new Vector3(1f / CastleScale);
        archer.Data = GameDataManager.Instance.Data?.Find<UnitData>("archer");
        archer.SelfDefenseRange = ArcherRange;
        archer.Melee = false;
        archer.bowForce = BowForce;
        archer.arrowPrefab = RangedTemplateNames.Arrow;
        archer.Torso = AimPivot.Insert(rig);
        archer.Weapon = UnitFigure.Attach(rig.HandLItem, RangedItems.Bow(RangedTemplateNames.Bow(0), PictureNames.ItemBow, ItemLooks.Tint(0), 1f)).GetComponent<Weapon>();
        UnitFigure.Attach(rig.BackItem, EngineObject.Instantiate(RangedTemplateNames.Quiver(0)));
        UnitFigure.Attach(rig.HeadItem, ItemTemplates.Headgear("Hood", PictureNames.ItemHood, new Color(0.45f, 0.6f, 0.32f), 1f));
        archer.arrowInHand = RangedUnitTemplates.ArrowInHand(rig);
        // Wall archers stand on the castle: no health bar, selection ring or shadow of their own.
        if (archer.healthBar != null)
        {
            archer.healthBar.GameObject.SetActive(false);
            archer.healthBar = null;
        }
        HideChild(go, "Shadow");
        return archer;
    }

    private static void HideChild(GameObject go, string name)
    {
        var child = go.Transform.Find(name);
        if (child != null) child.GameObject.SetActive(false);
    }
}
