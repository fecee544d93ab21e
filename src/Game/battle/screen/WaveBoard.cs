using System.Globalization;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// What the screen says about the enemy's waves: a counter of the wave being fought (survival: "Wave 3"; a
/// campaign level with waves: "Wave 2/5"), one number counted from 1 that agrees with the announcements, and a
/// warning that counts down the last seconds before each wave comes out.
/// </summary>
public sealed class WaveBoard : Behaviour
{
    /// <summary>Seconds before a wave at which the warning appears.</summary>
    public const float WarningLead = 6f;

    /// <summary>The counter's text and its frame (hidden in battles without waves).</summary>
    public Text? CounterText;
    public GameObject? Counter;

    /// <summary>The warning's text and its frame.</summary>
    public Text? WarningText;
    public GameObject? Warning;

    private GameLogicManager? logic;
    private int shownWave = -1, shownTotal = -1, warnedWave = -1, warnedSeconds = -1;

    protected override void Start()
    {
        logic = ServiceLocator.GetService<GameLogicManager>(false);
        bool waves = Waves() != null;
        if (Counter != null) Counter.SetActive(waves);
        if (Warning != null) Warning.SetActive(false);
    }

    /// <summary>The wave the player is facing, from 1: the last one that came or was announced, or the first before any.</summary>
    public static int CurrentWaveNumber(EnemyAI ai) => Math.Max(1, ai.CurrentWaveIndex);

    protected override void LateUpdate()
    {
        var ai = Waves();
        if (ai == null) return;
        bool survival = GameDataManager.Instance.GameMode == GameDataManager.GameModeType.Survival;
        int total = survival ? 0 : ai.attackWaves.Count;
        int wave = survival ? CurrentWaveNumber(ai) : Math.Min(CurrentWaveNumber(ai), Math.Max(1, total));
        if (CounterText != null && (wave != shownWave || total != shownTotal))
        {
            shownWave = wave;
            shownTotal = total;
            var number = wave.ToString(CultureInfo.InvariantCulture);
            CounterText.Value = Word("Wave") + " " + (survival ? number : number + "/" + total.ToString(CultureInfo.InvariantCulture));
        }
        UpdateWarning(ai);
    }

    private void UpdateWarning(EnemyAI ai)
    {
        if (Warning == null) return;
        float s = ai.SecondsToNextWave;
        bool decided = logic.IsAlive() && logic.IsDecided;
        bool show = s >= 0f && s <= WarningLead && !decided;
        if (Warning.ActiveSelf != show) Warning.SetActive(show);
        if (!show || WarningText == null) { warnedSeconds = -1; return; }
        int seconds = Math.Max(1, (int)MathF.Ceiling(s));
        int n = ai.NextWaveNumber;
        if (seconds == warnedSeconds && n == warnedWave) return;
        warnedSeconds = seconds;
        warnedWave = n;
        WarningText.Value = string.Format(CultureInfo.InvariantCulture, Word("Wave {0} in {1}"), n, seconds);
    }

    /// <summary>The enemy AI when it sends waves in this battle.</summary>
    private EnemyAI? Waves()
    {
        if (!logic.IsAlive()) logic = ServiceLocator.GetService<GameLogicManager>(false);
        var ai = logic != null ? logic.EnemyAI : null;
        if (!ai.IsAlive() || ai.attackWaves.Count == 0) return null;
        return GameDataManager.Instance.GameMode == GameDataManager.GameModeType.Online ? null : ai;
    }

    private static string Word(string key) => CSVLocalizationManager.Instance.GetWord(key);
}
