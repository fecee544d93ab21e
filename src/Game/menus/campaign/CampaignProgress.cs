namespace MyGame;

/// <summary>
/// The campaign's unlock rule: every level up to one past the highest completed level is open. Only the highest
/// completed level counts, and levels never lock again.
/// </summary>
public static class CampaignProgress
{
    /// <summary>The highest completed level's index, −1 when none is.</summary>
    public static int LastCompletedIndex(IReadOnlyList<bool> completed)
    {
        for (int i = completed.Count - 1; i >= 0; i--)
            if (completed[i]) return i;
        return -1;
    }

    public static bool IsOpen(int level, int lastCompletedIndex) => level >= 0 && level <= lastCompletedIndex + 1;
}
