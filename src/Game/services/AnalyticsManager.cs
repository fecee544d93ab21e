using System.Globalization;
using System.Text;
using System.Text.Json;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Reports battle starts, battle ends and shown videos under the names and with the parameters of the three
/// analytics services the game is written for: the app-event service ("app_events"), the game-analytics service
/// ("game_analytics", design and ad events) and the attribution service ("attribution"). The desktop has none of
/// them, so each service's events go, as one JSON line each, to <see cref="Sink"/>: a local file, never the network.
/// </summary>
public sealed class AnalyticsManager : GenericSingletonClass<AnalyticsManager>
{
    public const string AppEvents = "app_events";
    public const string GameAnalytics = "game_analytics";
    public const string Attribution = "attribution";

    /// <summary>The attribution service's key (a setting; unused by the local sinks).</summary>
    public string attributionKey = "";

    /// <summary>True once the services were set up (once per run).</summary>
    public bool analyticsInitialized { get; private set; }

    private sealed class SinkSlot { public IAnalyticsSink Sink = new LogAnalyticsSink(); }

    /// <summary>
    /// Where the current world's events are written: the game's log unless the host gives a file. It may be set
    /// before the manager exists, so even the start-up events reach it.
    /// </summary>
    public static IAnalyticsSink Sink
    {
        get => World.Current.GetState<SinkSlot>().Sink;
        set => World.Current.GetState<SinkSlot>().Sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The name of the last event reported, for the battle's own checks and tests.</summary>
    public string LastEvent { get; private set; } = "";

    private bool attributionConnected;

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance || analyticsInitialized) return;
        Service(AppEvents, "activate_app");
        ConnectAttribution();
        Service(GameAnalytics, "initialize");
        analyticsInitialized = true;
    }

    /// <summary>Coming back to the game connects the attribution service again.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && analyticsInitialized && IsRegisteredInstance) ConnectAttribution();
    }

    /// <summary>A battle starts: "start_campaign_level" (and "level_start_N" for attribution) or "start_MODE_mode".</summary>
    public void OnLevelStarted()
    {
        GetLevelParameters(out var mode, out var level);
        string suffix = "_mode";
        if (GameDataManager.Instance.GameMode == GameDataManager.GameModeType.Campaign)
        {
            string n = (PlayerDataManager.Instance.CurrentCampaignLevel + 1).ToString(CultureInfo.InvariantCulture);
            AttributionEvent("level_start_" + n, n);
            suffix = "_level";
        }
        string name = "start_" + mode.ToLowerInvariant() + suffix;
        AppEvent(name, mode, level, null, 0);
        DesignEvent(name);
    }

    /// <summary>A battle ends; "wave" goes with it only when above 0 (a lost survival battle).</summary>
    public void OnLevelFinished(bool completed, int wave)
    {
        GetLevelParameters(out var mode, out var level);
        string result = completed ? "complete" : "lose";
        string suffix = GameDataManager.Instance.GameMode == GameDataManager.GameModeType.Campaign ? "_level" : "_mode";
        string name = result + "_" + mode.ToLowerInvariant() + suffix;
        AppEvent(name, mode, level, result, wave);
        AttributionEvent(name, level);
        DesignEvent(name);
    }

    /// <summary>An ad event; the three switches pick the app-event, game-analytics and attribution services.</summary>
    public void SendAdEvent(string eventName, AdsManager.AdType adType, string adSdkName, string placement,
        bool appEvents = true, bool gameAnalytics = true, bool attribution = true)
    {
        string type = adType.ToString();
        if (gameAnalytics)
            Emit(GameAnalytics, "ad", eventName, w =>
            {
                w.WriteString("action", "shown");
                w.WriteString("ad_type", type);
                w.WriteString("sdk", adSdkName);
                w.WriteString("placement", placement);
            });
        if (appEvents)
            Emit(AppEvents, "event", eventName, w =>
            {
                w.WriteStartObject("parameters");
                w.WriteString("ad_type", type);
                w.WriteString("sdk", adSdkName);
                w.WriteString("placement", placement);
                w.WriteEndObject();
            });
        if (attribution) AttributionEvent(eventName, type);
    }

    /// <summary>The current mode's name and the current battle's level name.</summary>
    public static void GetLevelParameters(out string mode, out string levelName)
    {
        mode = GameDataManager.Instance.GameMode.ToString();
        var logic = ServiceLocator.GetService<GameLogicManager>(false);
        levelName = logic != null && logic.CurrentLevelData != null ? logic.CurrentLevelData.Name : "";
    }

    private void ConnectAttribution()
    {
        Service(Attribution, "connect");
        attributionConnected = true;
    }

    private void AppEvent(string name, string mode, string level, string? result, int wave)
        => Emit(AppEvents, "event", name, w =>
        {
            w.WriteStartObject("parameters");
            w.WriteString("mode", mode);
            w.WriteString("level", level);
            if (result != null) w.WriteString("result", result);
            if (wave > 0) w.WriteNumber("wave", wave);
            w.WriteEndObject();
        });

    private void DesignEvent(string name) => Emit(GameAnalytics, "design", name, null);

    /// <summary>Attribution events go only to a connected service.</summary>
    private void AttributionEvent(string name, string value)
    {
        if (!attributionConnected) return;
        Emit(Attribution, "event", name, w => w.WriteString("value", value));
    }

    private void Service(string service, string kind) => Emit(service, kind, null, null, remember: false);

    private void Emit(string service, string kind, string? name, Action<Utf8JsonWriter>? body, bool remember = true)
    {
        if (remember && name != null) LastEvent = name;
        using var buffer = new MemoryStream(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", GameClock.Current.Now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
            w.WriteString("service", service);
            w.WriteString("kind", kind);
            if (name != null) w.WriteString("event", name);
            body?.Invoke(w);
            w.WriteEndObject();
        }
        try { Sink.Write(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length)); }
        catch (Exception e) { Log.Warning("analytics: the event log cannot be written (" + e.Message + ")"); }
    }
}
