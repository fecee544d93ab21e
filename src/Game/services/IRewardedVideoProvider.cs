namespace MyGame;

/// <summary>
/// The ad mediation service behind <see cref="AdsManager"/>: initialise, load, show, and the notifications of a
/// video's life. Hosts with an ad network supply one; without it <see cref="NoRewardedVideos"/> reports that no
/// video is ever ready. Notifications arrive on the main thread.
/// </summary>
public interface IRewardedVideoProvider
{
    /// <summary>The ad network's name that analytics events carry.</summary>
    string NetworkName { get; }

    /// <summary>Starts the service with its key; <paramref name="initialized"/> runs once it is ready.</summary>
    void Initialize(string sdkKey, Action initialized);

    /// <summary>Asks for a video for the ad unit; <see cref="Loaded"/> or <see cref="LoadFailed"/> follows.</summary>
    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    /// <summary>Shows the loaded video; throws when the service refuses.</summary>
    void Show(string adUnitId, string placement);

    event Action Loaded;
    /// <summary>With the service's error code.</summary>
    event Action<int> LoadFailed;
    /// <summary>With the service's error code.</summary>
    event Action<int> DisplayFailed;
    event Action Displayed;
    event Action Clicked;
    /// <summary>The video was closed, with or without a reward.</summary>
    event Action Hidden;
    /// <summary>With the reward's label and amount.</summary>
    event Action<string, int> RewardReceived;
}
