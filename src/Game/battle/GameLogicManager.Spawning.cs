using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class GameLogicManager
{
    /// <summary>
    /// Creates a unit of the kind for the side: the only way units enter a battle. The unit joins the side's list,
    /// gets its stats, items, upgrades and post, takes the side's current order and starts walking.
    /// </summary>
    public BattleUnit? SpawnUnit(GameActor owner, UnitData unitData, Vector3 position, Quaternion rotation)
    {
        if (owner == null || unitData == null) return null;
        if (!Templates.Exists(unitData.Prefab))
        {
            Log.Error($"there is no unit template named '{unitData.Prefab}' (unit kind '{unitData.Name}')");
            return null;
        }
        var go = EngineObject.Instantiate(unitData.Prefab!, position, rotation, owner.Transform);
        var u = go.GetComponent<BattleUnit>();
        if (u == null)
        {
            Log.Error($"the template '{unitData.Prefab}' of unit kind '{unitData.Name}' has no battle unit");
            Destroy(go);
            return null;
        }

        u.Owner = owner;
        var other = ReferenceEquals(owner, Player) ? Enemy : Player;
        u.EnemyTower = other != null ? other.Tower : null;
        owner.Units.Add(u);
        u.Data = unitData;
        u.SetLayers();

        go.Name = unitData.Name + " " + CountOfType(owner, u.Type).ToString(System.Globalization.CultureInfo.InvariantCulture);
        u.Died += unitDiedHandler;

        AssignPost(owner, u, unitData);

        u.ActiveAttack = unitData.ActiveAttack;
        u.ActiveDefense = unitData.ActiveDefense;
        u.AttackDamage = unitData.AttackPower;
        u.MaxHitPoints = unitData.HitPoints;
        u.MaxArmour = unitData.Armour;
        u.BlockChance = unitData.BlockChance;
        u.MoveSpeed = unitData.MoveSpeed;

        u.SetItems();
        u.ApplyUpgrades();

        u.Behaviour = owner.UnitsBehaviour;
        u.CurrentState = UnitState.Move;

        OnUnitSpawned(u);
        return u;
    }

    /// <summary>
    /// Creates a side's castle from its castle-level template (or the side's own castle template), mirrored for
    /// the enemy by <paramref name="direction"/> −1.
    /// </summary>
    public void SpawnTower(GameActor owner, Vector3 position, Quaternion rotation, float direction)
    {
        var template = owner.TowerPrefab;
        if (string.IsNullOrEmpty(template))
        {
            var track = Data.TowerUpgrade;
            if (track == null || track.Levels.Count == 0) return;
            int level = owner.UpgradesLevels.TryGetValue(track, out var bought) ? bought : 0;
            template = track.Levels[Math.Clamp(level, 0, track.Levels.Count - 1)].ObjectPrefab;
        }
        if (!Templates.Exists(template))
        {
            Log.Error($"there is no castle template named '{template}'");
            return;
        }

        var parent = CurrentLevelObject != null ? CurrentLevelObject.Transform : null;
        var go = EngineObject.Instantiate(template!, position, rotation, parent);
        var tower = go.GetComponent<Tower>();
        if (tower == null)
        {
            Log.Error($"the castle template '{template}' has no castle");
            Destroy(go);
            return;
        }
        owner.SetTower(tower);

        var scale = go.Transform.LocalScale;
        go.Transform.LocalScale = scale with { X = MathF.Abs(scale.X) * (direction < 0 ? -1f : 1f) };

        go.Name = owner.Name + " Tower";
        tower.Owner = owner;
        go.Layer = owner.UnitsLayer;
        tower.IsEnemy = !owner.isPlayer;
        tower.Died += towerDiedHandler;
    }

    /// <summary>
    /// A unit holds its kind's defense line, counted from 1; kinds without a line (or a side without lines) hold
    /// at the castle, or at the spawn point of a castle-less side. A line number past the side's lines takes its
    /// last line, so a unit is never left without a post.
    /// </summary>
    private static void AssignPost(GameActor owner, BattleUnit u, UnitData unitData)
    {
        var lines = owner.DefenseLines;
        if (unitData.DefenseLine <= 0 || lines == null || lines.Length == 0)
        {
            u.DefenseLine = null;
            u.DefensePoint = owner.Tower != null ? owner.Tower.Transform : owner.UnitsSpawnPoint;
            return;
        }
        var line = lines[Math.Min(unitData.DefenseLine, lines.Length) - 1];
        u.DefenseLine = line;
        line.AddUnitPoint(u);
    }

    private static int CountOfType(GameActor owner, UnitType type)
    {
        int n = 0;
        var units = owner.Units;
        for (int i = 0; i < units.Count; i++) if (units[i].Type == type) n++;
        return n;
    }
}
