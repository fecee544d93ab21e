using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Rewarded videos: the one operation <see cref="ShowRewardedVideo"/> shows a video for a placement and runs the
/// callback only when the viewer earned the reward. When no video is ready nothing happens at all, so offers
/// change nothing; screens ask <see cref="IsRewardedVideoReady"/> to hide or disable their offer.
/// </summary>
public sealed class AdsManager : GenericSingletonClass<AdsManager>
{
    /// <summary>Kinds of advertisement; analytics events carry the name.</summary>
    public enum AdType { Interstitial = 0, Rewarded = 1, Banner = 2 }

    /// <summary>Placement of the result screen's doubled reward.</summary>
    public const string RewardX2Placement = "reward_x2";

    public bool useDebugger;
    public string sdkKey = "";
    public string androidRewardedAdUnitId = "ANDROID_REWARDED_AD_UNIT_ID";
    public string iOSRewardedAdUnitId = "IOS_REWARDED_AD_UNIT_ID";
    public string rewardedAdUnitId = "";
    public string currentPlacement = "";
    public int retryAttempt;

    private Action? rewardedVideoCallback;
    private IRewardedVideoProvider provider = new NoRewardedVideos();
    private bool started;
    private int retryTween;

    /// <summary>True once the service reported that it is ready.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The service behind the videos; replacing it starts the new one.</summary>
    public IRewardedVideoProvider Provider
    {
        get => provider;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(provider, value)) return;
            Detach();
            provider = value;
            Initialized = false;
            retryAttempt = 0;
            if (started) Initialise();
        }
    }

    protected override void Start()
    {
        if (IsRegisteredInstance) EnsureStarted();
    }

    /// <summary>The service starts at the first frame, or at the first question asked before it.</summary>
    private void EnsureStarted()
    {
        if (started) return;
        started = true;
        Initialise();
    }

    protected override void OnDestroy()
    {
        Detach();
        base.OnDestroy();
    }

    /// <summary>Whether a video could be shown now.</summary>
    public bool IsRewardedVideoReady()
    {
        EnsureStarted();
        return Initialized && SafeIsReady();
    }

    /// <summary>Shows a video for <paramref name="placement"/> if one is ready; <paramref name="callback"/> runs only when the reward is earned.</summary>
    public void ShowRewardedVideo(string placement, Action callback)
    {
        EnsureStarted();
        currentPlacement = placement ?? "";
        if (!Initialized || !SafeIsReady()) return;
        AudioListener.Volume = 0f;
        rewardedVideoCallback = callback;
        try { provider.Show(rewardedAdUnitId, currentPlacement); }
        catch (Exception e)
        {
            Log.Error("Failed to Show Rewarded: " + e.Message);
            rewardedVideoCallback = null;
            RestoreSound();
        }
    }

    private void Initialise()
    {
        rewardedAdUnitId = androidRewardedAdUnitId;
        provider.Initialize(sdkKey, OnInitialized);
    }

    private void OnInitialized()
    {
        if (useDebugger) Log.Info("ads: the mediation debugger is not available in this build");
        provider.Loaded += OnRewardedAdLoaded;
        provider.LoadFailed += OnRewardedAdLoadFailed;
        provider.DisplayFailed += OnRewardedAdFailedToDisplay;
        provider.Displayed += OnRewardedAdDisplayed;
        provider.Clicked += OnRewardedAdClicked;
        provider.Hidden += OnRewardedAdHidden;
        provider.RewardReceived += OnRewardedAdReceivedReward;
        LoadRewardedAd();
        Initialized = true;
    }

    private void Detach()
    {
        Tween.Cancel(retryTween);
        provider.Loaded -= OnRewardedAdLoaded;
        provider.LoadFailed -= OnRewardedAdLoadFailed;
        provider.DisplayFailed -= OnRewardedAdFailedToDisplay;
        provider.Displayed -= OnRewardedAdDisplayed;
        provider.Clicked -= OnRewardedAdClicked;
        provider.Hidden -= OnRewardedAdHidden;
        provider.RewardReceived -= OnRewardedAdReceivedReward;
    }

    private void LoadRewardedAd() => Guard(() => provider.Load(rewardedAdUnitId));

    private bool SafeIsReady()
    {
        try { return provider.IsReady(rewardedAdUnitId); }
        catch (Exception e) { Log.Error("ads: " + e.Message); return false; }
    }

    private void OnRewardedAdLoaded() => retryAttempt = 0;

    /// <summary>The longest wait between two tries, in seconds: a service that keeps failing is asked once a minute or so.</summary>
    public const float MaxRetryDelay = 64f;

    /// <summary>Load failures retry after 2, 4, 8, … seconds of real time, at most <see cref="MaxRetryDelay"/>.</summary>
    private void OnRewardedAdLoadFailed(int errorCode)
    {
        retryAttempt++;
        Log.Warning($"ads: no video could be loaded (error {errorCode}); trying again in {RetryDelay(retryAttempt)} s");
        float delay = RetryDelay(retryAttempt);
        Tween.Cancel(retryTween);
        retryTween = Tween.DelayedCall(this, delay, LoadRewardedAd, ignoreTimeScale: true).Id;
    }

    /// <summary>2 to the power of the attempt, capped.</summary>
    public static float RetryDelay(int attempt) => MathF.Min(MaxRetryDelay, MathF.Pow(2f, Math.Clamp(attempt, 1, 30)));

    private void OnRewardedAdDisplayed()
        => Guard(() => AnalyticsManager.Instance.SendAdEvent("video_ads_started", AdType.Rewarded, provider.NetworkName, currentPlacement));

    private void OnRewardedAdClicked() { }

    private void OnRewardedAdReceivedReward(string label, int amount)
    {
        Guard(() =>
        {
            Time.TimeScale = Channels.GameSpeed.fValue;
            RestoreSound();
            var callback = rewardedVideoCallback;
            rewardedVideoCallback = null;
            callback?.Invoke();
        });
    }

    private void OnRewardedAdHidden()
    {
        Guard(() =>
        {
            rewardedVideoCallback = null;
            LoadRewardedAd();
            RestoreSound();
        });
    }

    private void OnRewardedAdFailedToDisplay(int errorCode)
    {
        Guard(() =>
        {
            rewardedVideoCallback = null;
            LoadRewardedAd();
            Time.TimeScale = Channels.GameSpeed.fValue;
            RestoreSound();
        });
    }

    private static void RestoreSound()
    {
        if (PlayerDataManager.Instance.Sound) AudioListener.Volume = 1f;
    }

    /// <summary>An error inside a notification (or a reward callback) is logged and the game goes on.</summary>
    private static void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Error("ads: " + e.Message); }
    }
}
