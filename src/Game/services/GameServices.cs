namespace MyGame;

/// <summary>The managers that live for the whole run, started before the first scene so they hear it load.</summary>
public static class GameServices
{
    /// <summary>Call once the game data is loaded and the sound clips are registered.</summary>
    public static void Start()
    {
        _ = CSVLocalizationManager.Instance;
        _ = SoundManager.Instance;
        _ = MusicManager.Instance;
        _ = VibrationManager.Instance;
        _ = AnalyticsManager.Instance;
        AdsManager.Instance.Provider = GameVideoClips.FromPreferences();
    }
}
