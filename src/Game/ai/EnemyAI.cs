using System.Collections;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Drives the computer's side of a battle. It has no per-frame logic: up to six timed routines, each on its own
/// clock, train units, choose the army's order, send waves, place an assault army, call reinforcements and cast
/// boosters, all through the side's own operations and the battle manager's unit spawning, so the computer plays
/// by the same rules as the player.
/// </summary>
public sealed partial class EnemyAI : Behaviour
{
    /// <summary>Skill level; higher levels think faster.</summary>
    public int AILevel = 1;
    public AIGameStyle gameStyle = AIGameStyle.Passive;
    /// <summary>Highest priority first once the AI exists; rules appended later keep their append order.</summary>
    public List<AIUnitTraining> trainingRules = new();
    public List<Reinforcement> reinforcements = new();
    /// <summary>In sending order; survival appends a new, larger wave each time the list runs out.</summary>
    public List<AttackWave> attackWaves = new();
    public AssaultArmy assaultArmy = new();
    /// <summary>Boosters of the booster routine, in casting order.</summary>
    public List<BoosterData> BoostersToUse = new();

    private GameActor? actor;
    private GameLogicManager? gameLogic;
    private bool[] reinforcementsCalled = [];
    private float waveTimer;
    private int currentWave;
    private int currentBoosterToUse;
    private int topUnit = 1;

    /// <summary>No more units will be sent; a castle-less side is beaten once its last unit dies.</summary>
    public bool NoUnitsRemain { get; private set; }

    /// <summary>Raised when a reinforcement is called, before its units appear.</summary>
    public event Action<Reinforcement> ReinforcementCalled = delegate { };

    /// <summary>Raised when a wave starts to be sent, before its units appear.</summary>
    public event Action<AttackWave> WaveSent = delegate { };

    /// <summary>The side this AI drives.</summary>
    public GameActor? Actor => actor;

    /// <summary>Index of the next wave to trigger.</summary>
    public int CurrentWaveIndex => currentWave;

    /// <summary>Whole seconds since the last wave was triggered.</summary>
    public float WaveTimer => waveTimer;

    /// <summary>Index in the game's unit list of the kind that survival adds to each new wave.</summary>
    public int TopUnit => topUnit;

    /// <summary>Which reinforcements have come, one entry per reinforcement (empty before the routine starts).</summary>
    public IReadOnlyList<bool> ReinforcementsCalledFlags => reinforcementsCalled;

    /// <summary>Index of the next booster of the booster routine.</summary>
    public int CurrentBoosterToUse => currentBoosterToUse;

    /// <summary>
    /// Takes a level's authored settings. The lists are copied, so the battle may grow them (survival waves,
    /// online training rules) without touching the shared record; the rules are sorted as at creation.
    /// </summary>
    public void Configure(EnemyAIConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        AILevel = config.AILevel;
        gameStyle = config.gameStyle;
        trainingRules = new List<AIUnitTraining>(config.trainingRules);
        reinforcements = new List<Reinforcement>(config.reinforcements);
        attackWaves = new List<AttackWave>(config.attackWaves);
        assaultArmy = config.assaultArmy;
        BoostersToUse = new List<BoosterData>(config.BoostersToUse);
        SortTrainingRules();
    }

    protected override void Awake()
    {
        actor = GetComponent<GameActor>();
        SortTrainingRules();
    }

    /// <summary>Stable: rules of equal priority keep their authored order.</summary>
    private void SortTrainingRules()
    {
        if (trainingRules.Count < 2) return;
        var sorted = trainingRules.OrderByDescending(r => r.Priority).ToList();
        trainingRules.Clear();
        trainingRules.AddRange(sorted);
    }

    protected override void Start()
    {
        actor ??= GetComponent<GameActor>();
        if (actor == null || actor.isPlayer) return;
        StartCoroutine(StartUp());
    }

    /// <summary>
    /// Starts the routines the configuration calls for. It waits for the end of the battle's first frame: the
    /// battlefield's objects start before the battle manager, which hands the sides their starting gold and
    /// population limit, and the first training decision must see them.
    /// </summary>
    private IEnumerator StartUp()
    {
        yield return WaitForEndOfFrame.Instance;
        gameLogic = ServiceLocator.GetService<GameLogicManager>(false);
        if (HasCastle && trainingRules.Count > 0)
        {
            StartCoroutine(AITrainingCoroutine());
            StartCoroutine(AIUnitsBehaviourCoroutine());
            if (reinforcements.Count > 0) StartCoroutine(AIReinforcementsCoroutine());
        }
        if (attackWaves.Count > 0) StartCoroutine(AIAttackWavesCoroutine());
        if (assaultArmy.Units.Count > 0) StartCoroutine(AIAssaultCoroutine());
        if (BoostersToUse.Count > 0) StartCoroutine(AIBoostersCoroutine());
    }

    private bool HasCastle => actor != null && AliveExtensions.IsAlive(actor.Tower);

    /// <summary>Every routine ends once its side is disabled (the battle was won or lost).</summary>
    private bool SideEnabled => AliveExtensions.IsAlive(actor) && actor!.Enabled;

    /// <summary>The delayed wave calls send only while the AI itself is still running.</summary>
    private bool Running => AliveExtensions.IsAlive(this) && IsActiveAndEnabled;

    private static GameDataManager.GameModeType Mode => GameDataManager.Instance.GameMode;
}
