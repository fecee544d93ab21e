using System.Globalization;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Reports battle starts, battle ends and shown videos. The desktop build has no outside analytics service, so
/// every event is written to the log under the name and with the parameters the services would receive.
/// </summary>
public sealed class AnalyticsManager : GenericSingletonClass<AnalyticsManager>
{
    /// <summary>True once the services were set up (once per run).</summary>
    public bool analyticsInitialized { get; private set; }

    /// <summary>The last event reported, for the battle's own checks and tests.</summary>
    public string LastEvent { get; private set; } = "";

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance || analyticsInitialized) return;
        analyticsInitialized = true;
    }

    /// <summary>A battle starts: "start_campaign_level" (with "level_start_N" for attribution) or "start_mode_mode".</summary>
    public void OnLevelStarted()
    {
        GetLevelParameters(out var mode, out var level);
        string suffix = "_mode";
        if (GameDataManager.Instance.GameMode == GameDataManager.GameModeType.Campaign)
        {
            int n = PlayerDataManager.Instance.CurrentCampaignLevel + 1;
            string number = n.ToString(CultureInfo.InvariantCulture);
            Report("level_start_" + number, "value=" + number);
            suffix = "_level";
        }
        Report("start_" + mode.ToLowerInvariant() + suffix, $"mode={mode} level={level}");
    }

    /// <summary>A battle ends; the wave is reported only when above 0 (a lost survival battle).</summary>
    public void OnLevelFinished(bool completed, int wave)
    {
        GetLevelParameters(out var mode, out var level);
        string result = completed ? "complete" : "lose";
        string suffix = GameDataManager.Instance.GameMode == GameDataManager.GameModeType.Campaign ? "_level" : "_mode";
        string details = $"mode={mode} level={level} result={result}";
        if (wave > 0) details += " wave=" + wave.ToString(CultureInfo.InvariantCulture);
        Report(result + "_" + mode.ToLowerInvariant() + suffix, details);
    }

    /// <summary>An ad event; the three switches pick the app-event, game-analytics and attribution services.</summary>
    public void SendAdEvent(string eventName, AdsManager.AdType adType, string adSdkName, string placement,
        bool appEvents = true, bool gameAnalytics = true, bool attribution = true)
    {
        if (!appEvents && !gameAnalytics && !attribution) return;
        Report(eventName, $"ad_type={adType} sdk={adSdkName} placement={placement}");
    }

    /// <summary>The current mode's name and the current battle's level name.</summary>
    public static void GetLevelParameters(out string mode, out string levelName)
    {
        mode = GameDataManager.Instance.GameMode.ToString();
        var logic = ServiceLocator.GetService<GameLogicManager>(false);
        levelName = logic != null && logic.CurrentLevelData != null ? logic.CurrentLevelData.Name : "";
    }

    private void Report(string name, string details)
    {
        LastEvent = name;
        Log.Info($"analytics: {name} {details}");
    }
}
