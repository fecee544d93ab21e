using System.Collections;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A side's castle. Besides taking hits it pays its side gold at a fixed interval, watches for enemies close to it,
/// shelters units and mans its walls with archers in proportion to them, shows three damage stages, lays out the
/// side's defense lines one behind the other and carries the side's hero on top. The enemy's castle is the same
/// template mirrored by a negative horizontal scale.
/// </summary>
public sealed partial class Tower : Damageable
{
    /// <summary>The castle record: hit points, armour, archers' damage, base income and the castle's upgrade tracks.</summary>
    public TowerData? Data;
    /// <summary>The front layer drawn over sheltered units; gold popups rise from it.</summary>
    public SpriteRenderer? visorRenderer;
    /// <summary>The gate: units sent to shelter walk to it, and released units come out with its rotation.</summary>
    public Transform? unitSpawnPoint;
    /// <summary>Where the side's new units, reinforcements and waves appear.</summary>
    public Transform? ReinforcementsPoint;
    /// <summary>The archers on the walls, in manning order.</summary>
    public TowerArcher[] Archers = [];
    /// <summary>The side's defense lines, front line first.</summary>
    public DefenseLine[] DefenseLines = [];
    /// <summary>The hero figure on top; may be absent.</summary>
    public Hero? hero;
    /// <summary>Smoke shown while the castle is broken.</summary>
    public GameObject? brokenSmoke;
    public string? hitParticlesPrefab;
    public string? destroyedParticlesPrefab;
    /// <summary>True for the castle of the non-player side.</summary>
    public bool IsEnemy;
    /// <summary>Hit-point fraction at or below which the castle looks broken.</summary>
    public float brokenThreshold = 0.5f;
    /// <summary>Seconds between two gold payments.</summary>
    public float addGoldTime = 10f;
    public string? goldPopupPrefab;
    public float goldTextSize = 1f;
    public Color goldTextColor = new(1f, 0.85f, 0.2f, 1f);
    /// <summary>Body pictures of the three damage stages.</summary>
    public string fullTower = "", brokenTower = "", destroyedTower = "";
    /// <summary>Visor pictures of the whole and broken stages; the destroyed castle has no visor.</summary>
    public string fullVisor = "", brokenVisor = "";
    /// <summary>The castle's banner, laid over its picture in the side's colour, and its pictures of the whole and
    /// broken stages (the destroyed castle has none).</summary>
    public SpriteRenderer? flagRenderer;
    public string fullFlag = "", brokenFlag = "";
    /// <summary>The picture the menu shows for this castle.</summary>
    public string MenuTower = "";

    private int hideBoosterForAdButtonTween;
    private SpriteRenderer? spriteRenderer;

    private Coroutine? releaseRoutine;
    private Action<UnitBehaviour>? behaviourChangedHandler;
    private Action<DefenseLine>? lineRearrangedHandler;
    private Action? hideBoosterButtonAction;
    private bool subscribedToOwner;

    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>An enemy unit stood within 40 units horizontally at the latest scan.</summary>
    public bool EnemyNearby { get; set; }

    /// <summary>The side that owns the castle.</summary>
    public GameActor? Owner { get; set; }

    /// <summary>Units sheltered inside; their objects are inactive while they are here.</summary>
    public List<BattleUnit> CoveredUnits { get; set; } = new();

    protected override void Awake()
    {
        base.Awake();
        spriteRenderer = GetComponent<SpriteRenderer>();
        behaviourChangedHandler = OnUnitsBehaviourChanged;
        lineRearrangedHandler = OnDefenseLineRearranged;
        hideBoosterButtonAction = HideBoosterForAdButton;
    }

    protected override void Start()
    {
        RearrangeDefenseLines();
        SetColors();
        SetUpArchers();
        ApplyUpgrades();
        SetSprites();
        base.Start();
        // The hit points were only filled by the step above; show the stage they give.
        SetSprites();

        if (healthBar != null)
        {
            var barScale = healthBar.Transform.LocalScale;
            healthBar.Transform.LocalScale = barScale with { X = barScale.X * Sign(Transform.LocalScale.X) };
        }

        StartCoroutine(AddGold());
        StartCoroutine(CheckForEnemiesInRange());
        if (Owner != null)
        {
            Owner.UnitsBehaviourChanged += behaviourChangedHandler;
            subscribedToOwner = true;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        for (int i = 0; i < DefenseLines.Length; i++)
            if (AliveExtensions.IsAlive(DefenseLines[i])) DefenseLines[i].Rearranged += lineRearrangedHandler;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        for (int i = 0; i < DefenseLines.Length; i++)
            if (AliveExtensions.IsAlive(DefenseLines[i])) DefenseLines[i].Rearranged -= lineRearrangedHandler;
        if (subscribedToOwner && AliveExtensions.IsAlive(Owner)) Owner.UnitsBehaviourChanged -= behaviourChangedHandler;
        subscribedToOwner = false;
    }

    /// <summary>Any order but shelter lets the sheltered units out; shelter itself does nothing.</summary>
    public void OnUnitsBehaviourChanged(UnitBehaviour behaviour)
    {
        if (behaviour != UnitBehaviour.Shelter) ReleaseUnits();
    }

    /// <summary>Any line that grew or shrank moves the lines behind it.</summary>
    public void OnDefenseLineRearranged(DefenseLine line) => RearrangeDefenseLines();

    /// <summary>
    /// Keeps the lines one behind the other: each line stands its predecessor's width further back towards the
    /// castle (to the left for the player, to the right for the mirrored enemy). The front line stays put.
    /// </summary>
    public void RearrangeDefenseLines()
    {
        float s = Sign(Transform.LocalScale.X);
        for (int k = 1; k < DefenseLines.Length; k++)
        {
            var previous = DefenseLines[k - 1];
            var line = DefenseLines[k];
            if (!AliveExtensions.IsAlive(previous) || !AliveExtensions.IsAlive(line)) continue;
            var p = line.Transform.Position;
            line.Transform.Position = p with { X = previous.Transform.Position.X - s * previous.LineWidth };
        }
    }

    /// <summary>The sign of a number, +1 for zero.</summary>
    private static float Sign(float value) => value < 0f ? -1f : 1f;

    private static GameLogicManager? Battle => ServiceLocator.GetService<GameLogicManager>(false);
}
