using System.Collections;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Plays the player's side without a person, for the headless simulation: it trains miners first and then a mix
/// of the level's fighting kinds by priority within its gold and population, and orders the attack when its army
/// is clearly stronger than the enemy's, and casts the boosters it has in stock when they would help. It goes
/// through the same commands as the player's buttons, so a battle it plays obeys every rule a real battle does.
/// </summary>
public sealed class Autopilot : Behaviour, IInputPhaseHandler
{
    /// <summary>
    /// Acts in the frame's input phase, as a player's clicks and keys do, and gives its orders through the order
    /// toggles: a battle it plays in the window is then recorded and replays like one a person played.
    /// </summary>
    public bool ActInInputPhase;

    /// <summary>Seconds of game time between two decisions.</summary>
    public float ThinkDelay = 1f;
    /// <summary>Most units it keeps waiting in the queue, so gold is not tied up in a long queue.</summary>
    public int MaxQueued = 2;
    /// <summary>Miners it keeps before anything else (fewer on small population limits).</summary>
    public int MinerTarget = 4;
    /// <summary>Army power it needs before it attacks at all.</summary>
    public int MinimumAttackPower = 6;
    /// <summary>How much stronger than the enemy's army its own must be to attack.</summary>
    public float AttackRatio = 1.3f;
    /// <summary>Seconds without an enemy loss, with enemies on the field, after which it changes its order to break a standoff.</summary>
    public float StandoffSeconds = 20f;
    /// <summary>Factor on the share of ranged kinds (archers, magicians, catapults, gunners, armoured cars) in the army it builds.</summary>
    public float RangedPreference = 1f;

    /// <summary>Whether it casts the boosters in the profile's stock when they would help.</summary>
    public bool UseBoosters = true;

    /// <summary>Whether it closes the intro and wave popups the way a player would, so the battle goes on.</summary>
    public bool ClosePopups = true;

    private GameLogicManager? gameLogic;
    private PopupPanel? popup;
    private GameActor? side;
    private readonly List<UnitData> fighters = new();
    private UnitData? miner;
    private int minerTarget;
    private int lastEnemyCount;
    private float lastEnemyLoss;
    private bool due;

    /// <summary>The side it plays; the battle's player side unless set before the first frame.</summary>
    public GameActor? Side { get => side; set => side = value; }

    /// <summary>Orders to attack it gave (the simulation reports them).</summary>
    public int AttackOrders { get; private set; }

    /// <summary>Boosters it cast (the simulation reports them).</summary>
    public int BoostersCast { get; private set; }

    protected override void Start()
    {
        gameLogic = ServiceLocator.GetService<GameLogicManager>(false);
        side ??= gameLogic != null ? gameLogic.Player : GetComponent<GameActor>();
        popup = ServiceLocator.GetService<UIManager>(false)?.PopupPanel;
        if (gameLogic == null || side == null) return;
        ChooseKinds();
        if (ActInInputPhase) InputPhase.Of(World.Current).Add(this);
        StartCoroutine(Think());
    }

    protected override void OnDestroy()
    {
        if (ActInInputPhase) InputPhase.Of(World.Current).Remove(this);
    }

    void IInputPhaseHandler.OnInputPhase()
    {
        if (!due || !Enabled) return;
        due = false;
        Decide();
    }

    /// <summary>The kinds it may train: the level's offer, or every kind the profile has unlocked.</summary>
    private void ChooseKinds()
    {
        fighters.Clear();
        miner = null;
        var level = gameLogic!.CurrentLevelData;
        var main = gameLogic.unitsData.Units;
        var locked = PlayerDataManager.Instance.UnitsLocked;
        for (int i = 0; i < main.Count; i++)
        {
            var kind = main[i];
            bool offered = level == null || level.AvailableUnits.Count == 0
                ? i >= locked.Length || !locked[i]
                : Contains(level.AvailableUnits, kind);
            if (!offered) continue;
            if (kind.Type == UnitType.Miner) miner ??= kind;
            else fighters.Add(kind);
        }
        int limit = level?.MaxPopulation ?? side!.MaxPopulation;
        minerTarget = Math.Clamp(limit / 5, 1, MinerTarget);
    }

    /// <summary>The popups stop game time, so they are closed on the first frame they are seen open.</summary>
    protected override void Update()
    {
        if (ClosePopups && AliveExtensions.IsAlive(popup) && popup.IsShown) popup.Hide();
    }

    private IEnumerator Think()
    {
        var wait = new WaitForSeconds(ThinkDelay);
        while (true)
        {
            if (ActInInputPhase) due = true;
            else Decide();
            yield return wait;
        }
    }

    private void Decide()
    {
        if (!AliveExtensions.IsAlive(side) || !side.Enabled) return;
        Train();
        Order();
        if (UseBoosters) CastBooster();
    }

    private void Train()
    {
        var s = side!;
        if (s.UnitsInQueue.Count >= MaxQueued || !AliveExtensions.IsAlive(s.Tower)) return;
        var kind = NextKind();
        if (kind == null) return;
        gameLogic!.TryAddUnitToPlayerQueue(kind);
    }

    /// <summary>
    /// Miners up to the target first; then the fighter whose share of the army is furthest below its weight. An
    /// unaffordable pick is waited for rather than replaced by a cheaper one, so big units do get trained.
    /// </summary>
    private UnitData? NextKind()
    {
        var s = side!;
        int room = s.MaxPopulation - s.Population;
        if (miner != null && Count(miner) < minerTarget && miner.Population <= room)
            return s.Gold >= miner.Cost ? miner : null;

        UnitData? best = null;
        float bestShare = float.MaxValue;
        for (int i = 0; i < fighters.Count; i++)
        {
            var kind = fighters[i];
            if (kind.Population > room) continue;
            float weight = Weight(kind.Type) * (IsRanged(kind.Type) ? RangedPreference : 1f);
            float share = (Count(kind) + 1) / weight;
            if (share < bestShare) { bestShare = share; best = kind; }
        }
        return best != null && s.Gold >= best.Cost ? best : null;
    }

    /// <summary>How many of a kind it wants relative to the others: a melee front, ranged support, a few big units.</summary>
    private static float Weight(UnitType type) => type switch
    {
        UnitType.Warrior => 3f,
        UnitType.Archer => 2.5f,
        UnitType.Spearman => 1.5f,
        UnitType.Gunner => 2f,
        UnitType.Magician => 1f,
        UnitType.Giant => 1f,
        UnitType.Catapult => 0.7f,
        UnitType.AFV => 0.7f,
        _ => 1f,
    };

    private static bool IsRanged(UnitType type)
        => type is UnitType.Archer or UnitType.Magician or UnitType.Catapult or UnitType.Gunner or UnitType.AFV;

    /// <summary>
    /// Attack when clearly stronger, or when the army is as big as the population allows and at least even;
    /// fall back to the lines when weaker. Without an enemy castle there is nothing to take and the enemy's army
    /// comes to the lines: hold them, but go out when enemies stand off out of reach and nobody falls for a while.
    /// </summary>
    private void Order()
    {
        var s = side!;
        var enemy = gameLogic!.Enemy;
        int own = EnemyAI.ArmyPower(s);
        int theirs = EnemyAI.ArmyPower(enemy);
        bool enemyCastle = enemy != null && AliveExtensions.IsAlive(enemy.Tower);
        bool full = s.MaxPopulation - s.Population < SmallestFighter() && s.UnitsInQueue.Count == 0;
        var order = s.UnitsBehaviour;
        if (!enemyCastle) order = CastleLessOrder(enemy);
        else if ((own >= MinimumAttackPower && own >= theirs * AttackRatio) || (full && own >= theirs)) order = UnitBehaviour.Attack;
        else if (own < theirs) order = UnitBehaviour.Defense;
        if (order == s.UnitsBehaviour) return;
        if (order == UnitBehaviour.Attack) AttackOrders++;
        if (ActInInputPhase) GiveOrder(order);
        else s.UnitsBehaviour = order;
    }

    /// <summary>The order as a player gives it: through its toggle on the battle screen, or its intent where there is none.</summary>
    private static void GiveOrder(UnitBehaviour order)
    {
        var ui = ServiceLocator.GetService<UIManager>(false);
        var toggle = order switch
        {
            UnitBehaviour.Shelter => ui?.ShelterButton,
            UnitBehaviour.Attack => ui?.AttackButton,
            _ => ui?.DefenseButton,
        };
        if (toggle != null && AliveExtensions.IsAlive(toggle) && !toggle.IsOn) { toggle.IsOn = true; return; }
        Channels.UserIntent.Value = order switch
        {
            UnitBehaviour.Shelter => Intents.ArmyShelterToggleOn,
            UnitBehaviour.Attack => Intents.ArmyAttackToggleOn,
            _ => Intents.ArmyDefenseToggleOn,
        };
    }

    private UnitBehaviour CastleLessOrder(GameActor? enemy)
    {
        var current = side!.UnitsBehaviour;
        int count = enemy != null ? enemy.Units.Count : 0;
        float now = Time.GameTime;
        if (count < lastEnemyCount || count == 0) lastEnemyLoss = now;
        lastEnemyCount = count;
        if (count == 0) return UnitBehaviour.Defense;
        if (now - lastEnemyLoss < StandoffSeconds) return current == UnitBehaviour.Shelter ? UnitBehaviour.Defense : current;
        lastEnemyLoss = now;
        return current == UnitBehaviour.Attack ? UnitBehaviour.Defense : UnitBehaviour.Attack;
    }

    /// <summary>
    /// Casts at most one booster a decision: the first kind in list order that is ready (stock and reload, as its
    /// button would be) and would help now.
    /// </summary>
    private void CastBooster()
    {
        var kinds = GameDataManager.Instance.BoostersData?.Boosters;
        if (kinds == null) return;
        for (int i = 0; i < kinds.Count; i++)
        {
            if (!BoosterButton.IsReady(i) || !Helps(BoosterEffects.Of(kinds[i]))) continue;
            gameLogic!.UsePlayerBooster(kinds[i]);
            BoostersCast++;
            return;
        }
    }

    /// <summary>When a player would cast each kind: heals for a hurt army, shields and fury for a fight, rains on a crowd, help for a castle in trouble.</summary>
    private bool Helps(IBoosterEffect? effect)
    {
        var s = side!;
        var enemy = gameLogic!.Enemy;
        int theirs = enemy != null ? enemy.Units.Count : 0;
        return effect switch
        {
            HealingBooster => s.Units.Count >= 3 && MissingHealth(s) >= 0.35f,
            InvulnerabilityBooster or DamageBooster => Fighting(s) >= Math.Max(3, s.Units.Count / 2),
            MiningBooster => CountOf<Miner>(s) >= 2,
            SwordsmenSpeedBooster => CountOf<Shooter>(s) >= 2 && Fighting(s) >= 1,
            RainOfArrowsBooster or AirStrikeBooster => theirs >= 5,
            ReinforcementsBooster or SummonGiantBooster => CastleInTrouble(s) || EnemyAI.ArmyPower(enemy) > EnemyAI.ArmyPower(s) + 4,
            _ => false,
        };
    }

    /// <summary>Share of the army's full hit points it has lost.</summary>
    private static float MissingHealth(GameActor s)
    {
        float missing = 0f, full = 0f;
        for (int i = 0; i < s.Units.Count; i++)
        {
            var u = s.Units[i];
            missing += u.MaxHitPoints - u.CurrentHitPoints;
            full += u.MaxHitPoints;
        }
        return full > 0f ? missing / full : 0f;
    }

    /// <summary>Units hit in the last few seconds.</summary>
    private static int Fighting(GameActor s)
    {
        int n = 0;
        for (int i = 0; i < s.Units.Count; i++) if (s.Units[i].justAttacked) n++;
        return n;
    }

    private static int CountOf<T>(GameActor s) where T : BattleUnit
    {
        int n = 0;
        for (int i = 0; i < s.Units.Count; i++) if (s.Units[i] is T) n++;
        return n;
    }

    private static bool CastleInTrouble(GameActor s)
        => AliveExtensions.IsAlive(s.Tower) && s.Tower.CurrentHitPoints < 0.7f * s.Tower.MaxHitPoints;

    private int SmallestFighter()
    {
        int smallest = int.MaxValue;
        for (int i = 0; i < fighters.Count; i++) smallest = Math.Min(smallest, fighters[i].Population);
        return smallest == int.MaxValue ? 1 : smallest;
    }

    private int Count(UnitData kind)
    {
        var s = side!;
        int n = 0;
        for (int i = 0; i < s.UnitsInQueue.Count; i++) if (ReferenceEquals(s.UnitsInQueue[i], kind)) n++;
        for (int i = 0; i < s.Units.Count; i++) if (ReferenceEquals(s.Units[i].Data, kind)) n++;
        return n;
    }

    private static bool Contains(IReadOnlyList<UnitData> list, UnitData kind)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], kind)) return true;
        return false;
    }
}
