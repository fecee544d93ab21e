namespace MyGame;

/// <summary>The managers that live for the whole run, started before the first scene so they hear it load.</summary>
public static class GameServices
{
    /// <summary>
    /// Call once the game data is loaded and the sound clips are registered; <paramref name="analytics"/> is where
    /// the analytics events are kept (the log when null).
    /// </summary>
    public static void Start(IAnalyticsSink? analytics = null)
    {
        if (analytics != null) AnalyticsManager.Sink = analytics;
        _ = CSVLocalizationManager.Instance;
        _ = SoundManager.Instance;
        _ = MusicManager.Instance;
        _ = VibrationManager.Instance;
        _ = AnalyticsManager.Instance;
        AdsManager.Instance.Provider = GameVideoClips.FromPreferences();
    }
}
