using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The battle screen's service: it holds every panel and control of the screen, shows the pause panel while the
/// level is paused and hides the playing controls when the battle is won or lost.
/// </summary>
public sealed class UIManager : Behaviour
{
    public GameResultPanel? VictoryPanel;
    public UIPanel? LosePanel;
    public PausePanel? PausePanel;
    public CounterPanel? CounterPanel;
    /// <summary>The booster buttons' panel; its own component comes with the boosters.</summary>
    public GameObject? BoostersPanel;
    public RateGamePanel? RateGamePanel;
    /// <summary>The joystick and its frame.</summary>
    public UIPanel? UnitControlsPanel;
    public HireUnitsPanel? HireUnitsPanel;
    public UnitButtonsPanel? UnitButtonsPanel;
    /// <summary>The three army-order toggles.</summary>
    public UIPanel? UnitsBehaviourPanel;
    public BalancePanel? BalancePanel;
    public PopupPanel? PopupPanel;
    public TimerPanel? TimerPanel;
    public UIPanel? TutorPanel;
    public LevelNumberPanel? LevelNumberPanel;
    /// <summary>The strip of the whole field under the top bar.</summary>
    public Minimap? Minimap;
    /// <summary>The wave counter and the warning before each wave.</summary>
    public WaveBoard? WaveBoard;
    /// <summary>The card naming a training button's kind.</summary>
    public KindCard? KindCard;
    public Button? PauseButton;
    public Button? GameSpeedButton;
    public Button? BoostersButton;
    public Button? WatchAddForBoosterButton;
    public Toggle? ShelterButton;
    public Toggle? DefenseButton;
    public Toggle? AttackButton;
    public Joystick? Joystick;
    public GameObject? TutorHand;
    public GameObject? TutorArrow;
    public RectTransform? TutorHandAnimationTarget;
    /// <summary>The screen's canvas.</summary>
    public Canvas? Canvas;

    private LevelManager? levelManager;
    private GameLogicManager? gameLogic;
    private Action? onLoaded, onStarted, onFailed, onPaused, onUnpaused;
    private Action<int>? onCompleted;

    /// <summary>The battle manager, when the screen runs in a battle.</summary>
    public GameLogicManager? GameLogic => gameLogic.IsAlive() ? gameLogic : gameLogic = ServiceLocator.GetService<GameLogicManager>(false);

    protected override void OnEnable()
    {
        levelManager = ServiceLocator.GetService<LevelManager>(false);
        gameLogic = ServiceLocator.GetService<GameLogicManager>(false);
        if (levelManager == null) return;
        levelManager.LevelLoaded += onLoaded ??= OnLevelLoaded;
        levelManager.LevelStarted += onStarted ??= OnLevelStarted;
        levelManager.LevelFailed += onFailed ??= OnLevelFailed;
        levelManager.LevelCompleted += onCompleted ??= OnLevelCompleted;
        levelManager.LevelPaused += onPaused ??= OnLevelPaused;
        levelManager.LevelUnpaused += onUnpaused ??= OnLevelUnpaused;
    }

    protected override void OnDisable()
    {
        if (!levelManager.IsAlive()) return;
        levelManager.LevelLoaded -= onLoaded;
        levelManager.LevelStarted -= onStarted;
        levelManager.LevelFailed -= onFailed;
        levelManager.LevelCompleted -= onCompleted;
        levelManager.LevelPaused -= onPaused;
        levelManager.LevelUnpaused -= onUnpaused;
        levelManager = null;
    }

    protected override void Start()
    {
        UnitControlsPanel?.Hide();
        UnitButtonsPanel?.Hide();
        TutorPanel?.Hide();
        if (TutorHand != null) TutorHand.SetActive(false);
        if (TutorArrow != null) TutorArrow.SetActive(false);
        if (WatchAddForBoosterButton != null) WatchAddForBoosterButton.GameObject.SetActive(false);
    }

    public void OnLevelLoaded() { }

    public void OnLevelStarted() { }

    public void OnLevelPaused() => PausePanel?.Show();

    public void OnLevelUnpaused() => PausePanel?.Hide();

    public void OnLevelCompleted(int stars) => HideAllElements();

    public void OnLevelFailed() => HideAllElements();

    /// <summary>The battle is over: every playing control leaves the screen.</summary>
    public void HideAllElements()
    {
        HireUnitsPanel?.Hide();
        UnitControlsPanel?.Hide();
        UnitButtonsPanel?.Hide();
        UnitsBehaviourPanel?.Hide();
        BalancePanel?.Hide();
        TimerPanel?.Hide();
        TutorPanel?.Hide();
        Deactivate(BoostersPanel);
        Deactivate(TutorHand);
        Deactivate(PauseButton?.GameObject);
        Deactivate(BoostersButton?.GameObject);
        Deactivate(GameSpeedButton?.GameObject);
        Deactivate(WatchAddForBoosterButton?.GameObject);
    }

    private static void Deactivate(GameObject? go)
    {
        if (go.IsAlive()) go.SetActive(false);
    }
}
