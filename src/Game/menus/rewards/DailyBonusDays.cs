namespace MyGame;

/// <summary>
/// The day rules of the daily bonus. Days are local calendar days (the whole-day number of a stamp), so a bonus
/// taken at 23:59 lets the next tile be taken at 00:01. A clock set back before the last take offers nothing
/// until the calendar passes that day again.
/// </summary>
public static class DailyBonusDays
{
    /// <summary>The tile to take next: one past the last tile taken, 0 when none is.</summary>
    public static int NextDay(IReadOnlyList<bool> acquired)
    {
        for (int i = acquired.Count - 1; i >= 0; i--)
            if (acquired[i]) return i + 1;
        return 0;
    }

    /// <summary>The whole row is taken and a later day has come: the row starts again.</summary>
    public static bool StartsNewCycle(int currentDay, int count, long lastRewardTime, long now)
        => currentDay == count && IsLaterDay(lastRewardTime, now);

    /// <summary>Whether <paramref name="now"/> falls on a later local day than <paramref name="lastRewardTime"/>.</summary>
    public static bool IsLaterDay(long lastRewardTime, long now) => GameClock.DayNumber(lastRewardTime) < GameClock.DayNumber(now);

    /// <summary>The state of tile <paramref name="index"/>.</summary>
    public static DailyRewardButton.BonusState StateOf(int index, bool acquired, int currentDay, long lastRewardTime, long now)
    {
        if (acquired) return DailyRewardButton.BonusState.Acquired;
        if (index != currentDay || !IsLaterDay(lastRewardTime, now)) return DailyRewardButton.BonusState.Unavailable;
        return DailyRewardButton.BonusState.Available;
    }
}
