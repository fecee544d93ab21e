using System.Collections;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The scene flow of the whole run. A battle and the way back to the menu pass through the loading scene, which
/// stays at least <see cref="MinimumLoadingSeconds"/>; the campaign map, the shops and the chest screen open on
/// top of what is there and close again. The boosters shop also stops what is below it (time and cameras) and
/// gives it back as it was.
/// </summary>
public sealed class ScenesLoadingManager : GenericSingletonClass<ScenesLoadingManager>
{
    /// <summary>Seconds of real time the loading scene stays before the next scene replaces it.</summary>
    public const float MinimumLoadingSeconds = 1f;

    public SceneField MainMenu = new(SceneNames.MainMenu);
    public SceneField CampaignMap = new(SceneNames.CampaignMap);
    public SceneField BoostersShop = new(SceneNames.BoostersShop);
    public SceneField DonateShop = new(SceneNames.DonateShop);
    public SceneField Battle = new(SceneNames.Battle);
    public SceneField LoadingScreen = new(SceneNames.LoadingScreen);
    public SceneField ChestScreen = new(SceneNames.ChestScreen);

    /// <summary>The scene the loading scene gives way to; none when it was opened over the menu's first start.</summary>
    private SceneField? targetSceneToLoad;
    private readonly List<Camera> sceneCameras = new();
    private float gameTimeScale = 1f;
    private Action<Scene, LoadSceneMode>? onSceneLoaded;
    private Action<Scene>? onSceneUnloaded;
    // Screens asked for and not yet loaded or unloaded (loads take effect at the end of the frame): a second click
    // in the same frame must not open a second copy.
    private readonly HashSet<string> opening = new(StringComparer.Ordinal), closing = new(StringComparer.Ordinal);
    private Coroutine? leaving;

    /// <summary>The scene the loading scene is on its way to, or null.</summary>
    public string? TargetScene => targetSceneToLoad?.SceneName;

    /// <summary>
    /// Set when a battle is left for the menu with the campaign map to open on arrival (a won or lost campaign
    /// level): the player lands where the next choice is made. The menu reads and clears it.
    /// </summary>
    public bool OpenCampaignMapOnMenu { get; set; }

    /// <summary>Whether a scene of that reference is registered: what would open it is shown only then.</summary>
    public static bool IsAvailable(SceneField scene) => World.Current.Scenes.IsRegistered(scene.SceneName);

    /// <summary>Whether the scene is loaded, or on its way, and not on its way out (an additive screen open, say).</summary>
    public bool IsOpen(SceneField scene)
    {
        var name = scene.SceneName;
        if (closing.Contains(name)) return false;
        return opening.Contains(name) || World.Current.Scenes.GetSceneByName(name) != null;
    }

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        var scenes = World.Current.Scenes;
        scenes.SceneLoaded += onSceneLoaded ??= OnSceneLoaded;
        scenes.SceneUnloaded += onSceneUnloaded ??= OnSceneUnloaded;
    }

    protected override void OnDisable()
    {
        var scenes = World.Current.Scenes;
        if (onSceneLoaded != null) scenes.SceneLoaded -= onSceneLoaded;
        if (onSceneUnloaded != null) scenes.SceneUnloaded -= onSceneUnloaded;
    }

    private void OnSceneUnloaded(Scene scene) => closing.Remove(scene.Name);

    public void LoadBattle()
    {
        targetSceneToLoad = Battle;
        GameDataManager.Instance.BattleStarted = true;
        LoadLoadingScreen();
    }

    public void LoadMainMenu()
    {
        targetSceneToLoad = MainMenu;
        LoadLoadingScreen();
    }

    private void LoadLoadingScreen()
    {
        var scenes = World.Current.Scenes;
        // Without a loading scene (a stripped test world) the target loads directly.
        if (!IsAvailable(LoadingScreen))
        {
            var target = targetSceneToLoad;
            targetSceneToLoad = null;
            if (target != null && IsAvailable(target)) scenes.LoadScene(target.SceneName);
            return;
        }
        scenes.LoadScene(LoadingScreen.SceneName);
    }

    public void OpenBoostersShop()
    {
        if (!IsAvailable(BoostersShop) || IsOpen(BoostersShop)) return;
        gameTimeScale = Time.TimeScale;
        sceneCameras.Clear();
        sceneCameras.AddRange(Camera.AllCameras);
        opening.Add(BoostersShop.SceneName);
        World.Current.Scenes.LoadScene(BoostersShop.SceneName, LoadSceneMode.Additive);
    }

    public void CloseBoostersShop()
    {
        if (!IsOpen(BoostersShop)) return;
        Unload(BoostersShop);
        foreach (var c in sceneCameras)
            if (c.IsAlive()) c.Enabled = true; // a camera that went while the shop was open is skipped
        sceneCameras.Clear();
        Time.TimeScale = gameTimeScale;
    }

    public void OpenDonatesShop() => OpenAdditive(DonateShop);
    public void CloseDonatesShop() => Close(DonateShop);
    public void OpenChestScreen() => OpenAdditive(ChestScreen);
    public void CloseChestScreen() => Close(ChestScreen);
    public void OpenCampaignMap() => OpenAdditive(CampaignMap);
    public void CloseCampaignMap() => Close(CampaignMap);

    /// <summary>Closes the additive screen opened last (the menu's Escape key); false when none is open.</summary>
    public bool CloseTopScreen()
    {
        var loaded = World.Current.Scenes.Loaded;
        for (int i = loaded.Count - 1; i >= 0; i--)
        {
            var name = loaded[i].Name;
            if (closing.Contains(name)) continue;
            if (name == BoostersShop.SceneName) { CloseBoostersShop(); return true; }
            if (name == DonateShop.SceneName) { CloseDonatesShop(); return true; }
            if (name == ChestScreen.SceneName) { CloseChestScreen(); return true; }
            if (name == CampaignMap.SceneName) { CloseCampaignMap(); return true; }
        }
        return false;
    }

    private void OpenAdditive(SceneField scene)
    {
        if (!IsAvailable(scene) || IsOpen(scene)) return;
        opening.Add(scene.SceneName);
        World.Current.Scenes.LoadScene(scene.SceneName, LoadSceneMode.Additive);
    }

    private void Close(SceneField scene)
    {
        if (IsOpen(scene)) Unload(scene);
    }

    private void Unload(SceneField scene)
    {
        // A screen asked for in this same frame is still only queued: its load runs first, then this unload.
        opening.Remove(scene.SceneName);
        closing.Add(scene.SceneName);
        World.Current.Scenes.UnloadSceneAsync(scene.SceneName);
    }

    /// <summary>What follows each scene load: the loading scene's timer, the shop's pause, or the new active scene.</summary>
    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        opening.Remove(scene.Name);
        if (scene.Name == LoadingScreen.SceneName)
        {
            if (leaving != null) StopCoroutine(leaving);
            // A routine of this manager rather than a delayed call: screens that cancel every tween (the online
            // panel's cancel, a restart) must not strand the player on the loading scene.
            leaving = StartCoroutine(LeaveLoadingScreen());
            return;
        }
        if (scene.Name == BoostersShop.SceneName)
        {
            foreach (var c in sceneCameras)
                if (c.IsAlive()) c.Enabled = false;
            Time.TimeScale = 0f;
            return;
        }
        if (scene.Name == Battle.SceneName && PlayerDataManager.HasInstance) PlayerDataManager.Instance.FightsPlayed += 1;
        World.Current.Scenes.SetActiveScene(scene);
    }

    private IEnumerator LeaveLoadingScreen()
    {
        yield return new WaitForSecondsRealtime(MinimumLoadingSeconds);
        leaving = null;
        var scenes = World.Current.Scenes;
        // The target is used once: a later additive loading scene (the menu's first start) only goes away.
        var target = targetSceneToLoad;
        targetSceneToLoad = null;
        if (target != null && IsAvailable(target)) scenes.LoadScene(target.SceneName);
        else if (scenes.GetSceneByName(LoadingScreen.SceneName) != null) scenes.UnloadSceneAsync(LoadingScreen.SceneName);
    }
}
