/*
 * Stands in for a video network in tests and calls back synchronously, so the events a call raises
 * have run before it returns. Public fields set the outcome and record the requests, while Load
 * only counts: a test raises Loaded or a failure itself.
 */
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Services;

/// <summary>A rewarded-video service that always has a video and, when shown, plays it to the reward and closes it.</summary>
internal sealed class FakeRewardedVideos : IRewardedVideoProvider
{
    public bool Ready = true;
    public bool GrantReward = true;
    public int Loads;
    public readonly List<string> Shown = new();

    public string NetworkName => "fake";

    public void Initialize(string sdkKey, Action initialized) => initialized();

    public void Load(string adUnitId) => Loads++;

    public bool IsReady(string adUnitId) => Ready;

    /// <summary>
    /// A listener gets the reward before the close. With GrantReward off it sees Displayed and then
    /// Hidden, as for a clip that earned nothing. Ready is not consulted here.
    /// </summary>
    public void Show(string adUnitId, string placement)
    {
        Shown.Add(placement);
        Displayed();
        if (GrantReward) RewardReceived("coins", 1);
        Hidden();
    }

    public void FailLoad(int code) => LoadFailed(code);

    public event Action Loaded = static () => { };
    public event Action<int> LoadFailed = static _ => { };
    public event Action<int> DisplayFailed = static _ => { };
    public event Action Displayed = static () => { };
    public event Action Clicked = static () => { };
    public event Action Hidden = static () => { };
    public event Action<string, int> RewardReceived = static (_, _) => { };

    public void RaiseLoaded() => Loaded();
    public void RaiseDisplayFailed(int code) => DisplayFailed(code);
    public void RaiseClicked() => Clicked();
}
