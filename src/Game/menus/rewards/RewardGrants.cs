namespace MyGame;

/// <summary>
/// Rewards added to the profile outside battle: coins, upgrade points and boosters, with the shared values that
/// mirror them. Adding never saves; the screen that grants calls <see cref="PlayerDataManager.SaveData"/> once
/// after the whole grant, so a grant of several bonuses reaches the disk in one atomic write.
/// </summary>
public static class RewardGrants
{
    /// <summary>Adds one reward of <paramref name="type"/>; a booster kind that is not in the booster list is skipped.</summary>
    public static void Add(PlayerDataManager profile, BonusType type, BoosterData? booster, int value)
    {
        switch (type)
        {
            case BonusType.Gold:
                profile.Money += value;
                break;
            case BonusType.UpgradePoints:
                profile.UpgradePoints += value;
                break;
            case BonusType.Booster:
                AddBoosters(profile, BoosterIndex(booster), value);
                break;
        }
    }

    public static void Add(PlayerDataManager profile, BonusData bonus) => Add(profile, bonus.Type, bonus.BoosterData, bonus.Value);

    /// <summary>
    /// Grows the stock of booster kind <paramref name="index"/> and shows it in its slot of `BoostersCount`;
    /// false (and nothing changes) for an index outside the stock.
    /// </summary>
    public static bool AddBoosters(PlayerDataManager profile, int index, int amount)
    {
        if (index < 0 || index >= profile.BoostersCount.Length) return false;
        profile.BoostersCount[index] += amount;
        Channels.BoostersCount.SetArrayiValue(profile.BoostersCount[index], index + 1);
        return true;
    }

    /// <summary>The position of this very booster record in the booster list, or −1.</summary>
    public static int BoosterIndex(BoosterData? booster)
        => GameDataManager.Instance.BoostersData is { } list ? list.Boosters.IndexOf(booster) : -1;

    /// <summary>The picture a reward shows: a booster reward shows its booster's picture.</summary>
    public static string? PictureOf(BonusData bonus)
        => bonus.Type == BonusType.Booster && bonus.BoosterData?.Picture is { } p ? p : bonus.Picture;

    /// <summary>
    /// The grant of a bundle: the purchase sound, every bonus in order, then one save. The whole bundle is in the
    /// saved profile or none of it is.
    /// </summary>
    public static void GrantBundle(DonateData data)
    {
        SoundManager.Instance.PlayPurchaseSound();
        var profile = PlayerDataManager.Instance;
        foreach (var bonus in data.Bonuses) Add(profile, bonus);
        profile.SaveData();
    }
}
