using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The battlefield object a level record names: where units may walk, where the castles stand, the enemy side, and
/// the scenery with its dusk colours. The battle creates one per battle and reads these references.
/// </summary>
public sealed class Level : Behaviour
{
    public GameObject? Ground;
    public GameObject? BackParallax;
    public GameObject? FrontParallax;
    public GameObject? Sun;
    /// <summary>Whether the sky darkens during campaign waves.</summary>
    public bool DuskOn = true;
    /// <summary>The sky picture; its colour is tweened at dusk.</summary>
    public Renderer? Sky;
    public Color SunEndColor = Color.White;
    public Color SkyEndColor = Color.White;
    /// <summary>Marks the region the camera shows; no battle rule reads it.</summary>
    public GameObject? CameraBounds;
    /// <summary>The ground units may walk on; its bounds are the battle's level bounds.</summary>
    public BoxCollider? WalkableArea;
    public Transform? PlayerTowerPlace;
    /// <summary>Absent on a battlefield whose enemy has no castle.</summary>
    public Transform? EnemyTowerPlace;
    /// <summary>The enemy side of this battlefield, with its AI.</summary>
    public GameActor? Enemy;
}
