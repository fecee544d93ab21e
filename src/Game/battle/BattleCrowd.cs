using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A developer's crowd battle, for measuring how the game holds up under a big fight: once the battle starts it
/// closes the intro popup as a player would, pauses the enemy AI (the crowd replaces its training and orders),
/// orders both armies to attack, fills each side to <see cref="Size"/> units near its castle and keeps topping
/// it up at the castle gate a few units a second. Units come from the battle's normal spawning, so they look,
/// fight and die like trained ones, but cost no gold and take no population. The castles are patched up when
/// they fall below <see cref="CastleFloor"/> of their hit points, so the fight goes on for as long as wanted.
/// </summary>
public sealed partial class BattleCrowd : Behaviour
{
    /// <summary>Largest crowd a side may be given.</summary>
    public const int MaxSize = 500;

    /// <summary>Units each side is kept at.</summary>
    public int Size = 150;
    /// <summary>Units per second of game time a side gets back at its gate while it is short.</summary>
    public float RefillPerSecond = 5f;
    /// <summary>Share of the castle's hit points below which it is healed back to full.</summary>
    public float CastleFloor = 0.6f;
    /// <summary>Share of ranged units in a side's crowd when it can field both melee and ranged kinds.</summary>
    public float RangedShare = 0.4f;
    /// <summary>Seconds between two camera moves toward the fight.</summary>
    public float CameraInterval = 0.5f;

    private GameLogicManager? logic;
    private LevelManager? levels;
    private UIManager? ui;
    private PanZoomCamera? panZoom;
    private readonly BattleCrowdSide player = new();
    private readonly BattleCrowdSide enemy = new();
    private Action<float, Damageable>? castleHitHandler;
    private bool begun, filled;
    private float cameraTimer;

    /// <summary>
    /// Makes every battle this world loads from now on a crowd battle of <paramref name="size"/> units a side
    /// (kept within 1 … <see cref="MaxSize"/>). Call it before the battle scene loads.
    /// </summary>
    public static void Arrange(World world, int size)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = world.GetState<BattleCrowdSettings>();
        settings.Size = Math.Clamp(size, 1, MaxSize);
        if (settings.Hooked) return;
        settings.Hooked = true;
        world.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name != BattleScene.Name || settings.Size <= 0) return;
            var go = new GameObject("Battle Crowd");
            go.AddComponent<BattleCrowd>().Size = settings.Size;
        };
    }

    /// <summary>The player's side of the crowd (for tests and figures).</summary>
    public IReadOnlyList<UnitData> PlayerKinds => player.Kinds;

    /// <summary>The enemy's side of the crowd.</summary>
    public IReadOnlyList<UnitData> EnemyKinds => enemy.Kinds;

    /// <summary>Units the crowd has spawned so far, both sides together.</summary>
    public int Spawned => player.Spawned + enemy.Spawned;

    /// <summary>Whether both sides have had their first fill.</summary>
    public bool Filled => filled;

    protected override void Start()
    {
        logic = ServiceLocator.GetService<GameLogicManager>(false);
        levels = ServiceLocator.GetService<LevelManager>(false);
        ui = ServiceLocator.GetService<UIManager>(false);
        castleHitHandler = OnCastleHit;
    }

    protected override void OnDisable() => ProtectCastles(false);

    /// <summary>
    /// First frame: popup, AI, orders, castles and camera. Second frame: the first fill, once an online battle has
    /// swapped in its skin's kinds at the end of the first. Then the top-ups.
    /// </summary>
    protected override void Update()
    {
        if (!AliveExtensions.IsAlive(logic) || logic.Player == null) return;
        ClosePopup();
        if (!begun)
        {
            begun = true;
            Begin();
            return;
        }
        if (IsOver) return;
        if (!filled)
        {
            filled = true;
            player.Bind(logic.Player, PlayerOffer(logic));
            if (logic.Enemy != null) enemy.Bind(logic.Enemy, EnemyKindsOf(logic));
            FillNearCastle(player);
            FillNearCastle(enemy);
            FollowFight();
            return;
        }
        float dt = Time.DeltaTime;
        TopUp(player, dt);
        TopUp(enemy, dt);
        cameraTimer -= Time.UnscaledDeltaTime;
        if (cameraTimer <= 0f)
        {
            cameraTimer = CameraInterval;
            FollowFight();
        }
    }

    private bool IsOver => AliveExtensions.IsAlive(levels) && (levels.Completed || levels.Failed);

    private void Begin()
    {
        PauseEnemyAI();
        OrderAttack();
        ProtectCastles(true);
        LookAtMiddle();
    }

    /// <summary>The intro popup stops game time; it is closed with its own button, as the player would.</summary>
    private void ClosePopup()
    {
        var popup = ui != null ? ui.PopupPanel : null;
        if (!AliveExtensions.IsAlive(popup) || !popup.IsShown) return;
        var button = popup.Transform.FindDeep("CloseButton")?.GameObject.GetComponent<Keepfall.Engine.UI.Button>();
        if (button != null) button.InvokeClick();
        if (popup.IsShown) popup.Hide();
    }

    /// <summary>The AI's training, orders, waves and boosters would fight the crowd's own; it stays off.</summary>
    private void PauseEnemyAI()
    {
        var side = logic!.Enemy;
        var ai = side != null ? side.GetComponent<EnemyAI>() : null;
        if (ai == null) return;
        ai.StopAllCoroutines();
        ai.Enabled = false;
    }

    /// <summary>The player's army through the HUD's attack toggle (so the HUD shows it); the enemy's directly.</summary>
    private void OrderAttack()
    {
        var attack = ui != null ? ui.AttackButton : null;
        if (AliveExtensions.IsAlive(attack)) attack.IsOn = true;
        var own = logic!.Player!;
        if (own.UnitsBehaviour != UnitBehaviour.Attack) own.UnitsBehaviour = UnitBehaviour.Attack;
        if (logic.Enemy != null) logic.Enemy.UnitsBehaviour = UnitBehaviour.Attack;
    }

    private void ProtectCastles(bool on)
    {
        if (castleHitHandler == null || !AliveExtensions.IsAlive(logic)) return;
        Protect(logic.Player, on);
        Protect(logic.Enemy, on);
    }

    private void Protect(GameActor? side, bool on)
    {
        if (!AliveExtensions.IsAlive(side) || !AliveExtensions.IsAlive(side.Tower)) return;
        side.Tower.DamageTaken -= castleHitHandler;
        if (on) side.Tower.DamageTaken += castleHitHandler;
    }

    /// <summary>A castle that took a beating is patched up before it can fall; the hits still show meanwhile.</summary>
    private void OnCastleHit(float dealt, Damageable castle)
    {
        if (!castle.IsAlive || castle.CurrentHitPoints >= castle.MaxHitPoints * CastleFloor) return;
        castle.Heal(castle.MaxHitPoints - castle.CurrentHitPoints);
    }
}
