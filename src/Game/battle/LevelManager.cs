using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The battle scene's holder of the level's life: loaded, completed, failed, paused. It raises an event for each
/// change, freezes and restores game time around the pause, and performs the exits of a battle. A new battle is a
/// new scene with a new manager, so nothing here resets the flags.
/// </summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>The scene a battle leaves for when the player goes to the menu.</summary>
    public const string MainMenuScene = SceneNames.MainMenu;

    private Camera? mainCamera;
    private readonly List<object> holds = new(2);

    public bool Loaded { get; private set; }
    public bool Started { get; private set; }
    public bool Failed { get; private set; }
    public bool Completed { get; private set; }
    public bool Paused { get; private set; }

    public event Action LevelLoaded = delegate { };
    public event Action LevelStarted = delegate { };
    public event Action LevelFailed = delegate { };
    public event Action LevelPaused = delegate { };
    public event Action LevelUnpaused = delegate { };
    /// <summary>Raised with the stars of the victory.</summary>
    public event Action<int> LevelCompleted = delegate { };

    /// <summary>The main camera as it was when the level loaded.</summary>
    public Camera? MainCamera => mainCamera;

    protected override void Start()
    {
        mainCamera = Camera.Main;
        LoadLevel();
    }

    public void LoadLevel()
    {
        Loaded = true;
        LevelLoaded();
    }

    public void StartLevel()
    {
        Started = true;
        LevelStarted();
    }

    public void CompleteLevel(int stars)
    {
        Completed = true;
        LevelCompleted(stars);
    }

    public void FailLevel()
    {
        Failed = true;
        LevelFailed();
    }

    /// <summary>Whether an open popup holds the game still, whatever the pause does.</summary>
    public bool Held => holds.Count > 0;

    /// <summary>
    /// A popup (or anything else that needs the battle to wait for the player) stops game time until it lets go
    /// with <see cref="Release"/>; pausing and resuming meanwhile leave the game stopped.
    /// </summary>
    public void Hold(object holder)
    {
        if (holder != null && !holds.Contains(holder)) holds.Add(holder);
        ApplyTimeScale();
    }

    /// <summary>Lets go of a <see cref="Hold"/>; the game runs again once nothing holds it and it is not paused.</summary>
    public void Release(object holder)
    {
        holds.Remove(holder);
        ApplyTimeScale();
    }

    /// <summary>Game time stands while paused or held, and otherwise runs at the chosen speed.</summary>
    public void ApplyTimeScale() => Time.TimeScale = Paused || Held ? 0f : Channels.GameSpeed.fValue;

    /// <summary>Freezes game time; the pause panel listens.</summary>
    public void Pause()
    {
        Paused = true;
        Time.TimeScale = 0f;
        LevelPaused();
    }

    /// <summary>Resumes at the stored game speed (a speed change made while paused takes effect here), unless a popup still holds the game.</summary>
    public void Unpause()
    {
        Paused = false;
        LevelUnpaused();
        ApplyTimeScale();
    }

    /// <summary>Saves the profile and reloads the battle scene.</summary>
    public void RestartLevel()
    {
        holds.Clear();
        Time.TimeScale = 1f;
        Tween.CancelAll();
        PlayerDataManager.Instance.SaveData();
        var scenes = World.Current.Scenes;
        var active = scenes.ActiveScene;
        var name = scenes.NameOfIndex(active.BuildIndex) ?? active.Name;
        if (scenes.IsRegistered(name)) scenes.LoadSceneAsync(name);
    }

    /// <summary>Plays the next campaign level (no screen calls it).</summary>
    public void NextLevel()
    {
        PlayerDataManager.Instance.CurrentCampaignLevel++;
        RestartLevel();
    }

    /// <summary>Plays the previous level of the current mode, never below the first (no screen calls it).</summary>
    public void PreviousLevel()
    {
        var profile = PlayerDataManager.Instance;
        if (GameDataManager.Instance.GameMode == GameDataManager.GameModeType.Campaign)
            profile.CurrentCampaignLevel = Math.Max(0, profile.CurrentCampaignLevel - 1);
        else
            profile.CurrentSimpleLevel = Math.Max(0, profile.CurrentSimpleLevel - 1);
        RestartLevel();
    }

    /// <summary>
    /// Saves the profile and goes back to the main menu through the loading scene. Where no menu scene exists (a
    /// stripped test world) the battle is played again, so the way out of a finished battle always leads somewhere.
    /// </summary>
    public void ToMenu()
    {
        holds.Clear();
        Time.TimeScale = 1f;
        PlayerDataManager.Instance.SaveData();
        var scenes = World.Current.Scenes;
        if (scenes.IsRegistered(MainMenuScene)) ScenesLoadingManager.Instance.LoadMainMenu();
        else RestartLevel();
    }
}
