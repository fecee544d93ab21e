using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Bench;

/// <summary>The two sides and their stand-in castles that the battle benchmarks fight between.</summary>
internal static class BenchSides
{
    public static GameActor Side(string name, bool isPlayer, int units, int weapons, Color color)
    {
        var side = new GameObject(name).AddComponent<GameActor>();
        side.isPlayer = isPlayer;
        side.UnitsLayer = units;
        side.WeaponsLayer = weapons;
        side.UnitsColor = color;
        return side;
    }

    /// <summary>A castle that cannot fall, so a benchmark's fight never ends.</summary>
    public static void Castle(GameActor side, float x)
    {
        var go = new GameObject(side.GameObject.Name + " Tower") { Layer = side.UnitsLayer };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(8f, 10f, 20f);
        box.Center = new Vector3(0f, 5f, 0f);
        var gate = new GameObject("Gate");
        gate.Transform.SetParent(go.Transform, false);
        var tower = go.AddComponent<Tower>();
        tower.unitSpawnPoint = gate.Transform;
        tower.MaxHitPoints = 1_000_000;
        tower.Owner = side;
        side.Tower = tower;
    }

    /// <summary>The battlefield's surface: arrows stick in it and stones burst on it.</summary>
    public static void Ground()
    {
        var go = new GameObject("Ground") { Layer = BattleLayers.Ground };
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -1f, 0f);
        box.Size = new Vector3(400f, 2f, 40f);
    }
}
