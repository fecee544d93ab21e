using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The layout and look of a battlefield, from which the level templates are built: where units may walk, where
/// the castles stand, the mines, the walls and the scenery with its dusk colours.
/// </summary>
public sealed class BattlefieldData
{
    /// <summary>Scenery style (hills, trees, ground) the scenery builders draw.</summary>
    public string Theme = "";
    public BoxArea WalkableArea = new(Vector3.Zero, new Vector3(130, 4, 20));
    public ScenePoint PlayerTowerPlace = new();
    /// <summary>Absent on a battlefield whose enemy has no castle.</summary>
    public ScenePoint? EnemyTowerPlace;
    /// <summary>Where the enemy's starting units and waves appear while it has no castle.</summary>
    public ScenePoint EnemySpawnPoint = new();
    public IReadOnlyList<MinePlacement> Mines = [];
    public IReadOnlyList<WallPlacement> Walls = [];
    /// <summary>Whether the sky darkens during campaign waves.</summary>
    public bool DuskOn = true;
    public Color SkyColor = new(0.55f, 0.78f, 0.95f, 1);
    public Color SkyEndColor = Color.White;
    public Color SunColor = new(1f, 0.93f, 0.6f, 1);
    public Color SunEndColor = Color.White;
    public Color GroundColor = new(0.42f, 0.66f, 0.3f, 1);
}
