/*
 * Plays the game's own video clips through AdsManager with time moved on by the tests themselves.
 * Start builds a run with a clip already loaded, for the tests that watch a clip or close it
 * early. The tests for early requests, failing loads and preferences use a bare HeadlessHost
 * instead. The manager is reached through AdsManager.Instance, so a run or host is created before
 * a provider is assigned to it.
 */
using Keepfall.Engine;
using Keepfall.Tests.Profile;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Services;

using Channels = MyGame.Channels;

public sealed class GameVideoClipsTests
{
    private static readonly DateTime Now = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>A run with the profile and the game's clips behind the ads manager, a first clip loaded.</summary>
    private static (ProfileWorld Run, GameVideoClips Clips) Start(bool sound = true, bool music = true, bool failLoads = false)
    {
        var run = new ProfileWorld(new MemoryPreferenceStore(), Now);
        run.Host.World.AudioClips.Register(new AudioClip(SoundNames.MusicMenu, 60f, isStream: true));
        var profile = run.Start();
        profile.Sound = sound;
        profile.Music = music;
        var clips = new GameVideoClips(failLoads);
        AdsManager.Instance.Provider = clips;
        // The answer is dropped: the question is put before the wait of one load time plus 0.1 s,
        // after which the first clip is ready to show.
        AdsManager.Instance.IsRewardedVideoReady();
        run.Host.RunFor(GameVideoClips.LoadTime + 0.1f);
        return (run, clips);
    }

    /// <summary>
    /// Single makes the test fail when no clip screen is alive or when there are two; destroyed
    /// screens are filtered out first.
    /// </summary>
    private static VideoClipScreen Screen() => EngineObject.FindObjectsOfType<VideoClipScreen>().Single(s => s.IsAlive());

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]     // sound off in the options: it stays off after the clip
    public void A_clip_watched_to_the_end_pays_once_and_gives_back_sound_music_and_time(bool sound, float volume)
    {
        var (run, clips) = Start(sound);
        using var _ = run;
        var music = MusicManager.Instance;
        // Game speed and time scale are both 2 rather than the usual 1, so the final check can
        // tell a restored value from a reset one.
        Channels.GameSpeed.fValue = 2f;
        Time.TimeScale = 2f;
        int rewards = 0;

        AdsManager.Instance.ShowRewardedVideo(AdsManager.RewardX2Placement, () => rewards++);
        // Stops 0.2 s before the end, when nothing is paid yet and sound and time are held at
        // zero. The clip still has to advance with the time scale at 0.
        run.Host.RunFor(VideoClipScreen.Duration - 0.2f);
        Assert.True(clips.IsShowing);
        Assert.Equal((0, 0f, 0f), (rewards, AudioListener.Volume, Time.TimeScale));
        Assert.True(music.audioComponent!.Mute);
        Assert.False(AdsManager.Instance.IsRewardedVideoReady());

        // Now 0.2 s past the end: the reward is paid when the clip ends, before its end card has
        // gone.
        run.Host.RunFor(0.4f);
        Assert.Equal(1, rewards);
        run.Host.RunFor(VideoClipScreen.EndCardTime);

        Assert.False(clips.IsShowing);
        Assert.Equal((1, volume, 2f), (rewards, AudioListener.Volume, Time.TimeScale));
        Assert.False(music.audioComponent!.Mute);
        Assert.Equal("video_ads_started", AnalyticsManager.Instance.LastEvent);
        // One more load time makes the next clip ready, with no load requested by the test after
        // the close.
        run.Host.RunFor(GameVideoClips.LoadTime + 0.1f);
        Assert.True(AdsManager.Instance.IsRewardedVideoReady());
    }

    [Fact]
    public void Closing_the_clip_early_earns_nothing_and_the_game_goes_on_where_it_was()
    {
        var (run, clips) = Start();
        using var _ = run;
        Time.TimeScale = 0f; // a panel holds the game
        // The speed channel says 1 while the time scale is 0, so the last check shows that closing
        // brings back the time scale from before the clip, not the channel's speed.
        Channels.GameSpeed.fValue = 1f;
        int rewards = 0;

        AdsManager.Instance.ShowRewardedVideo("get_key", () => rewards++);
        run.Host.RunFor(3f);
        Screen().Close();
        // Runs on for a whole clip length, so a reward paid late would still be counted.
        run.Host.RunFor(VideoClipScreen.Duration);

        Assert.Equal(0, rewards);
        Assert.False(clips.IsShowing);
        Assert.Equal((1f, 0f), (AudioListener.Volume, Time.TimeScale));
    }

    [Fact]
    public void Asking_before_a_clip_is_ready_shows_nothing_and_runs_no_callback()
    {
        using var host = new HeadlessHost();
        AdsManager.Instance.Provider = new GameVideoClips();
        int rewards = 0;

        // No time has passed since the provider was set, so no clip has loaded. The long run
        // afterwards would reveal a request that was kept and served later.
        AdsManager.Instance.ShowRewardedVideo("get_daily_bonus", () => rewards++);
        host.RunFor(VideoClipScreen.Duration + 2f);

        Assert.Equal(0, rewards);
        Assert.Empty(EngineObject.FindObjectsOfType<VideoClipScreen>());
    }

    [Fact]
    public void Failing_loads_are_retried_after_2_4_and_8_seconds()
    {
        using var host = new HeadlessHost();
        var ads = AdsManager.Instance;
        ads.Provider = new GameVideoClips(failLoads: true);
        ads.IsRewardedVideoReady();
        var tries = new List<double>();
        int seen = ads.retryAttempt;
        // Four failures need 2 + 4 + 8 = 14 s of waiting plus four load times; the 30 s limit ends
        // the loop if retries stop coming.
        while (tries.Count < 4 && host.World.Clock.UnscaledTimeAsDouble < 30)
        {
            host.Step();
            // A changed retryAttempt marks a failure. It is polled once a step, so each time can
            // be late by up to a step, which the rounding to one decimal absorbs.
            if (ads.retryAttempt != seen) { seen = ads.retryAttempt; tries.Add(host.World.Clock.UnscaledTimeAsDouble); }
        }

        // Each failure comes one load time after the retry it answers.
        var gaps = tries.Zip(tries.Skip(1), (a, b) => Math.Round(b - a - GameVideoClips.LoadTime, 1));
        Assert.Equal([2.0, 4.0, 8.0], gaps);
        Assert.True(host.Log.Contains("trying again in 16 s"));
        Assert.False(ads.IsRewardedVideoReady());
    }

    /// <summary>
    /// The delay is 2 to the power of the attempt, held at 64 s: attempt 6 gives 64, and attempt 7
    /// gives 64 instead of 128.
    /// </summary>
    [Fact]
    public void Retries_wait_longer_each_time_up_to_about_a_minute()
        => Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f], Enumerable.Range(1, 8).Select(AdsManager.RetryDelay));

    [Theory]
    [InlineData(null, null, typeof(GameVideoClips))]
    [InlineData(0, null, typeof(NoRewardedVideos))]   // clips switched off: every offer hides
    [InlineData(1, 1, typeof(GameVideoClips))]
    public void The_preferences_choose_the_video_service(int? enabled, int? failLoads, Type service)
    {
        using var host = new HeadlessHost();
        // A null leaves the preference unset, so the first case tests the defaults.
        if (enabled is int e) PlayerPrefs.SetInt(GameVideoClips.EnabledPreference, e);
        if (failLoads is int f) PlayerPrefs.SetInt(GameVideoClips.FailLoadsPreference, f);

        Assert.IsType(service, GameVideoClips.FromPreferences());
        // Both keys exist afterwards even when neither was set before, so choosing the service
        // also writes the defaults into the preferences.
        Assert.True(PlayerPrefs.HasKey(GameVideoClips.EnabledPreference) && PlayerPrefs.HasKey(GameVideoClips.FailLoadsPreference));
    }
}
