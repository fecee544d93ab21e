using System.Collections;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame.Tutorial;

/// <summary>
/// The first battle's lessons: train a miner, then two swordsmen, order the attack, look at the enemy castle and
/// destroy it, with a warning whenever the enemy calls reinforcements. Nothing stops the game here: the player
/// learns while the battle runs, and the controls not yet taught stay locked until their lesson.
/// </summary>
public sealed class Tutorial : TutorialScript
{
    public UnitData? minerData;
    public UnitData? swordsmanData;
    public int swordsmenToHire = 2;
    public int swordsmenCount;
    /// <summary>The camera lesson is done once the view's centre reaches this x.</summary>
    public float enemyBaseViewX = 30f;
    /// <summary>Seconds a reinforcement warning stays.</summary>
    public float reinforcementWarningTime = 4f;

    public const string TrainMinerHint = "- Train miner";
    public const string TrainSwordsmenHint = "- Train two swordsmen";
    public const string AttackHint = "- Attack!";
    public const string SwipeHint = "- Swipe the screen to the side to see the enemy base";
    public const string DestroyBaseHint = "- Destroy the enemy base to win";
    public const string ReinforcementsHint = "- Attention! The enemy called for reinforcements!";
    public const string TrainArmyHint = "- Train your army and finish off the enemy. Good luck!";

    private HireUnitButton? minerButton, swordsmanButton;
    private EnemyAI? enemyAI;
    private Action<BattleUnit>? onSpawned;
    private Action<HireUnitButton>? onHireMiner, onRemoveMiner, onHireSwordsman;
    private Action<bool>? onAttack;
    private Action<Reinforcement>? onReinforcement;
    private Action? hideWarning;

    public override LevelTutorial Kind => LevelTutorial.Basic;

    /// <summary>Step 1: lock what comes later and start with the miner.</summary>
    protected override void StartTutorial()
    {
        FindServices();
        if (gameLogicManager == null || uiManager == null) return;
        enemyAI = gameLogicManager.EnemyAI;
        minerButton = HireButton(0);
        swordsmanButton = HireButton(1);
        SetInteractable(uiManager.ShelterButton, false);
        SetInteractable(uiManager.DefenseButton, false);
        SetInteractable(uiManager.AttackButton, false);
        if (swordsmanButton != null) swordsmanButton.Interactable = false;
        gameLogicManager.OnUnitSpawned -= onSpawned ??= OnUnitSpawned;
        gameLogicManager.OnUnitSpawned += onSpawned;
        HireMinerTutor();
    }

    /// <summary>Step 2: point at the miner's button and wait for its click.</summary>
    public void HireMinerTutor()
    {
        Hint(TrainMinerHint);
        Point(minerButton);
        if (minerButton == null) return;
        minerButton.HireButtonClicked -= onHireMiner ??= OnHireMinerButtonClicked;
        minerButton.HireButtonClicked += onHireMiner;
    }

    /// <summary>Step 3: the miner is asked for; until it is taken back out of the queue, that brings step 2 back.</summary>
    public void OnHireMinerButtonClicked(HireUnitButton button)
    {
        HideHint();
        HideHand();
        button.HireButtonClicked -= onHireMiner;
        button.RemoveUnitButtonClicked -= onRemoveMiner ??= OnRemoveMinerButtonClicked;
        button.RemoveUnitButtonClicked += onRemoveMiner;
    }

    public void OnRemoveMinerButtonClicked(HireUnitButton button)
    {
        button.RemoveUnitButtonClicked -= onRemoveMiner;
        HireMinerTutor();
    }

    /// <summary>Step 4: the first miner as the only unit opens the swordsmen; the second swordsman, the attack.</summary>
    public void OnUnitSpawned(BattleUnit unit)
    {
        var player = gameLogicManager != null ? gameLogicManager.Player : null;
        if (unit == null || player == null || !ReferenceEquals(unit.Owner, player)) return;
        if (ReferenceEquals(unit.Data, minerData) && player.Units.Count == 1) HireSwordsmenTutor();
        else if (ReferenceEquals(unit.Data, swordsmanData))
        {
            swordsmenCount++;
            if (swordsmenCount == swordsmenToHire) AttackTutor();
        }
    }

    /// <summary>Step 5.</summary>
    public void HireSwordsmenTutor()
    {
        Hint(TrainSwordsmenHint);
        Point(swordsmanButton);
        if (swordsmanButton != null) swordsmanButton.Interactable = true;
    }

    /// <summary>Step 6: the attack order is free, and wanted.</summary>
    public void AttackTutor()
    {
        var attack = uiManager?.AttackButton;
        SetInteractable(attack, true);
        Hint(AttackHint);
        Point(attack);
        if (attack == null) return;
        attack.ValueChanged -= onAttack ??= OnAttackButtonChanged;
        attack.ValueChanged += onAttack;
    }

    private void OnAttackButtonChanged(bool on)
    {
        if (on) MoveCameraTutor();
    }

    /// <summary>Step 7: every order is free now; the player is shown the swipe that brings the enemy castle into view.</summary>
    public void MoveCameraTutor()
    {
        var ui = uiManager;
        if (ui == null) return;
        SetInteractable(ui.ShelterButton, true);
        SetInteractable(ui.DefenseButton, true);
        tutorialManager?.ShowTutorArrow(true);
        Hint(SwipeHint);
        Point(ui.TutorHandAnimationTarget);
        if (AliveExtensions.IsAlive(ui.AttackButton) && onAttack != null) ui.AttackButton.ValueChanged -= onAttack;
        StartCoroutine(WaitForCameraMove());
    }

    private IEnumerator WaitForCameraMove()
    {
        while (!EnemyBaseInView()) yield return Poll;
        DestroyEnemyCastleTutor();
    }

    /// <summary>
    /// The view's centre has reached <see cref="enemyBaseViewX"/>; or the view goes no further to the right at its
    /// zoom (zoomed far out, the view stops short of that x while the whole enemy castle is in it).
    /// </summary>
    public bool EnemyBaseInView()
    {
        var camera = gameLogicManager?.MainCamera;
        if (camera == null) return false;
        var p = camera.Transform.Position;
        if (p.X >= enemyBaseViewX) return true;
        var pan = camera.GetComponent<PanZoomCamera>();
        if (pan == null || !float.IsFinite(pan.PanLimitMax.X)) return false;
        float farthest = pan.Reachable(new System.Numerics.Vector2(float.PositiveInfinity, p.Y)).X;
        return p.X >= farthest - 0.05f;
    }

    /// <summary>Step 8: the goal, the reinforcement warnings from now on, and a wait for the swordsmen to fall.</summary>
    public void DestroyEnemyCastleTutor()
    {
        tutorialManager?.ShowTutorArrow(false);
        Hint(DestroyBaseHint);
        HideHand();
        if (enemyAI != null)
        {
            enemyAI.ReinforcementCalled -= onReinforcement ??= OnEnemyReinforcementCalled;
            enemyAI.ReinforcementCalled += onReinforcement;
        }
        StartCoroutine(WaitForUnitsDestroyed());
    }

    public void OnEnemyReinforcementCalled(Reinforcement reinforcement)
    {
        Hint(ReinforcementsHint);
        hideWarning ??= HideHint;
        CancelInvoke(hideWarning);
        Invoke(hideWarning, reinforcementWarningTime);
    }

    private IEnumerator WaitForUnitsDestroyed()
    {
        while (CountOf(gameLogicManager?.Player, swordsmanData) > 0) yield return Poll;
        TrainArmyTutor();
    }

    /// <summary>Step 9, the last: the player trains the army alone from here.</summary>
    public void TrainArmyTutor()
    {
        Hint(TrainArmyHint);
        Point(swordsmanButton);
        if (swordsmanButton != null)
        {
            swordsmanButton.HireButtonClicked -= onHireSwordsman ??= OnHireSwordsmanButtonClicked;
            swordsmanButton.HireButtonClicked += onHireSwordsman;
        }
        Finish();
    }

    public void OnHireSwordsmanButtonClicked(HireUnitButton button)
    {
        HideHint();
        HideHand();
        button.HireButtonClicked -= onHireSwordsman;
    }

    protected override void StopListening()
    {
        if (AliveExtensions.IsAlive(gameLogicManager) && onSpawned != null) gameLogicManager.OnUnitSpawned -= onSpawned;
        if (AliveExtensions.IsAlive(minerButton))
        {
            if (onHireMiner != null) minerButton.HireButtonClicked -= onHireMiner;
            if (onRemoveMiner != null) minerButton.RemoveUnitButtonClicked -= onRemoveMiner;
        }
        if (AliveExtensions.IsAlive(swordsmanButton) && onHireSwordsman != null) swordsmanButton.HireButtonClicked -= onHireSwordsman;
        if (AliveExtensions.IsAlive(uiManager) && AliveExtensions.IsAlive(uiManager.AttackButton) && onAttack != null) uiManager.AttackButton.ValueChanged -= onAttack;
        if (AliveExtensions.IsAlive(enemyAI) && onReinforcement != null) enemyAI.ReinforcementCalled -= onReinforcement;
    }

    protected override void ReleaseControls()
    {
        var ui = uiManager;
        if (ui == null) return;
        SetInteractable(ui.ShelterButton, true);
        SetInteractable(ui.DefenseButton, true);
        SetInteractable(ui.AttackButton, true);
        foreach (var b in HireButtons)
            if (AliveExtensions.IsAlive(b)) b.Interactable = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }
}
