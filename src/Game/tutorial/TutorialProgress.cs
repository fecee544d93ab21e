namespace MyGame.Tutorial;

/// <summary>
/// Which tutorials the player has been through, kept in the profile: a tutorial finished or skipped is not shown
/// again. A profile saved before the flags existed has none, which reads as "not yet".
/// </summary>
public static class TutorialProgress
{
    public static bool IsDone(LevelTutorial kind)
    {
        int i = Slot(kind);
        var done = PlayerDataManager.Instance.TutorialsDone;
        return i >= 0 && i < done.Length && done[i];
    }

    /// <summary>Records the tutorial as done and saves at once, so a battle that is killed later keeps it.</summary>
    public static void MarkDone(LevelTutorial kind)
    {
        int i = Slot(kind);
        if (i < 0) return;
        var profile = PlayerDataManager.Instance;
        var done = profile.TutorialsDone;
        if (i < done.Length && done[i]) return;
        if (i >= done.Length)
        {
            var grown = new bool[Math.Max(i + 1, PlayerDataManager.TutorialKinds)];
            Array.Copy(done, grown, done.Length);
            profile.TutorialsDone = done = grown;
        }
        done[i] = true;
        profile.SaveData();
    }

    private static int Slot(LevelTutorial kind) => kind == LevelTutorial.None ? -1 : (int)kind - 1;
}
