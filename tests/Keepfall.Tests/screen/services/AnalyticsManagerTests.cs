/*
 * Checks which events AnalyticsManager sends to its three services, and how AnalyticsFile stores
 * them on disk. For the manager, a Recorder is set as the sink and parses each JSON line, so a
 * test can ask for one service's events in order or for the last one of a given name. Start has to
 * run after the host is made and before anything else touches the manager, because the first use
 * of Instance already sends the opening events. The file test works without the manager, in a
 * temporary folder of its own.
 */
using System.Text.Json;
using Keepfall.Desktop.Platform;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Services;

public sealed class AnalyticsManagerTests
{
    private sealed class Recorder : IAnalyticsSink
    {
        public readonly List<JsonElement> Events = new();
        public void Write(string jsonLine)
        {
            // One event is one line; a line break inside it would split the event in the file.
            Assert.DoesNotContain('\n', jsonLine);
            // Clone detaches the element from its JsonDocument, so it does not depend on the
            // document's lifetime.
            Events.Add(JsonDocument.Parse(jsonLine).RootElement.Clone());
        }

        /// <summary>The events one service received, as "kind name" texts, in order.</summary>
        public string[] Of(string service) => Events.Where(e => e.GetProperty("service").GetString() == service)
            .Select(e => e.GetProperty("kind").GetString() + (e.TryGetProperty("event", out var n) ? " " + n.GetString() : "")).ToArray();

        /// <summary>
        /// Throws when no such event was sent, so a lookup is also a check that the service
        /// received it.
        /// </summary>
        public JsonElement Last(string service, string name) => Events.Last(e =>
            e.GetProperty("service").GetString() == service && e.TryGetProperty("event", out var n) && n.GetString() == name);
    }

    private static Recorder Start(GameDataManager.GameModeType mode, int levelIndex)
    {
        var sink = new Recorder();
        // The sink goes in before Instance is first used, otherwise the opening events would miss
        // the recorder.
        AnalyticsManager.Sink = sink;
        GameDataManager.Instance.GameMode = mode;
        PlayerDataManager.Instance.CurrentCampaignLevel = levelIndex;
        // Reading the property is what creates the manager and sends the opening events.
        _ = AnalyticsManager.Instance;
        return sink;
    }

    [Fact]
    public void The_services_start_once_and_attribution_reconnects_when_the_game_comes_back()
    {
        using var host = new HeadlessHost();
        var sink = Start(GameDataManager.GameModeType.Campaign, 0);
        // Losing the focus sends nothing; regaining it adds a second "connect" for attribution
        // only, so the other two lists keep one entry.
        host.World.RaiseApplicationFocus(false);
        host.World.RaiseApplicationFocus(true);

        Assert.Equal(["activate_app"], sink.Of(AnalyticsManager.AppEvents));
        Assert.Equal(["initialize"], sink.Of(AnalyticsManager.GameAnalytics));
        Assert.Equal(["connect", "connect"], sink.Of(AnalyticsManager.Attribution));
    }

    /// <summary>
    /// The level index counts from zero, so 4 gives "level_start_5" with the value "5". A null
    /// means that attribution receives no event for the start.
    /// </summary>
    [Theory]
    [InlineData(GameDataManager.GameModeType.Campaign, 4, "start_campaign_level", "level_start_5")]
    [InlineData(GameDataManager.GameModeType.Survival, 4, "start_survival_mode", null)]
    [InlineData(GameDataManager.GameModeType.Online, 0, "start_online_mode", null)]
    public void A_battle_start_is_named_for_its_mode_and_a_campaign_one_numbers_the_level_for_attribution(
        GameDataManager.GameModeType mode, int level, string name, string? attribution)
    {
        using var host = new HeadlessHost();
        var sink = Start(mode, level);

        AnalyticsManager.Instance.OnLevelStarted();

        var app = sink.Last(AnalyticsManager.AppEvents, name).GetProperty("parameters");
        // The level parameter is present but empty, in a campaign too; the level's number travels
        // only in the attribution event.
        Assert.Equal((mode.ToString(), ""), (app.GetProperty("mode").GetString(), app.GetProperty("level").GetString()));
        Assert.Equal("design " + name, sink.Of(AnalyticsManager.GameAnalytics).Last());
        // Skips the "connect" from the start, leaving only what OnLevelStarted sent.
        var numbered = sink.Of(AnalyticsManager.Attribution).Skip(1).ToArray();
        if (attribution == null) Assert.Empty(numbered);
        else Assert.Equal("5", sink.Last(AnalyticsManager.Attribution, attribution).GetProperty("value").GetString());
        Assert.Equal(name, AnalyticsManager.Instance.LastEvent);
    }

    /// <summary>
    /// A wave of 0 counts as none reached and leaves the property out altogether, rather than
    /// sending a zero; 7 is sent as the number 7.
    /// </summary>
    [Theory]
    [InlineData(GameDataManager.GameModeType.Campaign, true, 0, "complete_campaign_level", "complete", null)]
    [InlineData(GameDataManager.GameModeType.Survival, false, 7, "lose_survival_mode", "lose", 7)]
    [InlineData(GameDataManager.GameModeType.Campaign, false, 0, "lose_campaign_level", "lose", null)]
    [InlineData(GameDataManager.GameModeType.Online, true, 0, "complete_online_mode", "complete", null)]
    public void A_battle_end_carries_its_result_and_the_wave_only_when_one_was_reached(
        GameDataManager.GameModeType mode, bool won, int wave, string name, string result, int? reported)
    {
        using var host = new HeadlessHost();
        var sink = Start(mode, 0);

        AnalyticsManager.Instance.OnLevelFinished(won, wave);

        var app = sink.Last(AnalyticsManager.AppEvents, name).GetProperty("parameters");
        Assert.Equal(result, app.GetProperty("result").GetString());
        if (reported is int w) Assert.Equal(w, app.GetProperty("wave").GetInt32());
        else Assert.False(app.TryGetProperty("wave", out _));
        // The attribution event goes out in each case, under the same name but with an empty
        // value.
        Assert.Equal("", sink.Last(AnalyticsManager.Attribution, name).GetProperty("value").GetString());
        Assert.Equal("design " + name, sink.Of(AnalyticsManager.GameAnalytics).Last());
    }

    [Fact]
    public void A_shown_video_reaches_the_three_services_with_its_type_network_and_placement()
    {
        using var host = new HeadlessHost();
        var sink = Start(GameDataManager.GameModeType.Campaign, 0);

        // One call becomes three differently shaped events: an "ad" entry with its own fields, an
        // app event with the details under "parameters", and an attribution event whose value is
        // just the ad type.
        AnalyticsManager.Instance.SendAdEvent("video_ads_started", AdsManager.AdType.Rewarded, "Keepfall", "reward_x2");

        var ad = sink.Last(AnalyticsManager.GameAnalytics, "video_ads_started");
        Assert.Equal(("ad", "shown", "Rewarded", "Keepfall", "reward_x2"), (ad.GetProperty("kind").GetString(), ad.GetProperty("action").GetString(),
            ad.GetProperty("ad_type").GetString(), ad.GetProperty("sdk").GetString(), ad.GetProperty("placement").GetString()));
        var app = sink.Last(AnalyticsManager.AppEvents, "video_ads_started").GetProperty("parameters");
        Assert.Equal(("Rewarded", "Keepfall", "reward_x2"), (app.GetProperty("ad_type").GetString(), app.GetProperty("sdk").GetString(), app.GetProperty("placement").GetString()));
        Assert.Equal("Rewarded", sink.Last(AnalyticsManager.Attribution, "video_ads_started").GetProperty("value").GetString());
    }

    [Fact]
    public void The_event_file_keeps_whole_lines_and_turns_over_at_its_size_limit()
    {
        var folder = Path.Combine(Path.GetTempPath(), "keepfall-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new MemoryLogSink();
            var file = new AnalyticsFile(folder, log, maxBytes: 200);
            for (int i = 0; i < 7; i++) file.Write($"{{\"n\":{i},\"pad\":\"{new string('x', 40)}\"}}");

            var current = File.ReadAllLines(file.Path);
            var older = File.ReadAllLines(file.RotatedPath);
            Assert.All(current.Concat(older), l => JsonDocument.Parse(l));
            Assert.True(new FileInfo(file.Path).Length <= 200);
            Assert.Equal(6, JsonDocument.Parse(current[^1]).RootElement.GetProperty("n").GetInt32());
            // The older file must end right before the current one begins, here 5 before 6, so no
            // event is lost at the turn.
            Assert.Equal(JsonDocument.Parse(current[0]).RootElement.GetProperty("n").GetInt32() - 1,
                JsonDocument.Parse(older[^1]).RootElement.GetProperty("n").GetInt32());

            // A plain file now sits where the folder should be, so it cannot be created. Both
            // writes must return without throwing, and only one of them may log the failure.
            File.WriteAllText(Path.Combine(folder, "blocked"), "");
            var broken = new AnalyticsFile(Path.Combine(folder, "blocked"), log);
            broken.Write("{}");
            broken.Write("{}");
            Assert.Single(log.Lines, l => l.Message.Contains("cannot be written"));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }
}
