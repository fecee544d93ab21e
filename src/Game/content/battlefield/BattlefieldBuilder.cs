using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Builds a level's battlefield object from its layout: the walkable area, the castle places, the mines, the walls,
/// the scenery and the enemy side with its AI settings.
/// </summary>
public static class BattlefieldBuilder
{
    /// <summary>Names of the five scenery templates of a battlefield template.</summary>
    public const string SunSuffix = "/sun", SkySuffix = "/sky", BackSuffix = "/back", FrontSuffix = "/front", GroundSuffix = "/ground";

    /// <summary>Registers the level's battlefield template and its scenery templates.</summary>
    public static void Register(TemplateRegistry templates, LevelData level)
    {
        var name = level.levelPrefab;
        var field = level.Battlefield;
        if (string.IsNullOrEmpty(name) || field == null) return;
        templates.Register(name + SunSuffix, () => SceneryBuilder.Sun(field, name + SunSuffix));
        templates.Register(name + SkySuffix, () => SceneryBuilder.Sky(field, name + SkySuffix));
        templates.Register(name + BackSuffix, () => SceneryBuilder.Back(field, name + BackSuffix));
        templates.Register(name + FrontSuffix, () => SceneryBuilder.Front(field, name + FrontSuffix));
        templates.Register(name + GroundSuffix, () => SceneryBuilder.Ground(field, name + GroundSuffix));
        templates.Register(name, () => Build(level, name));
    }

    /// <summary>The battlefield object of <paramref name="level"/>, built under the template name <paramref name="name"/>.</summary>
    public static GameObject Build(LevelData level, string name)
    {
        var field = level.Battlefield!;
        var root = new GameObject("Level " + name);
        var battlefield = root.AddComponent<Level>();
        battlefield.DuskOn = field.DuskOn;
        battlefield.SkyEndColor = field.SkyEndColor;
        battlefield.SunEndColor = field.SunEndColor;

        battlefield.WalkableArea = Area(root, "WalkableArea", field.WalkableArea);
        battlefield.CameraBounds = Area(root, "CameraBounds", CameraArea(field.WalkableArea)).GameObject;
        battlefield.PlayerTowerPlace = Marker(root, "PlayerTowerPlace", field.PlayerTowerPlace);
        if (field.EnemyTowerPlace != null) battlefield.EnemyTowerPlace = Marker(root, "EnemyTowerPlace", field.EnemyTowerPlace);

        battlefield.Sky = Scenery(root, name + SkySuffix).GetComponent<Renderer>();
        battlefield.Sun = Scenery(root, name + SunSuffix);
        battlefield.BackParallax = Scenery(root, name + BackSuffix);
        battlefield.FrontParallax = Scenery(root, name + FrontSuffix);
        battlefield.Ground = Scenery(root, name + GroundSuffix);

        var mines = new GameObject("Mines");
        mines.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < field.Mines.Count; i++) BattlefieldPieces.Mine(mines.Transform, field.Mines[i], i);

        var walls = new GameObject("Walls");
        walls.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < field.Walls.Count; i++) BattlefieldPieces.Wall(walls.Transform, field.Walls[i], i);

        battlefield.Enemy = EnemySide(root, level, field);
        TutorialContent.Attach(root, level);
        return root;
    }

    /// <summary>The enemy side: its layers, spawn marker, authored upgrade levels and its AI with the level's settings.</summary>
    private static GameActor EnemySide(GameObject root, LevelData level, BattlefieldData field)
    {
        var go = new GameObject("Enemy");
        go.Transform.SetParent(root.Transform, false);
        var enemy = go.AddComponent<GameActor>();
        enemy.isPlayer = false;
        enemy.UnitsLayer = BattleLayers.EnemyUnits;
        enemy.WeaponsLayer = BattleLayers.EnemyWeapons;
        enemy.UnitsSpawnPoint = Marker(go, "UnitsSpawnPoint", field.EnemySpawnPoint);
        var levels = new UpgradeDataIntDictionary();
        foreach (var entry in level.EnemyUpgradesLevels) levels.Add(entry.Key, entry.Value);
        enemy.UpgradesLevels = levels;
        EnemyAISettings.Attach(go, level.EnemyAI);
        return enemy;
    }

    private static BoxCollider Area(GameObject root, string name, BoxArea area)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = area.Center;
        box.Size = area.Size;
        // Only the bounds are read; a trigger across the whole field would only cost contact checks.
        box.Enabled = false;
        return box;
    }

    /// <summary>What the camera may show: the walkable width with some margin, and the sky above.</summary>
    private static BoxArea CameraArea(BoxArea walkable)
        => new(walkable.Center + new Vector3(0, 6, 0), new Vector3(walkable.Size.X + 10, 24, walkable.Size.Z));

    internal static Transform Marker(GameObject parent, string name, ScenePoint point)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = point.Position;
        go.Transform.LocalRotation = Rotation.Euler(0, point.Yaw, 0);
        return go.Transform;
    }

    private static GameObject Scenery(GameObject root, string template)
        => EngineObject.Instantiate(template, root.Transform);
}
