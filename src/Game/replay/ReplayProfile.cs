namespace MyGame;

/// <summary>
/// The profile values a battle reads, as they were when it began: the level played, the unlocked kinds, the bought
/// upgrade levels, the booster stock, the records and the count of battles (the rating question comes after the
/// third). Nothing else of the player's profile goes into a replay.
/// </summary>
public sealed class ReplayProfile
{
    public int CurrentCampaignLevel;
    public int CurrentSimpleLevel;
    public int FightsPlayed;
    public int SurvivalKillsRecord;
    public int SurvivalWaveRecord;
    public bool[] CampaignLevelsCompleted = [];
    public bool[] UnitsLocked = [];
    public int[] BoostersCount = [];
    public int[] UpgradesLevels = [];

    public static ReplayProfile Of(PlayerDataManager p) => new()
    {
        CurrentCampaignLevel = p.CurrentCampaignLevel,
        CurrentSimpleLevel = p.CurrentSimpleLevel,
        FightsPlayed = p.FightsPlayed,
        SurvivalKillsRecord = p.SurvivalKillsRecord,
        SurvivalWaveRecord = p.SurvivalWaveRecord,
        CampaignLevelsCompleted = (bool[])p.CampaignLevelsCompleted.Clone(),
        UnitsLocked = (bool[])p.UnitsLocked.Clone(),
        BoostersCount = (int[])p.BoostersCount.Clone(),
        UpgradesLevels = (int[])p.UpgradesLevels.Clone(),
    };

    /// <summary>Puts the values into a profile (one that is never saved over a player's), and shows the stock and levels in their shared values.</summary>
    public void ApplyTo(PlayerDataManager p)
    {
        p.CurrentCampaignLevel = CurrentCampaignLevel;
        p.CurrentSimpleLevel = CurrentSimpleLevel;
        p.FightsPlayed = FightsPlayed;
        p.SurvivalKillsRecord = SurvivalKillsRecord;
        p.SurvivalWaveRecord = SurvivalWaveRecord;
        p.CampaignLevelsCompleted = Fit(CampaignLevelsCompleted, p.CampaignLevelsCompleted.Length);
        p.UnitsLocked = Fit(UnitsLocked, p.UnitsLocked.Length);
        p.BoostersCount = Fit(BoostersCount, p.BoostersCount.Length);
        p.UpgradesLevels = Fit(UpgradesLevels, p.UpgradesLevels.Length);
        var boosters = Channels.BoostersCount;
        boosters.SetArrayLength(p.BoostersCount.Length);
        for (int i = 0; i < p.BoostersCount.Length; i++) boosters.SetArrayiValue(p.BoostersCount[i], i + 1);
        var upgrades = Channels.Upgrades;
        upgrades.SetArrayLength(p.UpgradesLevels.Length);
        for (int i = 0; i < p.UpgradesLevels.Length; i++) upgrades.SetArrayiValue(p.UpgradesLevels[i], i + 1);
    }

    /// <summary>The recorded array at the length the data gives (the data is the same, so the lengths agree; a hand-edited file cannot run past an end).</summary>
    private static T[] Fit<T>(T[] recorded, int length)
    {
        var a = new T[Math.Max(length, recorded.Length)];
        Array.Copy(recorded, a, recorded.Length);
        return a;
    }
}
