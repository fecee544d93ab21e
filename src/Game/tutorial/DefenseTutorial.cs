using System.Collections;
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame.Tutorial;

/// <summary>
/// The defense battle's lessons: cast the gold booster, take shelter when the first enemy wave comes, go back to
/// defending once it is beaten, and train an army. The game stands still while the player is asked to act, and the
/// speed button is locked meanwhile, so a frozen lesson cannot be run past by it.
/// </summary>
public sealed class DefenseTutorial : TutorialScript
{
    /// <summary>Seconds of game time from the first step to the booster lesson.</summary>
    public float boosterLessonDelay = 4f;
    /// <summary>Seconds of each half of the camera's look at the coming wave.</summary>
    public float lookTime = 3f;

    public const string OpenSpellsHint = "- Click to open the spells inventory";
    public const string UseBoosterHint = "- Use this booster to speed up gold production";
    public const string AttackBegunHint = "- Oh no! It seems the attack has begun";
    public const string ShelterHint = "- Click here to hide the army in the shelter and to defend the castle";
    public const string DefenseHint = "- We survived this attack! Click Defense icon for the miners to continue working!";
    public const string TrainArmyHint = "- Don't forget to train your army for defense!";

    private EnemyAI? enemyAI;
    private BoostersPanel? boostersPanel;
    private RectTransform? boostersTray;
    private float trayWidth = -1f;
    /// <summary>The shop's door while the lesson keeps it hidden.</summary>
    private GameObject? shopDoor;
    private Button? firstBooster;
    private TweenHandle look;
    private Camera? lookCamera;
    private float lookBackX;
    private Action<AttackWave>? onWave;
    private Action? onBoostersButton, onFirstBooster, toGoldBooster, toDefense, toTrainArmy, lookBack, toShelter;
    private Action<bool>? onShelter, onDefense;
    private Action<HireUnitButton>? onHire;

    public override LevelTutorial Kind => LevelTutorial.Defense;

    /// <summary>The creation step: a player without the gold booster gets one to learn with (the profile is not saved here).</summary>
    protected override void OnBegin()
    {
        var profile = PlayerDataManager.Instance;
        if (profile.BoostersCount.Length == 0 || profile.BoostersCount[0] != 0) return;
        profile.BoostersCount[0] = 1;
        Channels.BoostersCount.SetArrayiValue(1, 1);
    }

    /// <summary>Step 2: the orders and the boosters are locked, only the first booster shows, and the wave is awaited.</summary>
    protected override void StartTutorial()
    {
        FindServices();
        if (gameLogicManager == null || uiManager == null) return;
        enemyAI = gameLogicManager.EnemyAI;
        SetInteractable(uiManager.ShelterButton, false);
        SetInteractable(uiManager.DefenseButton, false);
        SetInteractable(uiManager.AttackButton, false);
        SetInteractable(uiManager.BoostersButton, false);
        boostersPanel = AliveExtensions.IsAlive(uiManager.BoostersPanel) ? uiManager.BoostersPanel.GetComponent<BoostersPanel>() : null;
        if (boostersPanel != null)
        {
            boostersPanel.Build();
            NarrowBoosters(true);
            var buttons = boostersPanel.Buttons;
            for (int i = 1; i < buttons.Length; i++)
                if (AliveExtensions.IsAlive(buttons[i])) buttons[i].GameObject.SetActive(false);
            firstBooster = buttons.Length > 0 && AliveExtensions.IsAlive(buttons[0]) ? buttons[0].Clickable : null;
        }
        if (enemyAI != null)
        {
            enemyAI.WaveSent -= onWave ??= OnWaveSent;
            enemyAI.WaveSent += onWave;
        }
        Invoke(toGoldBooster ??= UseGoldBoosterTutor, boosterLessonDelay);
    }

    /// <summary>
    /// The boosters tray holds only the first button's room during the lesson, and its whole row after. The shop's
    /// door at the tray's end waits too: narrowed, it would sit on the training row, and the lesson wants one click.
    /// </summary>
    private void NarrowBoosters(bool narrow)
    {
        if (boostersPanel == null) return;
        boostersTray ??= RectTransform.Of(boostersPanel.GameObject);
        if (trayWidth < 0f) trayWidth = boostersTray.SizeDelta.X;
        int n = boostersPanel.Buttons.Length;
        float width = narrow ? trayWidth - (boostersPanel.RowWidth(n) - boostersPanel.RowWidth(Math.Min(n, 1))) : trayWidth;
        boostersTray.SizeDelta = boostersTray.SizeDelta with { X = width };
        if (narrow)
        {
            var door = boostersTray.Transform.Find(Intents.ShopButton)?.GameObject;
            if (door is { ActiveSelf: true }) { door.SetActive(false); shopDoor = door; }
        }
        else if (AliveExtensions.IsAlive(shopDoor))
        {
            shopDoor.SetActive(true);
            shopDoor = null;
        }
    }

    /// <summary>Step 3: the game stops and the boosters button is shown.</summary>
    public void UseGoldBoosterTutor()
    {
        var ui = uiManager!;
        Hint(OpenSpellsHint);
        Point(ui.BoostersButton);
        SetGameSpeed(0f);
        SetInteractable(ui.GameSpeedButton, false);
        SetInteractable(ui.BoostersButton, true);
        if (ui.BoostersButton == null) return;
        ui.BoostersButton.Clicked -= onBoostersButton ??= OnBoostersButtonClicked;
        ui.BoostersButton.Clicked += onBoostersButton;
    }

    /// <summary>Step 4: the panel is open; the first booster is shown, and the boosters button stays put until it is cast.</summary>
    public void OnBoostersButtonClicked()
    {
        var ui = uiManager!;
        Hint(UseBoosterHint);
        Point(firstBooster);
        if (ui.BoostersButton != null && onBoostersButton != null) ui.BoostersButton.Clicked -= onBoostersButton;
        SetInteractable(ui.BoostersButton, false);
        if (firstBooster == null) return;
        firstBooster.Clicked -= onFirstBooster ??= OnBoosterTutorCompleted;
        firstBooster.Clicked += onFirstBooster;
    }

    /// <summary>
    /// Step 5, on every click of the first booster from now on (the button itself casts it): the game runs again
    /// and the panel is toggled by a click of the boosters button.
    /// </summary>
    public void OnBoosterTutorCompleted()
    {
        var ui = uiManager!;
        SetGameSpeed(1f);
        SetInteractable(ui.GameSpeedButton, true);
        SetInteractable(ui.BoostersButton, true);
        ui.BoostersButton?.InvokeClick();
        HideHand();
        HideHint();
    }

    /// <summary>Step 6, on the first wave only: the camera shows the wave coming and comes back.</summary>
    public void OnWaveSent(AttackWave wave)
    {
        SetGameSpeed(1f);
        HideHand();
        if (enemyAI != null && onWave != null) enemyAI.WaveSent -= onWave;
        Hint(AttackBegunHint);
        LookAtWave();
    }

    private void LookAtWave()
    {
        var logic = gameLogicManager;
        var camera = logic?.MainCamera;
        var spawn = logic?.Enemy?.UnitsSpawnPoint;
        if (logic == null || camera == null || spawn == null)
        {
            ClickShelterButtonTutor();
            return;
        }
        // A unit under control would pull the camera back to itself.
        logic.DeselectUnit();
        lookCamera = camera;
        lookBackX = Reachable(camera, -spawn.Position.X);
        look = Tween.MoveX(camera.GameObject, Reachable(camera, spawn.Position.X), lookTime).SetEase(Ease.InOutCubic).SetOnComplete(lookBack ??= LookBack);
    }

    private void LookBack()
    {
        if (!AliveExtensions.IsAlive(lookCamera)) { ClickShelterButtonTutor(); return; }
        look = Tween.MoveX(lookCamera.GameObject, lookBackX, lookTime).SetEase(Ease.InOutCubic).SetOnComplete(toShelter ??= ClickShelterButtonTutor);
    }

    /// <summary>The nearest x the view may centre on (the view stops at the battlefield's ends).</summary>
    private static float Reachable(Camera camera, float x)
    {
        var pan = camera.GetComponent<PanZoomCamera>();
        return pan != null ? pan.Reachable(new Vector2(x, camera.Transform.Position.Y)).X : x;
    }

    /// <summary>Step 7: the game stops and the shelter order is shown.</summary>
    public void ClickShelterButtonTutor()
    {
        var ui = uiManager!;
        SetGameSpeed(0f);
        SetInteractable(ui.GameSpeedButton, false);
        Hint(ShelterHint);
        Point(ui.ShelterButton);
        SetInteractable(ui.ShelterButton, true);
        if (ui.ShelterButton == null) return;
        ui.ShelterButton.ValueChanged -= onShelter ??= OnShelterButtonChanged;
        ui.ShelterButton.ValueChanged += onShelter;
    }

    private void OnShelterButtonChanged(bool on)
    {
        if (on) OnShelterButtonClicked();
    }

    /// <summary>Step 8: the army shelters, the game runs, and the wave is awaited to its last unit.</summary>
    public void OnShelterButtonClicked()
    {
        var ui = uiManager!;
        SetGameSpeed(1f);
        SetInteractable(ui.GameSpeedButton, true);
        HideHint();
        HideHand();
        if (ui.ShelterButton != null && onShelter != null) ui.ShelterButton.ValueChanged -= onShelter;
        foreach (var b in HireButtons)
            if (AliveExtensions.IsAlive(b)) b.Interactable = true;
        StartCoroutine(WaitForUnitsDestroyed());
    }

    private IEnumerator WaitForUnitsDestroyed()
    {
        while (gameLogicManager?.Enemy is { } enemy && enemy.Units.Count > 0) yield return Poll;
        ClickDefenseButtonTutor();
    }

    /// <summary>Step 9, a second after the wave is beaten: the game stops and the defense order is shown.</summary>
    public void ClickDefenseButtonTutor() => Invoke(toDefense ??= AskForDefense, 1f);

    private void AskForDefense()
    {
        var ui = uiManager!;
        SetInteractable(ui.DefenseButton, true);
        if (ui.DefenseButton != null)
        {
            ui.DefenseButton.ValueChanged -= onDefense ??= OnDefenseButtonChanged;
            ui.DefenseButton.ValueChanged += onDefense;
        }
        Hint(DefenseHint);
        Point(ui.DefenseButton);
        SetGameSpeed(0f);
        SetInteractable(ui.GameSpeedButton, false);
    }

    private void OnDefenseButtonChanged(bool on)
    {
        if (on) TrainArmyTutor();
    }

    /// <summary>Step 10: the game runs for two seconds, then stops again to ask for an army.</summary>
    public void TrainArmyTutor()
    {
        var ui = uiManager!;
        HideHand();
        HideHint();
        SetGameSpeed(1f);
        SetInteractable(ui.GameSpeedButton, true);
        toTrainArmy ??= AskForArmy;
        CancelInvoke(toTrainArmy);
        Invoke(toTrainArmy, 2f);
    }

    private void AskForArmy()
    {
        var ui = uiManager!;
        if (ui.DefenseButton != null && onDefense != null) ui.DefenseButton.ValueChanged -= onDefense;
        Hint(TrainArmyHint);
        Point(HireButton(1));
        SetInteractable(ui.AttackButton, true);
        onHire ??= OnHireUnitTutorCompleted;
        foreach (var b in HireButtons)
        {
            if (!AliveExtensions.IsAlive(b)) continue;
            b.Interactable = true;
            b.HireButtonClicked -= onHire;
            b.HireButtonClicked += onHire;
        }
        SetGameSpeed(0f);
        SetInteractable(ui.GameSpeedButton, false);
    }

    /// <summary>Step 11, the last: the game runs, and the whole boosters panel comes back.</summary>
    public void OnHireUnitTutorCompleted(HireUnitButton button)
    {
        var ui = uiManager!;
        SetGameSpeed(1f);
        SetInteractable(ui.GameSpeedButton, true);
        HideHint();
        HideHand();
        StopListeningToHireButtons();
        ShowAllBoosters();
        Finish();
    }

    private void ShowAllBoosters()
    {
        NarrowBoosters(false);
        if (boostersPanel == null) return;
        foreach (var b in boostersPanel.Buttons)
            if (AliveExtensions.IsAlive(b) && !b.GameObject.ActiveSelf) b.GameObject.SetActive(true);
    }

    private void StopListeningToHireButtons()
    {
        if (onHire == null) return;
        foreach (var b in HireButtons)
            if (AliveExtensions.IsAlive(b)) b.HireButtonClicked -= onHire;
    }

    protected override void StopListening()
    {
        look.Cancel();
        var ui = uiManager;
        if (AliveExtensions.IsAlive(enemyAI) && onWave != null) enemyAI.WaveSent -= onWave;
        if (AliveExtensions.IsAlive(firstBooster) && onFirstBooster != null) firstBooster.Clicked -= onFirstBooster;
        if (AliveExtensions.IsAlive(ui))
        {
            if (AliveExtensions.IsAlive(ui.BoostersButton) && onBoostersButton != null) ui.BoostersButton.Clicked -= onBoostersButton;
            if (AliveExtensions.IsAlive(ui.ShelterButton) && onShelter != null) ui.ShelterButton.ValueChanged -= onShelter;
            if (AliveExtensions.IsAlive(ui.DefenseButton) && onDefense != null) ui.DefenseButton.ValueChanged -= onDefense;
        }
        StopListeningToHireButtons();
    }

    protected override void ReleaseControls()
    {
        var ui = uiManager;
        if (ui == null) return;
        SetInteractable(ui.ShelterButton, true);
        SetInteractable(ui.DefenseButton, true);
        SetInteractable(ui.AttackButton, true);
        SetInteractable(ui.BoostersButton, true);
        SetInteractable(ui.GameSpeedButton, true);
        foreach (var b in HireButtons)
            if (AliveExtensions.IsAlive(b)) b.Interactable = true;
        ShowAllBoosters();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }
}
