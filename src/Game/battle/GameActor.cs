using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// One side of a battle: its gold, population and limit, training queue, living units, standing order, upgrade
/// levels, colours, hero skin and castle. Everything that changes the numbers goes through the properties, which
/// always raise their event, so the HUD and the enemy AI see every write. The side never earns gold by itself and
/// never checks gold or the limit: callers do that before queueing.
/// </summary>
public sealed partial class GameActor : Behaviour
{
    /// <summary>True for the player's side.</summary>
    public bool isPlayer;
    /// <summary>Where starting units, waves and reinforcements appear; the castle's reinforcement point once the castle is set.</summary>
    public Transform? UnitsSpawnPoint;
    /// <summary>Castle template used instead of the castle-level template (a hero skin's castle).</summary>
    public string? TowerPrefab;
    public HeroSkinData? HeroSkin;
    /// <summary>Item replacements per unit kind, from the side's hero skin.</summary>
    public UnitDataItemsDictionary CustomUnitItems = new();
    /// <summary>The side's defense lines, front line first; taken from the castle.</summary>
    public DefenseLine[] DefenseLines = [];
    /// <summary>The side's living units in creation order.</summary>
    public List<BattleUnit> Units = new();
    /// <summary>The training queue, head first; the same record appears once per queued unit.</summary>
    public List<UnitData> UnitsInQueue = new();
    /// <summary>Bought level per upgrade track.</summary>
    public UpgradeDataIntDictionary UpgradesLevels = new();
    public bool SetUnitsColor = true;
    public Color UnitsColor = Color.Black;
    public Material? HealtBarMaterial;
    /// <summary>Physics layer of the side's units and castle.</summary>
    public int UnitsLayer;
    /// <summary>Physics layer of the side's weapons.</summary>
    public int WeaponsLayer;

    private int gold;
    private int population;
    private int maxPopulation;
    private UnitBehaviour unitsBehaviour = UnitBehaviour.Shelter;

    /// <summary>Training time of the record at the head of the queue.</summary>
    public float CurrentUnitTimeToTrain = 1;

    private UnitsDataList? unitsData;
    private LevelManager? levelManager;
    private GameLogicManager? gameLogic;

    public event Action<int> GoldChanged = delegate { };
    public event Action<int> PopulationChanged = delegate { };
    public event Action<int> MaxPopulationChanged = delegate { };
    /// <summary>The remaining fraction of the current unit's training: 1 at the start, 0 or less when done.</summary>
    public event Action<float> CurrentUnitTrainingValueChanged = delegate { };
    /// <summary>Raised with the queue itself after every change.</summary>
    public event Action<List<UnitData>> QueueChanged = delegate { };
    public event Action<UnitBehaviour> UnitsBehaviourChanged = delegate { };

    public int Gold
    {
        get => gold;
        set
        {
            gold = value;
            GoldChanged(value);
        }
    }

    /// <summary>Population in use: queued units plus living hired units.</summary>
    public int Population
    {
        get => population;
        set
        {
            population = value;
            PopulationChanged(value);
        }
    }

    public int MaxPopulation
    {
        get => maxPopulation;
        set
        {
            maxPopulation = value;
            MaxPopulationChanged(value);
        }
    }

    /// <summary>The standing order; setting it hands it to every unit in the field at once.</summary>
    public UnitBehaviour UnitsBehaviour
    {
        get => unitsBehaviour;
        set
        {
            unitsBehaviour = value;
            for (int i = 0; i < Units.Count; i++) Units[i].Behaviour = value;
            UnitsBehaviourChanged(value);
        }
    }

    /// <summary>The side's castle; none for a castle-less side.</summary>
    public Tower? Tower { get; set; }

    /// <summary>The record being trained (it stays the last trained record once the queue is empty).</summary>
    public UnitData? CurrentUnitInQueue { get; set; }

    /// <summary>Seconds spent on the current unit.</summary>
    public float TrainingTimer { get; set; }

    /// <summary>The game's trainable kinds.</summary>
    public UnitsDataList? MainUnitsData => unitsData;

    protected override void Awake()
    {
        levelManager = ServiceLocator.GetService<LevelManager>(false);
        unitsData = GameDataManager.Instance.MainUnitsData;
    }

    protected override void Start() => UnitsBehaviour = UnitBehaviour.Defense;

    protected override void OnDisable()
    {
        if (AliveExtensions.IsAlive(Tower)) Tower.Died -= OnTowerDestroyed;
    }

    /// <summary>
    /// Fills the upgrade levels: the player's from the profile, and for both sides every track not listed yet at
    /// level 0.
    /// </summary>
    public void SetUpgrades()
    {
        var upgrades = GameDataManager.Instance.UpgradesData?.Upgrades;
        if (upgrades == null) return;
        if (isPlayer)
        {
            UpgradesLevels = new UpgradeDataIntDictionary();
            var levels = PlayerDataManager.Instance.UpgradesLevels;
            // A profile never has fewer entries than the data, but a longer one must not run past the list.
            int n = Math.Min(levels.Length, upgrades.Count);
            for (int i = 0; i < n; i++) UpgradesLevels[upgrades[i]] = levels[i];
        }
        else if (UpgradesLevels.IsFrozen)
        {
            UpgradesLevels = Copy(UpgradesLevels);
        }
        for (int i = 0; i < upgrades.Count; i++)
            if (!UpgradesLevels.ContainsKey(upgrades[i])) UpgradesLevels.Add(upgrades[i], 0);
    }

    /// <summary>Takes the castle: its reinforcement point becomes the spawn point and its lines the side's lines.</summary>
    public void SetTower(Tower? tower)
    {
        Tower = tower;
        if (tower == null) return;
        UnitsSpawnPoint = tower.ReinforcementsPoint;
        DefenseLines = tower.DefenseLines;
        tower.Died += OnTowerDestroyed;
    }

    /// <summary>Pays for the unit, reserves its population and appends it to the queue. Callers check gold and the limit.</summary>
    public bool AddUnitToQueue(UnitData unitToAdd)
    {
        Gold -= unitToAdd.Cost;
        Population += unitToAdd.Population;
        UnitsInQueue.Add(unitToAdd);
        if (UnitsInQueue.Count == 1)
        {
            CurrentUnitInQueue = unitToAdd;
            CurrentUnitTimeToTrain = unitToAdd.TimeToTrain;
        }
        QueueChanged(UnitsInQueue);
        return true;
    }

    /// <summary>
    /// Takes one queued unit of the kind back with a full refund. Removing the head keeps the progress when another
    /// entry of the same kind waits behind it. A record that is not queued is ignored.
    /// </summary>
    public void RemoveUnitFromQueue(UnitData unitData)
    {
        int at = IndexOfRecord(UnitsInQueue, unitData);
        if (at < 0) return;
        Gold += unitData.Cost;
        Population -= unitData.Population;
        if (at == 0)
        {
            if (CountByName(unitData.Name) == 1)
            {
                TrainingTimer = 0;
                CurrentUnitTrainingValueChanged(0);
            }
            UnitsInQueue.RemoveAt(0);
            if (UnitsInQueue.Count > 0)
            {
                CurrentUnitInQueue = UnitsInQueue[0];
                CurrentUnitTimeToTrain = CurrentUnitInQueue.TimeToTrain;
            }
        }
        else
        {
            UnitsInQueue.RemoveAt(at);
        }
        QueueChanged(UnitsInQueue);
        if (UnitsInQueue.Count == 0)
        {
            TrainingTimer = 0;
            CurrentUnitTrainingValueChanged(0);
            CurrentUnitInQueue = null;
        }
    }

    /// <summary>Moves on to the next queued unit; time left over is not carried.</summary>
    public void NextUnit()
    {
        TrainingTimer = 0;
        CurrentUnitTrainingValueChanged(0);
        if (UnitsInQueue.Count > 0) UnitsInQueue.RemoveAt(0);
        if (UnitsInQueue.Count > 0) CurrentUnitInQueue = UnitsInQueue[0];
        if (CurrentUnitInQueue != null) CurrentUnitTimeToTrain = CurrentUnitInQueue.TimeToTrain;
        QueueChanged(UnitsInQueue);
    }

    /// <summary>Casts the booster for this side. Stock and reload are the caller's.</summary>
    public void UseBooster(BoosterData boosterData) => BoosterEffects.Of(boosterData)?.Use(this);

    /// <summary>The side won: living units celebrate, archers too, the AI stops, and nothing of the side acts any more.</summary>
    public void OnVictory()
    {
        for (int i = 0; i < Units.Count; i++)
        {
            var unit = Units[i];
            if (!AliveExtensions.IsAlive(unit)) continue;
            if (unit.IsAlive) unit.CurrentState = UnitState.Victory;
            unit.Enabled = false;
        }
        if (AliveExtensions.IsAlive(Tower))
        {
            var archers = Tower.Archers;
            for (int i = 0; i < archers.Length; i++)
                if (AliveExtensions.IsAlive(archers[i])) archers[i].CurrentState = UnitState.Victory;
        }
        StopEnemyAI();
        Enabled = false;
    }

    /// <summary>The side lost: living units stand idle, the AI stops, and nothing of the side acts any more.</summary>
    public void OnLose()
    {
        for (int i = 0; i < Units.Count; i++)
        {
            var unit = Units[i];
            if (!AliveExtensions.IsAlive(unit)) continue;
            if (unit.IsAlive) unit.CurrentState = UnitState.Idle;
            unit.Enabled = false;
        }
        StopEnemyAI();
        Enabled = false;
    }

    /// <summary>The side's own castle fell: its units stop acting.</summary>
    public void OnTowerDestroyed(Damageable d)
    {
        for (int i = 0; i < Units.Count; i++)
            if (AliveExtensions.IsAlive(Units[i])) Units[i].Enabled = false;
    }

    private void StopEnemyAI()
    {
        var ai = GetComponent<EnemyAI>();
        if (ai == null) return;
        ai.StopAllCoroutines();
        ai.Enabled = false;
    }

    private int CountByName(string name)
    {
        int n = 0;
        for (int i = 0; i < UnitsInQueue.Count; i++) if (UnitsInQueue[i].Name == name) n++;
        return n;
    }

    private static int IndexOfRecord(List<UnitData> list, UnitData record)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], record)) return i;
        return -1;
    }

    private static UpgradeDataIntDictionary Copy(UpgradeDataIntDictionary source)
    {
        var copy = new UpgradeDataIntDictionary();
        foreach (var entry in source) copy.Add(entry.Key, entry.Value);
        return copy;
    }
}
