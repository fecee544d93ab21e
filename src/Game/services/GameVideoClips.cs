using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The game's own rewarded videos: a short full-screen clip that the game draws itself (<see cref="VideoClipScreen"/>),
/// so every reward offered for a video can be earned without an ad network. A clip "loads" in a moment, plays
/// for <see cref="VideoClipScreen.Duration"/> seconds and grants the reward only when it ran to its end; the
/// close button ends it early with nothing. The game stands still and the music is quiet while it plays.
/// </summary>
public sealed class GameVideoClips : IRewardedVideoProvider
{
    /// <summary>Preference (0 or 1, default 1): whether the game offers its clips at all.</summary>
    public const string EnabledPreference = "RewardedVideos";

    /// <summary>Preference (0 or 1, default 0), for testing: every load fails, so the retries can be watched.</summary>
    public const string FailLoadsPreference = "RewardedVideosFailLoads";

    /// <summary>Seconds a clip takes to be ready after it was asked for.</summary>
    public const float LoadTime = 0.5f;

    /// <summary>The error code of a load refused by the test setting.</summary>
    public const int NoFillError = 204;

    private readonly bool failLoads;
    private GameObject? host;
    private bool loading, ready;
    private VideoClipScreen? showing;
    private float timeScaleBefore = 1f;

    public GameVideoClips(bool failLoads = false) => this.failLoads = failLoads;

    /// <summary>
    /// The video service the preferences ask for: these clips, clips whose loads fail, or none at all (every offer
    /// then hides). Missing preferences are written back with their defaults so they show in the file.
    /// </summary>
    public static IRewardedVideoProvider FromPreferences()
    {
        if (!PlayerPrefs.HasKey(EnabledPreference)) PlayerPrefs.SetInt(EnabledPreference, 1);
        if (!PlayerPrefs.HasKey(FailLoadsPreference)) PlayerPrefs.SetInt(FailLoadsPreference, 0);
        if (PlayerPrefs.GetInt(EnabledPreference, 1) == 0) return new NoRewardedVideos();
        return new GameVideoClips(PlayerPrefs.GetInt(FailLoadsPreference, 0) != 0);
    }

    public string NetworkName => "Keepfall";

    /// <summary>True while a clip is on screen.</summary>
    public bool IsShowing => showing.IsAlive();

    public event Action Loaded = delegate { };
    public event Action<int> LoadFailed = delegate { };
    public event Action<int> DisplayFailed = delegate { };
    public event Action Displayed = delegate { };
    public event Action Clicked = delegate { };
    public event Action Hidden = delegate { };
    public event Action<string, int> RewardReceived = delegate { };

    public void Initialize(string sdkKey, Action initialized) => initialized();

    public void Load(string adUnitId)
    {
        if (loading || ready) return;
        loading = true;
        Tween.DelayedCall(Host(), LoadTime, () =>
        {
            loading = false;
            if (failLoads) { LoadFailed(NoFillError); return; }
            ready = true;
            Loaded();
        }, ignoreTimeScale: true);
    }

    public bool IsReady(string adUnitId) => ready && !IsShowing;

    public void Show(string adUnitId, string placement)
    {
        if (!IsReady(adUnitId)) throw new InvalidOperationException("no clip is ready");
        ready = false;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        if (MusicManager.HasInstance) MusicManager.Instance.SetOn(false);
        showing = VideoClipScreen.Open(OnWatched, OnClosed);
        Displayed();
    }

    /// <summary>The clip ran to its end: the reward, while the end card stays up a moment.</summary>
    private void OnWatched() => RewardReceived("reward", 1);

    /// <summary>The clip left the screen, watched or not: the game and its music take up where they were.</summary>
    private void OnClosed()
    {
        showing = null;
        Time.TimeScale = timeScaleBefore;
        if (MusicManager.HasInstance) MusicManager.Instance.SetOn(PlayerDataManager.Instance.Music);
        Hidden();
    }

    /// <summary>An object of the run's own for the delayed loads, kept across scene loads.</summary>
    private GameObject Host()
    {
        if (host.IsAlive()) return host!;
        host = new GameObject("Video Clips");
        EngineObject.DontDestroyOnLoad(host);
        return host;
    }
}
