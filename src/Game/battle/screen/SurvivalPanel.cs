using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The survival records: the best kill count and the best wave of the profile, shown through the `KilledUnits`
/// and `WaveRecord` values, and the coins of the battle just played.
/// </summary>
public sealed class SurvivalPanel : UIPanel
{
    public Text? RewardText;
    public Text? KilledUnitsText;
    public Text? WaveRecordText;

    public override void Show()
    {
        var profile = PlayerDataManager.Instance;
        Channels.KilledUnits.iValue = profile.SurvivalKillsRecord;
        Channels.WaveRecord.iValue = profile.SurvivalWaveRecord;
        base.Show();
    }

    /// <summary>Shows the coins the battle earned.</summary>
    public void SetReward(int coins)
    {
        if (RewardText != null) RewardText.Value = NumberTexts.Of(coins);
    }
}
