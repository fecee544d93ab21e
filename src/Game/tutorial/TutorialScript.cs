using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame.Tutorial;

/// <summary>
/// What the two battle tutorials share: they start a moment after their level, lock and free the battle screen's
/// controls, show hints and point the hand through the <see cref="TutorialManager"/>, stop the game while the
/// player has to act, and end with their last step, with the battle, or when the player skips them from the pause
/// panel. A tutorial the player has finished or skipped before stays out of the way, and so does one in a battle
/// that nobody plays by hand (the autopilot of the simulation, the crowd battle of the speed runs, a replay).
/// </summary>
public abstract class TutorialScript : Behaviour
{
    /// <summary>Seconds of game time between the start of the battle and the first step.</summary>
    public float delayAfterStart = 0.2f;

    public UIManager? uiManager;
    public TutorialManager? tutorialManager;
    public GameLogicManager? gameLogicManager;

    /// <summary>Seconds of game time between two looks of a waiting step.</summary>
    protected const float PollInterval = 0.2f;
    protected static readonly WaitForSeconds Poll = new(PollInterval);

    private LevelManager? levels;
    private Action<int>? onCompleted;
    private Action? onFailed;
    private bool begun, ended;

    /// <summary>Which tutorial this is; the profile keeps one flag per kind.</summary>
    public abstract LevelTutorial Kind { get; }

    /// <summary>True from the start of the battle until the last step, the end of the battle or a skip.</summary>
    public bool IsRunning => begun && !ended;

    /// <summary>Whether the script stood aside in this battle (shown before, or nobody playing by hand).</summary>
    public bool StoodAside { get; private set; }

    protected override void Start()
    {
        if (StandsAside())
        {
            StoodAside = true;
            return;
        }
        begun = true;
        levels = ServiceLocator.GetService<LevelManager>(false);
        if (levels != null)
        {
            levels.LevelCompleted += onCompleted ??= OnLevelCompleted;
            levels.LevelFailed += onFailed ??= OnLevelFailed;
        }
        ServiceLocator.GetService<TutorialManager>()?.SetRunning(this);
        OnBegin();
        Invoke(StartTutorial, delayAfterStart);
    }

    protected override void OnDisable()
    {
        if (!AliveExtensions.IsAlive(levels)) return;
        levels.LevelCompleted -= onCompleted;
        levels.LevelFailed -= onFailed;
    }

    /// <summary>The first thing a running tutorial does, in the battle's first frame (before any panel reads the stock).</summary>
    protected virtual void OnBegin() { }

    /// <summary>The first step, <see cref="delayAfterStart"/> seconds into the battle.</summary>
    protected abstract void StartTutorial();

    /// <summary>Drops every listener the steps left on the battle and its screen.</summary>
    protected abstract void StopListening();

    /// <summary>Gives the player every control the steps have locked, hidden or narrowed.</summary>
    protected abstract void ReleaseControls();

    /// <summary>The battle manager, the tutorial manager and the battle screen.</summary>
    protected void FindServices()
    {
        gameLogicManager = ServiceLocator.GetService<GameLogicManager>(false);
        tutorialManager = ServiceLocator.GetService<TutorialManager>();
        uiManager = ServiceLocator.GetService<UIManager>(false);
    }

    /// <summary>The lessons are over: the profile remembers, and the pause panel no longer offers a skip.</summary>
    protected void Finish()
    {
        if (ended) return;
        ended = true;
        TutorialProgress.MarkDone(Kind);
        if (tutorialManager != null) tutorialManager.SetRunning(null);
    }

    /// <summary>
    /// The player skips the rest: every listener goes, every control comes back, the hint and the hand leave, a
    /// stopped game runs again, and the tutorial counts as done.
    /// </summary>
    public void Skip()
    {
        if (!IsRunning) return;
        FindServices();
        CancelInvoke();
        StopAllCoroutines();
        StopListening();
        ReleaseControls();
        HideAll();
        if (Channels.GameSpeed.fValue == 0f) SetGameSpeed(1f);
        Finish();
    }

    private void OnLevelCompleted(int stars) => EndWithBattle(won: true);

    private void OnLevelFailed() => EndWithBattle(won: false);

    /// <summary>The battle is over: the steps stop where they are; a won battle counts as a finished tutorial.</summary>
    private void EndWithBattle(bool won)
    {
        CancelInvoke();
        StopAllCoroutines();
        StopListening();
        HideAll();
        if (won) Finish();
        else ended = true;
        if (tutorialManager != null) tutorialManager.SetRunning(null);
    }

    private void HideAll()
    {
        if (tutorialManager == null) return;
        tutorialManager.HideTutorPopup();
        tutorialManager.HideTutorHand();
        tutorialManager.ShowTutorArrow(false);
    }

    /// <summary>
    /// Nobody to teach: shown before, a battle outside the campaign, a battle played by a program, or a replay (its
    /// frames carry the recorded battle's pauses, and its commands the booster given here, so the lessons would
    /// only get in the way).
    /// </summary>
    private bool StandsAside()
    {
        if (TutorialProgress.IsDone(Kind)) return true;
        if (GameDataManager.Instance.GameMode != GameDataManager.GameModeType.Campaign) return true;
        if (EngineObject.FindObjectOfType<BattleCrowd>() != null) return true;
        if (BattleReplays.Current.Player != null) return true;
        var logic = ServiceLocator.GetService<GameLogicManager>(false);
        return logic?.Player != null && logic.Player.GetComponent<Autopilot>() != null;
    }

    // Helpers of the steps ------------------------------------------------------------------------------------

    protected void Hint(string key) => tutorialManager?.ShowTutorPopup(TutorialManager.Hint(key));

    protected void HideHint() => tutorialManager?.HideTutorPopup();

    protected void Point(Component? target) => tutorialManager?.ShowTutorHand(target);

    protected void HideHand() => tutorialManager?.HideTutorHand();

    /// <summary>Stops the game (0) or lets it run at normal speed (1); the battle applies it unless paused.</summary>
    protected static void SetGameSpeed(float speed) => Channels.GameSpeed.fValue = speed;

    protected static void SetInteractable(Selectable? control, bool interactable)
    {
        if (AliveExtensions.IsAlive(control)) control.Interactable = interactable;
    }

    /// <summary>The training button at offer position <paramref name="index"/>, if there is one.</summary>
    protected HireUnitButton? HireButton(int index)
    {
        var buttons = uiManager?.HireUnitsPanel?.Buttons;
        return buttons != null && index >= 0 && index < buttons.Length && AliveExtensions.IsAlive(buttons[index]) ? buttons[index] : null;
    }

    protected HireUnitButton[] HireButtons => uiManager?.HireUnitsPanel?.Buttons ?? [];

    /// <summary>Counts the side's units of one kind.</summary>
    protected static int CountOf(GameActor? side, UnitData? kind)
    {
        if (side == null || kind == null) return 0;
        int n = 0;
        var units = side.Units;
        for (int i = 0; i < units.Count; i++)
            if (AliveExtensions.IsAlive(units[i]) && ReferenceEquals(units[i].Data, kind)) n++;
        return n;
    }
}
