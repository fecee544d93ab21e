using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public static partial class GameContent
{
    static partial void RegisterBattleScene(SceneRegistry scenes) => scenes.Register(BattleScene.Name, BattleScene.Index, BattleScene.Build);
}

/// <summary>
/// The battle scene: the level's life, the main camera, the player's side and the battle manager, then the battle
/// screen. The battle objects are put together inactive and woken at once, so the battle manager's set-up finds
/// the camera and the player's side already in place.
/// </summary>
public static class BattleScene
{
    public const string Name = "Battle";
    public const int Index = 3;

    /// <summary>The player side's colour, blue against the enemy's red.</summary>
    public static readonly Color PlayerColor = new(0.18f, 0.42f, 0.92f, 1f);

    public static void Build(Scene scene)
    {
        var world = World.Current;
        var replays = BattleReplays.Of(world);
        replays.OnBuilding(world);
        new GameObject("LevelManager").AddComponent<LevelManager>();

        var root = new GameObject("Battle");
        root.SetActive(false);

        BattleSceneCamera.Build(root.Transform);

        var player = Child(root, "Player").AddComponent<GameActor>();
        player.isPlayer = true;
        player.UnitsLayer = BattleLayers.PlayerUnits;
        player.WeaponsLayer = BattleLayers.PlayerWeapons;
        player.UnitsColor = PlayerColor;
        player.HealtBarMaterial = new Material("PlayerHealthBar") { Color = new Color(0.3f, 0.85f, 0.3f, 1f) };
        var spawn = Child(player.GameObject, "UnitsSpawnPoint");
        spawn.Transform.LocalPosition = new Vector3(-45f, 0f, -7.5f);
        spawn.Transform.LocalRotation = Rotation.Euler(0, 90, 0);

        var logic = Child(root, "GameLogic").AddComponent<GameLogicManager>();
        logic.Player = player;
        logic.EnemyHealthBarMaterial = new Material("EnemyHealthBar") { Color = new Color(0.9f, 0.25f, 0.2f, 1f) };
        logic.TransparentMaterial = new Material("Transparent") { Transparent = true };

        root.SetActive(true);
        BattleSceneHooks.AddBattleScreen(scene);
        replays.OnBuilt(world, logic);
    }

    internal static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
