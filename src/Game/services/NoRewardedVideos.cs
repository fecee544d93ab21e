namespace MyGame;

/// <summary>The rewarded-video service of a build without an ad network: it initialises at once and never has a video.</summary>
public sealed class NoRewardedVideos : IRewardedVideoProvider
{
    public string NetworkName => "none";

    public void Initialize(string sdkKey, Action initialized) => initialized();

    public void Load(string adUnitId) { }

    public bool IsReady(string adUnitId) => false;

    public void Show(string adUnitId, string placement)
        => throw new InvalidOperationException("no rewarded video service in this build");

    // Nothing is ever loaded or shown, so no notification is ever raised.
    public event Action Loaded { add { } remove { } }
    public event Action<int> LoadFailed { add { } remove { } }
    public event Action<int> DisplayFailed { add { } remove { } }
    public event Action Displayed { add { } remove { } }
    public event Action Clicked { add { } remove { } }
    public event Action Hidden { add { } remove { } }
    public event Action<string, int> RewardReceived { add { } remove { } }
}
