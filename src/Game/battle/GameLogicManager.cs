using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The battle scene's central service. At creation it builds the battle from the level record the current mode
/// selects: the battlefield, the two sides with their colours, skins and upgrade levels, both castles and the
/// starting units. During the battle it is the only place where units are created, it keeps the sides' books when
/// units die, counts enemy waves, takes the player's commands and decides the outcome.
/// </summary>
public sealed partial class GameLogicManager : Behaviour
{
    /// <summary>The player's side, on the left.</summary>
    public GameActor? Player;
    /// <summary>The enemy's side; taken from the battlefield at set-up.</summary>
    public GameActor? Enemy;
    /// <summary>Factor on the depth component of unit movement.</summary>
    public float zMoveSpeedCoef = 5;
    /// <summary>The enemy side's colour when the level sets none.</summary>
    public Color enemyColor = new(1, 0, 0, 1);
    public Material? EnemyHealthBarMaterial;
    /// <summary>Material whose way of drawing a unit copies when its side colour is partly transparent.</summary>
    public Material? TransparentMaterial;

    /// <summary>Raised for every unit <see cref="SpawnUnit"/> creates.</summary>
    public event Action<BattleUnit> OnUnitSpawned = delegate { };

    private bool assaultTimerOnLevel;
    private float timerValue;
    private Coroutine? timerRoutine;

    private LevelManager? levelManager;
    private UIManager? uiManager;
    private SmoothFollow? smoothFollow;
    private PanZoomCamera? panZoomCamera;
    private EnemyAI? enemyAI;
    private HeroSkinData? playerSkin;
    private HeroSkinData? enemySkin;

    // Handlers made once, so subscribing and unsubscribing allocates nothing and always finds the same delegate.
    private Action<SharedValue>? userIntentHandler, gameSpeedHandler;
    private Action<int>? goldHandler, populationHandler, maxPopulationHandler, levelCompletedHandler;
    private Action<List<UnitData>>? queueHandler;
    private Action<float>? trainingValueHandler;
    private Action<Damageable>? unitDiedHandler, towerDiedHandler;
    private Action<AttackWave>? waveSentHandler;
    private Action? levelFailedHandler;

    /// <summary>Enemy waves sent so far.</summary>
    public int CurrentWave { get; private set; }
    /// <summary>Coins earned in a survival battle.</summary>
    public int TotalReward { get; private set; }
    /// <summary>Enemy units killed in a survival battle.</summary>
    public int TotalKilledUnits { get; private set; }
    /// <summary>Bounds of the battlefield's walkable area; directly controlled units stay inside.</summary>
    public Bounds levelBounds { get; private set; }
    public LevelData? CurrentLevelData { get; private set; }
    public Level? CurrentLevelObject { get; private set; }
    public Mine[] Mines { get; private set; } = [];
    public Wall[] Walls { get; private set; } = [];
    /// <summary>The unit under the player's direct control.</summary>
    public BattleUnit? SelectedUnit { get; private set; }
    public Camera? MainCamera { get; private set; }
    /// <summary>
    /// The battle's own list of trainable kinds, a copy of the game's; its positions are the slots (minus one) of
    /// the queue and training values. Online battles may put a skin's kinds in place of entries.
    /// </summary>
    public UnitsDataList unitsData { get; private set; } = new();

    /// <summary>The enemy side's AI, when it has one.</summary>
    public EnemyAI? EnemyAI => enemyAI;

    /// <summary>Whether a countdown was started in this battle.</summary>
    public bool AssaultTimerOnLevel => assaultTimerOnLevel;

    private static GameDataManager Data => GameDataManager.Instance;

    private GameDataManager.GameModeType Mode => Data.GameMode;

    /// <summary>The battle screen, found when first needed (the screen may be built after the battle).</summary>
    private UIManager? UI
    {
        get
        {
            if (!AliveExtensions.IsAlive(uiManager)) uiManager = ServiceLocator.GetService<UIManager>(false);
            return uiManager;
        }
    }

    private LevelManager? Levels
    {
        get
        {
            if (!AliveExtensions.IsAlive(levelManager)) levelManager = ServiceLocator.GetService<LevelManager>(false);
            return levelManager;
        }
    }

    /// <summary>The set-up: builds the whole battle before its first frame.</summary>
    protected override void Awake()
    {
        MakeHandlers();

        Application.TargetFrameRate = 60;
        BattleLayers.Setup();
        Time.TimeScale = 1f;
        Channels.GameSpeed.fValue = 1f;
        levelManager = ServiceLocator.GetService<LevelManager>(false);

        MainCamera = FindMainCamera();
        if (MainCamera != null)
        {
            panZoomCamera = MainCamera.GetComponent<PanZoomCamera>();
            smoothFollow = MainCamera.GetComponent<SmoothFollow>();
            if (smoothFollow != null) smoothFollow.Enabled = false;
        }

        if (Player == null) return;
        Player.SetUpgrades();

        var main = Data.MainUnitsData;
        unitsData = new UnitsDataList();
        if (main != null) unitsData.Units = new UnitsDataList.UnitsList(main.Units);

        CurrentLevelData = SelectLevel();
        if (CurrentLevelData?.levelPrefab == null || !EnsureBattlefieldTemplate(CurrentLevelData))
        {
            Log.Error($"the battle has no battlefield to build for level '{CurrentLevelData?.Name}'");
            return;
        }

        var levelObject = EngineObject.Instantiate(CurrentLevelData.levelPrefab);
        CurrentLevelObject = levelObject.GetComponent<Level>();
        Mines = levelObject.GetComponentsInChildren<Mine>(true);
        Walls = levelObject.GetComponentsInChildren<Wall>(true);
        if (CurrentLevelObject == null) return;
        Enemy = CurrentLevelObject.Enemy;
        if (CurrentLevelObject.WalkableArea != null) levelBounds = CurrentLevelObject.WalkableArea.Bounds;
        enemyAI = Enemy != null ? Enemy.GetComponent<EnemyAI>() : null;

        SetColors(CurrentLevelData);

        if (Mode != GameDataManager.GameModeType.Campaign) SetRandomCampaignEnvironment();
        if (Mode == GameDataManager.GameModeType.Online) SetUpOnlineSides();
        else Player.HeroSkin = SkinAt(0);

        Enemy?.SetUpgrades();

        FitCameraToBattlefield();
        SpawnCastles();
        if (enemyAI != null) enemyAI.WaveSent += waveSentHandler;
        SpawnStartUnits(Player, CurrentLevelData.StartPlayerUnits);
        if (Enemy != null) SpawnStartUnits(Enemy, CurrentLevelData.StartEnemyUnits);
    }

    protected override void OnEnable()
    {
        Tween.CancelAll();
        var levels = Levels;
        if (levels != null)
        {
            levels.LevelCompleted += levelCompletedHandler;
            levels.LevelFailed += levelFailedHandler;
        }
        if (Player != null)
        {
            Player.GoldChanged += goldHandler;
            Player.PopulationChanged += populationHandler;
            Player.MaxPopulationChanged += maxPopulationHandler;
            Player.QueueChanged += queueHandler;
            Player.CurrentUnitTrainingValueChanged += trainingValueHandler;
        }
        Channels.UserIntent.Subscribe(userIntentHandler!);
        Channels.GameSpeed.Subscribe(gameSpeedHandler!);
    }

    protected override void OnDisable()
    {
        if (AliveExtensions.IsAlive(levelManager))
        {
            levelManager.LevelCompleted -= levelCompletedHandler;
            levelManager.LevelFailed -= levelFailedHandler;
        }
        if (AliveExtensions.IsAlive(Player))
        {
            Player.GoldChanged -= goldHandler;
            Player.PopulationChanged -= populationHandler;
            Player.MaxPopulationChanged -= maxPopulationHandler;
            Player.QueueChanged -= queueHandler;
            Player.CurrentUnitTrainingValueChanged -= trainingValueHandler;
            if (AliveExtensions.IsAlive(Player.Tower)) Player.Tower.Died -= towerDiedHandler;
        }
        if (AliveExtensions.IsAlive(Enemy) && AliveExtensions.IsAlive(Enemy.Tower)) Enemy.Tower.Died -= towerDiedHandler;
        if (AliveExtensions.IsAlive(enemyAI)) enemyAI.WaveSent -= waveSentHandler;
        Channels.UserIntent.Unsubscribe(userIntentHandler!);
        Channels.GameSpeed.Unsubscribe(gameSpeedHandler!);
        PlayerDataManager.Instance.SaveData();
    }

    /// <summary>The start of play: the sides' economy, the empty training slots, the intro and the analytics event.</summary>
    protected override void Start()
    {
        var level = CurrentLevelData;
        if (level == null || Player == null) return;

        Player.Population = 0;
        Player.MaxPopulation = level.MaxPopulation;
        Player.Gold = level.PlayerStartGold;
        if (Enemy != null)
        {
            Enemy.Population = 0;
            Enemy.MaxPopulation = level.MaxPopulation;
            Enemy.Gold = level.EnemyStartGold;
        }

        var training = Channels.UnitsTrainingValues;
        int count = unitsData.Units.Count;
        training.SetArrayLength(count + 1);
        for (int i = 1; i <= count; i++) training.SetArrayValue("0", i);

        var ui = UI;
        if (ui != null && ui.BoostersButton != null) ui.BoostersButton.GameObject.SetActive(level.BoostersAvailable);

        var profile = PlayerDataManager.Instance;
        // Survival has no level number of its own: its intro reads like each wave's announcement, the mode's name over "Wave 1".
        bool survival = Mode == GameDataManager.GameModeType.Survival;
        string name = survival ? Word(level.Name)
            : Word("Level") + " " + (profile.CurrentCampaignLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string description = survival ? Word("Wave") + " 1" : Word(level.Name);
        string goal = Word("Goal") + ": " + Word(level.Goal);

        if (Mode == GameDataManager.GameModeType.Online) StartCoroutine(SetOnlinePlayerUnits());
        else ui?.PopupPanel?.Show(name, description, goal);

        AnalyticsManager.Instance.OnLevelStarted();

        if (profile.FightsPlayed == 3) ui?.RateGamePanel?.Show();
    }

    private void MakeHandlers()
    {
        userIntentHandler = OnUserIntent;
        gameSpeedHandler = OnGameSpeedChanged;
        goldHandler = OnPlayerGoldChanged;
        populationHandler = OnPlayerPopulationChanged;
        maxPopulationHandler = OnPlayerMaxPopulationChanged;
        queueHandler = OnPlayerQueueChanged;
        trainingValueHandler = OnPlayerUnitTrainingValueChanged;
        unitDiedHandler = OnUnitDied;
        towerDiedHandler = OnTowerDestroyed;
        waveSentHandler = OnWaveSent;
        levelCompletedHandler = OnLevelCompleted;
        levelFailedHandler = OnLevelFailed;
    }

    /// <summary>The level record of this battle: the profile's campaign level, or the survival or online level.</summary>
    private LevelData? SelectLevel()
    {
        switch (Mode)
        {
            case GameDataManager.GameModeType.Survival:
                return Data.SurvivalLevel;
            case GameDataManager.GameModeType.Online:
                return Data.OnlineLevel;
            default:
                var levels = Data.CampaignLevelsData?.Levels;
                if (levels == null || levels.Count == 0) return null;
                // A profile can point past the last level (the campaign's next-level step has no upper bound).
                int index = Math.Clamp(PlayerDataManager.Instance.CurrentCampaignLevel, 0, levels.Count - 1);
                return levels[index];
        }
    }

    private void SetColors(LevelData level)
    {
        if (Enemy != null) Enemy.SetUnitsColor = level.SetUnitsColor;
        if (level.CustomPlayerUnitsColor && Player != null) Player.UnitsColor = level.PlayerUnitsColor;
        if (Enemy != null)
        {
            Enemy.UnitsColor = level.CustomEnemyUnitsColor ? level.EnemyUnitsColor : enemyColor;
            Enemy.HealtBarMaterial = EnemyHealthBarMaterial;
        }
    }

    private void SpawnCastles()
    {
        var level = CurrentLevelObject!;
        if (level.PlayerTowerPlace != null)
        {
            var place = level.PlayerTowerPlace;
            SpawnTower(Player!, place.Position, place.RotationWorld, 1f);
            Destroy(place.GameObject);
        }
        if (level.EnemyTowerPlace != null && Enemy != null)
        {
            var place = level.EnemyTowerPlace;
            SpawnTower(Enemy, place.Position, place.RotationWorld, -1f);
            Destroy(place.GameObject);
        }
    }

    /// <summary>
    /// The camera opens on the player's castle. It may pan from a little behind one castle to a little behind the
    /// other (or, without an enemy castle, to the far end of the battlefield's camera region), zoom out until both
    /// show, and keeps the near edge of the walking ground at the same place on screen at every zoom.
    /// </summary>
    private void FitCameraToBattlefield()
    {
        var level = CurrentLevelObject!;
        if (MainCamera != null && level.PlayerTowerPlace != null)
        {
            // The player's castle stands at the left edge of the opening view, whatever the window's shape.
            var p = MainCamera.Transform.Position;
            float x = level.PlayerTowerPlace.Position.X - CastleHalfWidth + MainCamera.PlaneHalfSize.X;
            MainCamera.Transform.Position = p with { X = x };
        }
        if (panZoomCamera == null) return;
        var region = level.CameraBounds != null ? level.CameraBounds.GetComponent<BoxCollider>() : null;
        var walk = levelBounds;
        var (min, max) = region != null ? (region.Bounds.Min, region.Bounds.Max) : (walk.Min, walk.Max);
        float left = level.PlayerTowerPlace != null ? level.PlayerTowerPlace.Position.X - CastleReach : min.X;
        float right = level.EnemyTowerPlace != null ? level.EnemyTowerPlace.Position.X + CastleReach : max.X;
        panZoomCamera.PanLimitMin = new Vector2(MathF.Max(min.X, MathF.Min(left, right)), min.Y);
        panZoomCamera.PanLimitMax = new Vector2(MathF.Min(max.X, MathF.Max(left, right)), max.Y);
        panZoomCamera.ZoomOutToPanWidth = true;
        if (MainCamera != null && walk.Size != Vector3.Zero)
        {
            panZoomCamera.FrameGround = true;
            panZoomCamera.GroundLine = MainCamera.Projection.ToPlane(new Vector3(walk.Center.X, 0f, walk.Min.Z)).Y - GroundMargin;
        }
        panZoomCamera.SnapToTarget();
    }

    /// <summary>Half the width of a castle's picture, with a little air.</summary>
    private const float CastleHalfWidth = 4.3f;

    /// <summary>How far past a castle's place the view may go: the castle's half-width and a little ground behind it.</summary>
    public const float CastleReach = 8f;

    /// <summary>Room kept under the nearest walking row for feet, shadows and the selection ring.</summary>
    private const float GroundMargin = 0.6f;

    /// <summary>A side's starting units stand in rows of four, five units apart in depth; they take no population.</summary>
    private void SpawnStartUnits(GameActor side, IReadOnlyList<UnitData> units)
    {
        var point = side.UnitsSpawnPoint;
        if (point == null) return;
        for (int i = 0; i < units.Count; i++)
            SpawnUnit(side, units[i], point.Position + new Vector3(0, 0, 5f * (i % 4)), point.RotationWorld);
    }

    private static HeroSkinData? SkinAt(int index)
    {
        var skins = Data.HeroSkinsData?.HeroSkins;
        return skins != null && index >= 0 && index < skins.Count ? skins[index] : null;
    }

    private static Camera? FindMainCamera()
    {
        // Cameras join the render list only when enabled, which comes after this set-up: find the tag instead.
        var tagged = GameObject.FindGameObjectsWithTag(Camera.MainCameraTag);
        for (int i = 0; i < tagged.Count; i++)
            if (tagged[i].GetComponent<Camera>() is { } camera) return camera;
        return Camera.Main;
    }

    /// <summary>
    /// Whether the level's battlefield template exists, registering it from the level's layout when the templates
    /// were registered before the data was loaded.
    /// </summary>
    private static bool EnsureBattlefieldTemplate(LevelData level)
    {
        if (Templates.Exists(level.levelPrefab)) return true;
        BattlefieldBuilder.Register(World.Current.Templates, level);
        return Templates.Exists(level.levelPrefab);
    }

    /// <summary>The localised word, or the key itself when no localisation service runs.</summary>
    private static string Word(string key) => CSVLocalizationManager.Instance.GetWord(key);
}
