using MyGame;

namespace Keepfall.Desktop;

/// <summary>
/// The profile a campaign run carries from battle to battle, as a player's save would: what is unlocked and
/// completed, the upgrade levels bought and the currencies. Each battle is a new world, so the state is copied into
/// its profile before the battle and read back after it.
/// </summary>
public sealed class CampaignProfile
{
    public bool[] UnitsLocked = [];
    public bool[] CampaignLevelsCompleted = [];
    public int[] UpgradesLevels = [];
    /// <summary>The booster stock; a new game's authored stock until the first battle has been played.</summary>
    public int[]? BoostersCount;
    public int UpgradePoints, Money, Keys;

    /// <summary>A new game's profile, as <see cref="PlayerDataManager.StartNewGame"/> makes it.</summary>
    public static CampaignProfile NewGame(GameDataRoot data)
    {
        var p = new CampaignProfile
        {
            UnitsLocked = new bool[data.MainUnitsData.Units.Count],
            CampaignLevelsCompleted = new bool[data.CampaignLevelsData.Levels.Count],
            UpgradesLevels = new int[data.UpgradesData.Upgrades.Count],
        };
        for (int i = 0; i < p.UnitsLocked.Length; i++) p.UnitsLocked[i] = i >= 2;
        return p;
    }

    public void ApplyTo(PlayerDataManager profile)
    {
        Copy(UnitsLocked, profile.UnitsLocked);
        Copy(CampaignLevelsCompleted, profile.CampaignLevelsCompleted);
        Copy(UpgradesLevels, profile.UpgradesLevels);
        if (BoostersCount != null) Copy(BoostersCount, profile.BoostersCount);
        profile.UpgradePoints = UpgradePoints;
        profile.Money = Money;
        profile.Keys = Keys;
    }

    /// <summary>What the battle changed: the levels it completed, the kinds it unlocked and the boosters it used.</summary>
    public void ReadFrom(PlayerDataManager profile)
    {
        BoostersCount = (int[])profile.BoostersCount.Clone();
        Copy(profile.UnitsLocked, UnitsLocked);
        Copy(profile.CampaignLevelsCompleted, CampaignLevelsCompleted);
    }

    /// <summary>
    /// The rewards of a won level as its result panel credits them, then the points spent as on the upgrade screen:
    /// the next level of an unlocked kind's or the castle's upgrade when the points cover it, the cheapest first.
    /// </summary>
    public void Collect(GameDataRoot data, LevelData level, PlayerDataManager scratch)
    {
        Money += level.MoneyReward;
        UpgradePoints += level.UpgradePointsReward;
        Keys += level.KeysReward;
        ApplyTo(scratch);
        BattleSimulation.SpendUpgradePoints(data, scratch, UpgradePoints);
        Copy(scratch.UpgradesLevels, UpgradesLevels);
        UpgradePoints = scratch.UpgradePoints;
    }

    private static void Copy<T>(T[] from, T[] to) => Array.Copy(from, to, Math.Min(from.Length, to.Length));
}
