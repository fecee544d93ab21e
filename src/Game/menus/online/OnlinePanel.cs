using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The duel's matchmaking: the player picks a hero skin, a search runs for 3 or 4 seconds, an opponent with a
/// different skin appears, and the battle starts 3 seconds later. Cancel (or closing the panel) goes back to the
/// choice from either wait. No network is involved: the opponent is the enemy AI in that skin.
/// </summary>
public sealed class OnlinePanel : UIPanel
{
    /// <summary>Seconds from the opponent shown to the battle.</summary>
    public const float StartDelay = 3f;

    public GameObject? SearchingOpponentPanel;
    public SelectSkinPanel? selectPlayerHeroPanel;
    public SelectSkinPanel? selectEnemyHeroPanel;
    public Button? playButton;
    public Button? cancelButton;
    /// <summary>Shown while an opponent is on screen and the battle is about to start.</summary>
    public GameObject? opponentFoundPanel;

    private MainMenu? menu;
    private int searchCall, startCall;

    /// <summary>Choosing, searching or opponent shown.</summary>
    public bool Searching => Tween.IsActive(searchCall);
    public bool StartingBattle => Tween.IsActive(startCall);

    protected override void Awake()
    {
        base.Awake();
        var skins = GameDataManager.Instance.HeroSkinsData?.HeroSkins;
        if (skins == null) return;
        foreach (var skin in skins)
        {
            selectPlayerHeroPanel?.Skins.Add(skin);
            selectEnemyHeroPanel?.Skins.Add(skin);
        }
    }

    protected override void OnEnable()
    {
        if (playButton != null) playButton.Clicked += OnPlayClick;
        if (cancelButton != null) cancelButton.Clicked += OnCancelClick;
    }

    protected override void OnDisable()
    {
        if (playButton != null) playButton.Clicked -= OnPlayClick;
        if (cancelButton != null) cancelButton.Clicked -= OnCancelClick;
    }

    private MainMenu? Menu => menu.IsAlive() ? menu : menu = ServiceLocator.GetService<MainMenu>(false);

    public override void Show()
    {
        var m = Menu;
        if (m != null)
        {
            Activate(m.PlayerHero?.GameObject, true);
            Idle(m.PlayerHero);
            Activate(m.EnemyHero?.GameObject, false);
            Activate(m.EnemyHeroOutline, true);
        }
        Activate(SearchingOpponentPanel, false);
        Activate(opponentFoundPanel, false);
        if (selectPlayerHeroPanel != null) Activate(selectPlayerHeroPanel.GameObject, true);
        if (selectEnemyHeroPanel != null) Activate(selectEnemyHeroPanel.GameObject, false);
        if (playButton != null) playButton.GameObject.SetActive(true);
        // Cancel stops a wait; at the choice there is none (the back arrow leaves), so it shows only while one runs.
        Activate(cancelButton?.GameObject, false);
        base.Show();
    }

    /// <summary>The search: the skin chooser gives way to the searching overlay for 3 or 4 seconds.</summary>
    public void OnPlayClick()
    {
        if (Searching || StartingBattle) return;
        if (selectPlayerHeroPanel != null) selectPlayerHeroPanel.GameObject.SetActive(false);
        if (playButton != null) playButton.GameObject.SetActive(false);
        Activate(SearchingOpponentPanel, true);
        Activate(cancelButton?.GameObject, true);
        int seconds = GameRandom.Range(3, 5);
        searchCall = Tween.DelayedCall(this, seconds, OnEnemyFound, ignoreTimeScale: true).Id;
    }

    public void OnEnemyFound()
    {
        searchCall = 0;
        Activate(SearchingOpponentPanel, false);
        int player = selectPlayerHeroPanel?.SelectedItem ?? 0;
        Channels.SelectedPlayerHero.iValue = player;
        int count = selectEnemyHeroPanel?.Skins.Count ?? 0;
        // With one skin there is no other to draw; the opponent then wears the same.
        int enemy = player;
        if (count > 1)
            do enemy = GameRandom.Range(0, count); while (enemy == player);
        if (selectEnemyHeroPanel != null && count > 0)
        {
            Activate(selectEnemyHeroPanel.GameObject, true);
            selectEnemyHeroPanel.SelectedItem = enemy;
        }
        Channels.SelectedEnemyHero.iValue = enemy;
        var m = Menu;
        if (m != null)
        {
            Activate(m.EnemyHeroOutline, false);
            Activate(m.EnemyHero?.GameObject, true);
            Idle(m.EnemyHero);
        }
        Activate(opponentFoundPanel, true);
        startCall = Tween.DelayedCall(this, StartDelay, () => Menu?.StartOnline(), ignoreTimeScale: true).Id;
    }

    /// <summary>Stops a running search or a pending battle start and goes back to the choice.</summary>
    public void OnCancelClick()
    {
        Tween.Cancel(searchCall);
        Tween.Cancel(startCall);
        searchCall = startCall = 0;
        if (selectPlayerHeroPanel != null) selectPlayerHeroPanel.GameObject.SetActive(true);
        if (playButton != null) playButton.GameObject.SetActive(true);
        var m = Menu;
        if (m != null)
        {
            Activate(m.EnemyHeroOutline, true);
            Activate(m.EnemyHero?.GameObject, false);
        }
        if (selectEnemyHeroPanel != null) Activate(selectEnemyHeroPanel.GameObject, false);
        Activate(SearchingOpponentPanel, false);
        Activate(opponentFoundPanel, false);
        Activate(cancelButton?.GameObject, false);
    }

    public override void Hide()
    {
        var m = Menu;
        if (m != null) Activate(m.PlayerHero?.GameObject, false);
        OnCancelClick();
        if (m != null) Activate(m.EnemyHeroOutline, false);
        base.Hide();
    }

    private static void Activate(GameObject? go, bool on)
    {
        if (go.IsAlive() && go!.ActiveSelf != on) go.SetActive(on);
    }

    private static void Idle(Hero? hero)
    {
        var animator = hero.IsAlive() ? hero!.GetComponent<Animator>() : null;
        if (animator != null && animator.HasParameter(nameof(UnitState.Idle), AnimatorControllerParameterType.Bool))
            animator.SetBool(nameof(UnitState.Idle), true);
    }
}
