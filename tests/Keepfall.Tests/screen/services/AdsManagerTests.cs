/*
 * Checks how AdsManager shows rewarded videos, pays out the reward, restores sound and game speed,
 * and retries failed loads. FakeRewardedVideos takes the place of a video service: it records what
 * was shown and loaded, and lets a test raise a load failure or success itself. Each test makes a
 * HeadlessHost before touching AdsManager.Instance, and moves the retry delays on with RunFor.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Services;

using Channels = MyGame.Channels;

public sealed class AdsManagerTests
{
    [Fact]
    public void Without_a_video_nothing_happens_and_the_callback_never_runs()
    {
        using var host = new HeadlessHost();
        host.Step();
        int rewards = 0;

        AdsManager.Instance.ShowRewardedVideo(AdsManager.RewardX2Placement, () => rewards++);
        host.Step();

        Assert.Equal(0, rewards);
        Assert.False(AdsManager.Instance.IsRewardedVideoReady());
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Theory]
    [InlineData(true, true, 1, 1f)]
    [InlineData(true, false, 1, 0f)]   // sound switched off: the volume stays off after the video
    [InlineData(false, true, 0, 1f)]   // closed before the reward
    public void A_watched_video_runs_the_callback_and_gives_the_sound_back(bool rewarded, bool sound, int runs, float volume)
    {
        using var host = new HeadlessHost();
        PlayerDataManager.Instance.Sound = sound;
        var ads = new FakeRewardedVideos { GrantReward = rewarded };
        AdsManager.Instance.Provider = ads;
        // The wanted speed and the current time scale differ on purpose: a reward brings the scale
        // to 2, and a video closed early leaves it at 0.
        Channels.GameSpeed.fValue = 2f;
        Time.TimeScale = 0f;
        int n = 0;

        AdsManager.Instance.ShowRewardedVideo("get_key", () => n++);

        Assert.Equal(runs, n);
        Assert.Equal(volume, AudioListener.Volume);
        Assert.Equal(["get_key"], ads.Shown);
        Assert.Equal(rewarded ? 2f : 0f, Time.TimeScale);
    }

    [Fact]
    public void Load_failures_retry_after_doubling_delays_and_a_success_starts_over()
    {
        using var host = new HeadlessHost();
        var ads = new FakeRewardedVideos();
        AdsManager.Instance.Provider = ads;
        // Asked before the loads are counted, so a load it may cause is not taken for a retry.
        AdsManager.Instance.IsRewardedVideoReady();
        int loads = ads.Loads;

        var reloads = new List<int>();
        foreach (var wait in new[] { 2f, 4f, 8f })
        {
            ads.FailLoad(3);
            // Reads the count just before and just after the delay: for 2 seconds, nothing new at
            // 1.9 and one load at 2.1.
            host.RunFor(wait - 0.1f);
            reloads.Add(ads.Loads - loads);
            host.RunFor(0.2f);
            reloads.Add(ads.Loads - loads);
            loads = ads.Loads;
        }
        ads.RaiseLoaded();
        ads.FailLoad(3);
        // After a success the delay is 2 seconds again; had the doubling gone on, it would be 16
        // and no load would have come yet.
        host.RunFor(2.1f);

        Assert.Equal([0, 1, 0, 1, 0, 1], reloads);
        Assert.Equal(loads + 1, ads.Loads);
        Assert.Equal(1, AdsManager.Instance.retryAttempt);
    }

    [Fact]
    public void An_error_in_a_reward_callback_is_logged_and_the_game_goes_on()
    {
        using var host = new HeadlessHost();
        AdsManager.Instance.Provider = new FakeRewardedVideos();

        // The exception must not leave this call; its message ends up in the log.
        AdsManager.Instance.ShowRewardedVideo("reward_x2", () => throw new InvalidOperationException("broken reward"));

        Assert.True(host.Log.Contains("broken reward"));
    }
}
