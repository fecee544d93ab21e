using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The main menu's world: a battlefield's scenery, the player's castle and one figure of each main unit kind in a
/// row before it, built from the battle's own templates (so they look exactly as in battle, in the player's blue),
/// and off to the side the two heroes the online panel shows.
/// </summary>
internal static class MenuShowcase
{
    /// <summary>Depths of the two rows of figures before the castle: people in front, the big ones behind.</summary>
    public const float FrontDepth = -3f, BackDepth = 3.5f;

    /// <summary>Where the castle stands and where the rows of figures start.</summary>
    public const float CastleX = -6.9f, FirstFigureX = -2.3f;

    /// <summary>The castle's size in the showcase; each castle level adds a fifth of it.</summary>
    public const float CastleScale = 0.78f;

    /// <summary>Where the online panel's two heroes face each other.</summary>
    public static readonly Vector3 OnlineSpot = new(42f, 0f, FrontDepth);

    public static readonly Vector3 CameraPosition = new(1.2f, 1.15f, -30f);

    /// <summary>Half the visible height at the reference aspect of 2 (the menu widens it for narrower windows).</summary>
    public const float CameraSize = 5.3f;

    public static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = CameraPosition;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        return camera;
    }

    /// <summary>The first campaign level's battlefield scenery (sky, sun, hills, ground), without its battle parts.</summary>
    public static void BuildScenery()
    {
        var levels = GameDataManager.Instance.CampaignLevelsData?.Levels;
        var prefab = levels is { Count: > 0 } ? levels[0].levelPrefab : null;
        if (string.IsNullOrEmpty(prefab)) return;
        foreach (var suffix in new[] { BattlefieldBuilder.SkySuffix, BattlefieldBuilder.SunSuffix, BattlefieldBuilder.BackSuffix,
                     BattlefieldBuilder.FrontSuffix, BattlefieldBuilder.GroundSuffix })
            if (Templates.Exists(prefab + suffix)) EngineObject.Instantiate(prefab + suffix);
    }

    /// <summary>The castle and the row of figures, in the order the showcase's next and previous buttons step through.</summary>
    public static MenuUnit[] BuildFigures(MainMenu menu)
    {
        var data = GameDataManager.Instance;
        var root = new GameObject("Showcase");
        var list = new List<MenuUnit>();
        if (data.TowerData != null) list.Add(Castle(root.Transform, data.TowerData, menu));
        float front = FirstFigureX, back = FirstFigureX + 2.3f;
        var units = data.MainUnitsData?.Units ?? [];
        foreach (var unit in units)
        {
            if (string.IsNullOrEmpty(unit.Prefab) || !Templates.Exists(unit.Prefab)) continue;
            bool machine = unit.Type is UnitType.Catapult or UnitType.AFV or UnitType.Helicopter or UnitType.Robot;
            bool big = machine || unit.Type == UnitType.Giant;
            var at = big ? new Vector3(back, 0f, BackDepth) : new Vector3(front, 0f, FrontDepth);
            list.Add(Figure(root.Transform, unit, at, machine, menu));
            if (big) back += 4.2f; else front += 2.1f;
        }
        return list.ToArray();
    }

    private static MenuUnit Figure(Transform parent, UnitData data, Vector3 at, bool machine, MainMenu menu)
    {
        // Built inside an inactive holder: the battle parts are switched off before anything of it wakes.
        var staging = new GameObject("Staging");
        staging.SetActive(false);
        var go = EngineObject.Instantiate(data.Prefab!, at, Rotation.Euler(0f, UnitGeometry.FacingRightYaw, 0f), staging.Transform);
        foreach (var unit in go.GetComponentsInChildren<BattleUnit>(true))
        {
            if (unit.healthBar.IsAlive()) unit.healthBar.GameObject.SetActive(false);
            if (unit.selection.IsAlive()) unit.selection.SetActive(false);
            unit.Enabled = false;
        }
        foreach (var b in go.GetComponentsInChildren<DeathPuff>(true)) b.Enabled = false;
        foreach (var b in go.GetComponentsInChildren<WreckOnDeath>(true)) b.Enabled = false;
        foreach (var c in go.GetComponentsInChildren<Collider>(true)) if (c.GameObject != go) c.Enabled = false;

        MenuUnit menuUnit = machine ? go.AddComponent<MenuCatapult>() : go.AddComponent<MenuUnit>();
        menuUnit.Data = data;
        menuUnit.animator = go.GetComponent<Animator>();
        // The holder is inactive, so the search takes the hidden too; the items the template hides stay out.
        menuUnit.Items = go.GetComponentsInChildren<UnitItem>(true).Where(i => i.GameObject.ActiveSelf).ToArray();
        menuUnit.shadow = Find(go.Transform, "Shadow");
        menuUnit.upgradeParticles = Sparkle(go.Transform, 1.1f);
        // Over the figure's head whatever its size: the box's top plus a fixed gap in world units.
        var box = go.GetComponent<BoxCollider>();
        float scale = MathF.Max(0.01f, go.Transform.LocalScale.Y);
        menuUnit.lockMark = LockMark(go.Transform, (box != null ? box.Center.Y + box.Size.Y * 0.5f : StickFigure.Height) + 0.55f / scale, 1f / scale);
        var button = go.AddComponent<ObjectButton>();
        button.Shape = go.GetComponent<BoxCollider>();
        button.Clicked += () => menu.FocusOnUnit(menuUnit);

        go.Transform.SetParent(parent, true);
        EngineObject.Destroy(staging);
        go.GetComponentInChildren<Rig>()?.SetBodyColor(BattleScene.PlayerColor);
        return menuUnit;
    }

    private static MenuTower Castle(Transform parent, TowerData tower, MainMenu menu)
    {
        var go = new GameObject("Castle");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(CastleX, 0f, 0f);
        go.Transform.LocalScale = new Vector3(CastleScale);
        go.AddComponent<DepthAnchor>();
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = PictureNames.Castle(0, 0);
        var box = go.AddComponent<BoxCollider>();
        var size = CastleLayout.Size;
        box.Size = new Vector3(size.X * 0.8f, size.Y * 0.85f, 2f);
        box.Center = new Vector3(0f, size.Y * 0.85f * 0.5f, 0f);
        var menuTower = go.AddComponent<MenuTower>();
        menuTower.TowerData = tower;
        menuTower.spriteRenderer = sprite;
        menuTower.upgradeParticles = Sparkle(go.Transform, 3f);
        var button = go.AddComponent<ObjectButton>();
        button.Shape = box;
        button.Clicked += () => menu.FocusOnUnit(menuTower);
        return menuTower;
    }

    /// <summary>The two heroes of the online panel facing each other, and the opponent's silhouette before one is found.</summary>
    public static void BuildHeroes(MainMenu menu)
    {
        var root = new GameObject("Online Heroes");
        root.Transform.Position = OnlineSpot;
        menu.PlayerHero = Hero(root.Transform, "Player Hero", new Vector3(-2.4f, 0f, 0f), UnitGeometry.FacingRightYaw);
        menu.EnemyHero = Hero(root.Transform, "Enemy Hero", new Vector3(2.4f, 0f, 0f), -UnitGeometry.FacingRightYaw);
        var outline = Hero(root.Transform, "Enemy Hero Outline", new Vector3(2.4f, 0f, 0f), -UnitGeometry.FacingRightYaw);
        foreach (var bone in outline.GetComponentsInChildren<Bone>(true))
        {
            bone.UseSideColor = false;
            bone.Tint = MenuUnit.Silhouette;
        }
        foreach (var s in outline.GetComponentsInChildren<SpriteRenderer>(true)) s.Color = new Color(0f, 0f, 0f, 0.3f);
        var mark = new GameObject("Question");
        mark.Transform.SetParent(outline.Transform, false);
        // Between the head and the panel's title ribbon, clear of both.
        mark.Transform.LocalPosition = new Vector3(0f, StickFigure.Height + 0.35f, -0.2f);
        var text = mark.AddComponent<TextMesh>();
        text.Text = "?";
        text.FontSize = 10f;
        text.CharacterSize = 0.08f;
        text.Color = Color.White;
        text.SortingOrder = 20;
        menu.EnemyHeroOutline = outline.GameObject;
    }

    private static Hero Hero(Transform parent, string name, Vector3 at, float yaw)
    {
        var go = EngineObject.Instantiate(HeroTemplates.Default, parent);
        go.Name = name;
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        go.Transform.LocalScale *= 1.3f;
        go.GetComponentInChildren<Rig>()?.SetBodyColor(BattleScene.PlayerColor);
        return go.GetComponent<Hero>()!;
    }

    private static ParticleEffect Sparkle(Transform parent, float height)
    {
        var go = new GameObject("Upgrade Sparkle");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, height, -0.4f);
        var fx = go.AddComponent<ParticleEffect>();
        fx.ParticleKind = ParticleKind.Glitter;
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Burst = 40;
        fx.ShapeRadius = 0.8f;
        fx.SortingOrder = 30;
        go.SetActive(false);
        return fx;
    }

    private static GameObject LockMark(Transform parent, float height, float scale)
    {
        var go = new GameObject("Lock");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, height, -0.5f);
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = PictureNames.IconLock;
        s.Size = new Vector2(0.8f, 0.8f) * scale;
        s.SortingOrder = 25;
        go.SetActive(false);
        return go;
    }

    private static GameObject? Find(Transform t, string name)
    {
        foreach (var child in t.Children) if (child.GameObject.Name == name) return child.GameObject;
        return null;
    }
}
