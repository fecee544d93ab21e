using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The main menu's service: the showcase of the player's units and castle (focusing one opens its upgrade
/// screen), the marks that say something can be bought, and the doors to every mode and screen. The campaign map,
/// the shops and the chest screen open on top of it; their buttons show only when their scene is registered.
/// </summary>
/// <remarks>
/// Screens of other folders join the menu through <see cref="MainMenuHooks"/> (their panels and buttons, built with
/// the menu) and <see cref="Opened"/> (raised once the menu has run its first frame, e.g. to open a daily bonus).
/// </remarks>
public sealed class MainMenu : Behaviour
{
    public MenuUnit[] units = [];
    public Hero? PlayerHero;
    public Hero? EnemyHero;
    public GameObject? EnemyHeroOutline;
    public Material? TransparentMaterial;
    public Color EnemyHeroColor = new(0.82f, 0.2f, 0.16f, 1f);
    public UIPanel? buttonsPanel;
    public Image? blackScreen;
    public GameObject? enhancementsPlusIcon;
    public GameObject? boostersPlusIcon;
    public EnhancementsPanel? enhancementsPanel;
    public float defaultScreenAspectRatio = 2f;
    public Vector3 cameraUnitOffset = new(4.2f, 1.2f, 0f);
    public float cameraTransitionDuration = 0.4f;

    /// <summary>The focus view's zoom (half the visible height); the showcase's own is the camera's at start.</summary>
    public float focusedCameraSize = 3.6f;
    /// <summary>Where the camera looks while the online panel is open (the two heroes stand there).</summary>
    public Vector3 onlineCameraPosition;
    public float onlineCameraSize = 3.8f;
    /// <summary>The focus view's controls: back, previous and next.</summary>
    public UIPanel? focusPanel;
    public OnlinePanel? onlinePanel;
    public SurvivalMenuPanel? survivalPanel;
    public OptionsPanel? optionsPanel;
    public UIPanel? quitPanel;
    /// <summary>Panels other folders add to the menu (through <see cref="MainMenuHooks"/>); Escape closes them first.</summary>
    public readonly List<UIPanel> extraPanels = new();
    /// <summary>Buttons of the additive screens, each shown only while its scene is registered.</summary>
    public GameObject? boostersShopButton, donatesShopButton, chestsButton;

    private Vector3 initialCameraPosition;
    private float initialCameraSize;
    private MenuUnit? lastFocusedUnit;
    private int currentUnitIndex;
    private Camera? mainCamera;
    private MenuUnit? focused;
    private int sizeTween;
    private Action<string>? onLanguageChanged;
    private Action? onPurchased;

    /// <summary>Raised when a menu of the current world has run its first frame.</summary>
    public static event Action<MainMenu> Opened
    {
        add => World.Current.GetState<RunState>().Opened += value;
        remove
        {
            var state = World.Current.GetState<RunState>();
            state.Opened = (state.Opened - value) ?? (static _ => { });
        }
    }

    /// <summary>What a menu leaves for the next one built in the same run.</summary>
    private sealed class RunState
    {
        public bool ReopenOptions;
        public Action<MainMenu> Opened = static _ => { };
    }

    /// <summary>Set by the options so a rebuilt menu opens them again.</summary>
    public static bool ReopenOptions
    {
        get => World.Current.GetState<RunState>().ReopenOptions;
        set => World.Current.GetState<RunState>().ReopenOptions = value;
    }

    public int CurrentUnitIndex => currentUnitIndex;
    public MenuUnit? FocusedUnit => focused;
    public Camera? MainCamera => mainCamera;

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        Time.TimeScale = 1f;
    }

    protected override void OnEnable()
    {
        if (optionsPanel != null) optionsPanel.LanguageChanged += onLanguageChanged ??= OnLanguageChanged;
        if (enhancementsPanel != null) enhancementsPanel.Purchased += onPurchased ??= SetPlusIcons;
    }

    protected override void OnDisable()
    {
        if (onLanguageChanged != null && optionsPanel != null) optionsPanel.LanguageChanged -= onLanguageChanged;
        if (enhancementsPanel != null && onPurchased != null) enhancementsPanel.Purchased -= onPurchased;
    }

    protected override void Start()
    {
        Channels.GameSpeed.fValue = 1f;
        SetEnemyHeroColor(EnemyHeroColor);
        Activate(PlayerHero?.GameObject, false);
        Activate(EnemyHero?.GameObject, false);
        Activate(EnemyHeroOutline, false);

        mainCamera = Camera.Main;
        if (mainCamera != null)
        {
            initialCameraPosition = mainCamera.Transform.Position;
            float aspect = Application.ScreenHeight > 0 ? Application.ScreenWidth / (float)Application.ScreenHeight : 16f / 9f;
            mainCamera.OrthographicSize *= defaultScreenAspectRatio / aspect;
            initialCameraSize = mainCamera.OrthographicSize;
        }
        SetPlusIcons();
        ShowAvailableScreens();

        var data = GameDataManager.Instance;
        if (data.GameStart)
        {
            if (blackScreen != null) blackScreen.GameObject.SetActive(true);
            if (World.Current.Scenes.IsRegistered(SceneNames.LoadingScreen)) SceneManager.LoadScene(SceneNames.LoadingScreen, LoadSceneMode.Additive);
            data.GameStart = false;
            Tween.DelayedCall(this, 1f, () => { if (blackScreen != null) blackScreen.GameObject.SetActive(false); }, ignoreTimeScale: true);
        }
        else if (blackScreen != null) blackScreen.GameObject.SetActive(false);

        var scenes = ScenesLoadingManager.Instance;
        if (scenes.OpenCampaignMapOnMenu)
        {
            scenes.OpenCampaignMapOnMenu = false;
            if (ScenesLoadingManager.IsAvailable(scenes.CampaignMap)) scenes.OpenCampaignMap();
        }
        if (ReopenOptions)
        {
            ReopenOptions = false;
            optionsPanel?.Show();
        }
        KeyboardNavigation.Current.Enabled = true;
        KeyboardNavigation.Current.ArrowsNeedFocus = false;
        World.Current.GetState<RunState>().Opened(this);
    }

    /// <summary>The buttons of the shops and the chest screen show only when their scenes exist.</summary>
    public void ShowAvailableScreens()
    {
        var scenes = ScenesLoadingManager.Instance;
        Activate(boostersShopButton, ScenesLoadingManager.IsAvailable(scenes.BoostersShop));
        Activate(donatesShopButton, ScenesLoadingManager.IsAvailable(scenes.DonateShop));
        Activate(chestsButton, ScenesLoadingManager.IsAvailable(scenes.ChestScreen));
    }

    /// <summary>Colours the opponent's figure in the enemy's colour.</summary>
    public void SetEnemyHeroColor(Color color)
    {
        if (!EnemyHero.IsAlive()) return;
        foreach (var bone in EnemyHero!.GetComponentsInChildren<Bone>(true))
            if (bone.UseSideColor) bone.Tint = color;
        foreach (var mesh in EnemyHero.GetComponentsInChildren<MeshRenderer>(true))
            foreach (var m in mesh.Materials) m.Color = color;
    }

    /// <summary>
    /// The marks on the upgrades and boosters buttons: on exactly when the upgrade points cover the cheapest next
    /// level of an unlocked unit's upgrade (the castle's don't count), and when the coins cover the cheapest booster.
    /// </summary>
    public void SetPlusIcons()
    {
        var data = GameDataManager.Instance;
        var profile = PlayerDataManager.Instance;
        int cheapest = int.MaxValue;
        var upgrades = data.UpgradesData?.Upgrades;
        var mainUnits = data.MainUnitsData?.Units;
        if (upgrades != null && mainUnits != null)
        {
            for (int i = 0; i < upgrades.Count; i++)
            {
                var u = upgrades[i];
                int next = (i < profile.UpgradesLevels.Length ? profile.UpgradesLevels[i] : 0) + 1;
                if (next < 1 || next >= u.Levels.Count) continue; // no next level
                int owner = -1;
                for (int k = 0; k < mainUnits.Count && owner < 0; k++)
                    if (mainUnits[k].Upgrades.Contains(u)) owner = k;
                if (owner < 0 || (owner < profile.UnitsLocked.Length && profile.UnitsLocked[owner])) continue;
                cheapest = Math.Min(cheapest, u.Levels[next].Cost);
            }
        }
        Activate(enhancementsPlusIcon, profile.UpgradePoints >= cheapest);
        int booster = int.MaxValue;
        var boosters = data.BoostersData?.Boosters;
        if (boosters != null) foreach (var b in boosters) booster = Math.Min(booster, b.Cost);
        Activate(boostersPlusIcon, profile.Money >= booster);
    }

    // Showcase -----------------------------------------------------------------------------------------------

    public void NextUnit() => Step(1);

    public void PreviousUnit() => Step(-1);

    /// <summary>The next figure that way that is not locked, wrapping at both ends.</summary>
    private void Step(int direction)
    {
        int n = units.Length;
        if (n == 0) return;
        int i = currentUnitIndex;
        for (int tries = 0; tries < n; tries++)
        {
            i = (i + direction + n) % n;
            if (units[i].IsAlive() && !units[i].Locked) { FocusOnUnit(units[i]); return; }
        }
    }

    public void FocusOnUnit(MenuUnit unit)
    {
        if (!unit.IsAlive() || unit.Locked) return;
        buttonsPanel?.Hide();
        foreach (var u in units) if (u.IsAlive()) u.GameObject.SetActive(u == unit);
        MoveCamera(unit.Transform.Position + cameraUnitOffset, focusedCameraSize);
        currentUnitIndex = Array.IndexOf(units, unit);
        enhancementsPanel?.Show(unit);
        focusPanel?.Show();
        lastFocusedUnit = unit;
        focused = unit;
    }

    public void FocusOnLastUnit()
    {
        var unit = lastFocusedUnit.IsAlive() ? lastFocusedUnit : null;
        if (unit == null) foreach (var u in units) if (u.IsAlive() && !u.Locked) { unit = u; break; }
        if (unit != null) FocusOnUnit(unit);
    }

    public void CancelFocusOnUnit()
    {
        foreach (var u in units) if (u.IsAlive()) u.GameObject.SetActive(true);
        MoveCamera(initialCameraPosition, initialCameraSize);
        enhancementsPanel?.Hide();
        focusPanel?.Hide();
        buttonsPanel?.Show();
        focused = null;
    }

    /// <summary>Moves the camera to the heroes of the online panel (or back) and opens it.</summary>
    public void OpenOnlinePanel()
    {
        if (onlinePanel == null) return;
        buttonsPanel?.Hide();
        MoveCamera(onlineCameraPosition, onlineCameraSize);
        onlinePanel.Show();
    }

    public void CloseOnlinePanel()
    {
        if (onlinePanel == null || !onlinePanel.IsShown) return;
        onlinePanel.Hide();
        MoveCamera(initialCameraPosition, initialCameraSize);
        buttonsPanel?.Show();
    }

    public void OpenSurvivalPanel() => survivalPanel?.Show();

    public void OpenOptions() => optionsPanel?.Show();

    /// <summary>Asks before quitting.</summary>
    public void AskQuit() => quitPanel?.Show();

    public void Quit()
    {
        PlayerDataManager.Instance.SaveData();
        Application.Quit();
    }

    private void MoveCamera(Vector3 to, float size)
    {
        if (mainCamera == null) return;
        var go = mainCamera.GameObject;
        Tween.Cancel(go);
        Tween.Cancel(sizeTween);
        Tween.Move(go, to, cameraTransitionDuration).SetEase(Ease.InOutCubic).SetIgnoreTimeScale();
        var camera = mainCamera;
        sizeTween = Tween.Value(go, camera.OrthographicSize, size, cameraTransitionDuration)
            .SetEase(Ease.InOutCubic).SetIgnoreTimeScale().SetOnUpdate(v => camera.OrthographicSize = v).Id;
    }

    // Modes and screens --------------------------------------------------------------------------------------

    /// <summary>The campaign map over the menu; without a map, the next level to play starts at once.</summary>
    public void StartCampaign()
    {
        onlinePanel?.OnCancelClick();
        GameDataManager.Instance.GameMode = GameDataManager.GameModeType.Campaign;
        var scenes = ScenesLoadingManager.Instance;
        if (ScenesLoadingManager.IsAvailable(scenes.CampaignMap)) { scenes.OpenCampaignMap(); return; }
        var profile = PlayerDataManager.Instance;
        int next = Array.IndexOf(profile.CampaignLevelsCompleted, false);
        int last = Math.Max(0, profile.CampaignLevelsCompleted.Length - 1);
        profile.CurrentCampaignLevel = next < 0 ? last : next;
        scenes.LoadBattle();
    }

    public void StartOnline()
    {
        Tween.CancelAll();
        GameDataManager.Instance.GameMode = GameDataManager.GameModeType.Online;
        ScenesLoadingManager.Instance.LoadBattle();
    }

    public void StartSurvival()
    {
        Tween.CancelAll();
        GameDataManager.Instance.GameMode = GameDataManager.GameModeType.Survival;
        ScenesLoadingManager.Instance.LoadBattle();
    }

    public void OnBoostersShopClick() => ScenesLoadingManager.Instance.OpenBoostersShop();

    public void OnDonatesShopClick(bool scrollToUpgrades)
    {
        GameDataManager.Instance.ScrollShopToUpgrades = scrollToUpgrades;
        ScenesLoadingManager.Instance.OpenDonatesShop();
    }

    public void OnChestsClick() => ScenesLoadingManager.Instance.OpenChestScreen();

    /// <summary>
    /// Escape: closes what is on top (a screen over the menu, a panel, the focus view); with nothing open it asks
    /// before quitting, and on the question itself it stays.
    /// </summary>
    public void Back()
    {
        if (ScenesLoadingManager.Instance.CloseTopScreen()) return;
        if (quitPanel is { IsShown: true }) { quitPanel.Hide(); return; }
        foreach (var extra in extraPanels)
            if (extra is { IsShown: true }) { extra.Hide(); return; }
        if (optionsPanel is { IsShown: true }) { optionsPanel.Hide(); return; }
        if (survivalPanel is { IsShown: true }) { survivalPanel.Hide(); return; }
        if (onlinePanel is { IsShown: true }) { CloseOnlinePanel(); return; }
        if (focused != null) { CancelFocusOnUnit(); return; }
        AskQuit();
    }

    /// <summary>A new language: the menu is built again in it, the options still open.</summary>
    private void OnLanguageChanged(string code)
    {
        ReopenOptions = optionsPanel is { IsShown: true };
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    private static void Activate(GameObject? go, bool on)
    {
        if (go.IsAlive() && go!.ActiveSelf != on) go.SetActive(on);
    }
}

/// <summary>Where screens of other folders add their panels and buttons to the main menu as it is built.</summary>
public static partial class MainMenuHooks
{
    /// <summary>Implemented by a screen that adds to the menu; <paramref name="screen"/> is the menu's full-screen UI root.</summary>
    static partial void BuildExtras(MainMenu menu, RectTransform screen);

    internal static void AddExtras(MainMenu menu, RectTransform screen) => BuildExtras(menu, screen);
}
