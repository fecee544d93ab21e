/*
 * Plays tutorial battles through their real UI and checks when the lessons run, when they stop and
 * what the profile remembers of them. Most tests build a TutorialBattle, run game time until a
 * hint appears or the time is up, then read the hint, the hand target, the game speed and
 * TutorialProgress. That progress is kept in the encrypted profile, so one test carries it from
 * one battle into the next and another starts from hand-written profile JSON. The replay test
 * steps a recorded battle instead, and looks for hints and freezes on every step.
 */
using System.Text.Json;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Keepfall.Tests.Profile;
using MyGame;
using MyGame.Tutorial;
using Xunit;
using static Keepfall.Tests.Tutorials.TutorialBattle;
using Basic = MyGame.Tutorial.Tutorial;

namespace Keepfall.Tests.Tutorials;

public sealed class TutorialProgressTests
{
    /// <summary>The first hint of each tutorial.</summary>
    private static string FirstHint(int level) => level == FirstLevel ? Basic.TrainMinerHint : DefenseTutorial.OpenSpellsHint;

    /// <summary>
    /// Covers the controls a lesson may have locked: buttons must be interactable, while the
    /// booster entries and the shop button are checked for being active at all. The panels are read
    /// through their components, so the battle's UI must already be built.
    /// </summary>
    private static void AssertEveryControlFree(TutorialBattle b)
    {
        var ui = b.UI;
        Assert.True(ui.ShelterButton!.Interactable && ui.DefenseButton!.Interactable && ui.AttackButton!.Interactable);
        Assert.True(ui.BoostersButton!.Interactable && ui.GameSpeedButton!.Interactable);
        Assert.All(ui.HireUnitsPanel!.Buttons, x => Assert.True(x.Interactable));
        Assert.All(ui.BoostersPanel!.GetComponent<BoostersPanel>()!.Buttons, x => Assert.True(x.GameObject.ActiveSelf));
        Assert.True(ui.BoostersPanel.Transform.Find(Intents.ShopButton)!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(FirstLevel, LevelTutorial.Basic)]
    [InlineData(DefenseLevel, LevelTutorial.Defense)]
    public void Skipped_from_the_pause_panel_the_tutorial_lets_go_of_everything_and_is_not_shown_again(int level, LevelTutorial kind)
    {
        // Declared outside the block because the first battle must be disposed before the second
        // starts, and the second is given these flags as its profile.
        bool[] done;
        using (var b = new TutorialBattle(level, p => { p.BoostersCount[0] = 0; }))
        {
            b.UntilHint(FirstHint(level), 6f);
            var pause = b.UI.PausePanel!;
            b.Click(b.UI.PauseButton!);
            b.Run(0.3f);
            Assert.True(pause.SkipTutorialButton!.GameObject.ActiveInHierarchy);
            // The window holds the offer below its other buttons, rather than letting it hang over its edge.
            var window = pause.Transform.Find("Window")!.GetComponent<RectTransform>()!.WorldRect;
            var skip = pause.SkipTutorialButton.GetComponent<RectTransform>()!.WorldRect;
            var menu = pause.MenuButton!.GetComponent<RectTransform>()!.WorldRect;
            // Strict comparisons keep the skip button clear of the window's edge on all four
            // sides; the next check allows it to touch the menu button from below.
            Assert.True(skip.XMin > window.XMin && skip.XMax < window.XMax && skip.YMin > window.YMin && skip.YMax < window.YMax,
                $"the skip {skip} is not inside the pause window {window}");
            Assert.True(skip.YMax <= menu.YMin, "the skip overlaps the menu button");
            b.Click(pause.SkipTutorialButton);
            b.Run(0.3f);

            // The one click on skip has to resume the battle as well as end the lesson. Pause
            // state, engine time scale and game speed are read separately, since any one of them
            // could stay stopped alone.
            Assert.False(b.Battle.Levels.Paused);
            Assert.True(Time.TimeScale > 0f);
            Assert.Equal(1f, b.GameSpeed);
            Assert.Null(b.Hint);
            Assert.Null(b.HandTarget);
            AssertEveryControlFree(b);
            Assert.True(TutorialProgress.IsDone(kind));
            using var stored = JsonDocument.Parse(StoredProfile());
            done = stored.RootElement.GetProperty("TutorialsDone").EnumerateArray().Select(e => e.GetBoolean()).ToArray();
            // The stored array starts at index 0 while the tutorial kinds start at 1, hence the
            // minus one.
            Assert.True(done[(int)kind - 1]);

            // Nothing of it comes back later in the battle, and the pause panel no longer offers the skip.
            b.Run(5f);
            Assert.Null(b.Hint);
            b.Click(b.UI.PauseButton!);
            // ActiveSelf reads the button's own flag, so this can't pass merely because the panel
            // around it is still hidden.
            Assert.False(pause.SkipTutorialButton.GameObject.ActiveSelf);
        }

        using var again = new TutorialBattle(level, p => { p.TutorialsDone = done; p.BoostersCount[0] = 0; });
        again.Run(6f);
        Assert.Null(again.Hint);
        Assert.Equal(1f, again.GameSpeed);
        AssertEveryControlFree(again);
        // The count started at zero, so a booster handed out by a lesson would show up here.
        Assert.Equal(0, again.Battle.Profile.BoostersCount[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_battle_won_during_the_lessons_counts_them_as_done_and_a_lost_one_does_not(bool won)
    {
        using var b = new TutorialBattle(FirstLevel);
        b.UntilHint(Basic.TrainMinerHint, 2f);
        // Felling a tower ends the battle in the middle of the lesson: the enemy's tower for a
        // win, the player's own for a loss.
        Kill((won ? b.Enemy : b.Player).Tower!);
        b.Run(0.5f);
        Assert.Equal(won, TutorialProgress.IsDone(LevelTutorial.Basic));
        // Won or lost, the end of the battle must also take away the skip, the arrow and the hand;
        // only the done flag differs.
        Assert.False(b.Manager.CanSkip);
        Assert.False(b.UI.TutorArrow!.ActiveSelf);
        Assert.Null(b.HandTarget);
    }

    [Theory]
    [InlineData(FirstLevel)]
    [InlineData(DefenseLevel)]
    public void A_battle_the_autopilot_plays_has_no_lessons_and_never_stops(int level)
    {
        // The booster count starts at zero so that the last check can tell whether a lesson gave
        // one. Eight seconds outlasts the six that the skip test allows for the first hint.
        using var b = new TutorialBattle(level, p => p.BoostersCount[0] = 0, x => x.Player.GameObject.AddComponent<Autopilot>());
        b.Run(8f);
        Assert.Null(b.Hint);
        Assert.Equal(1f, b.GameSpeed);
        Assert.True(Time.TimeScale > 0f);
        Assert.Equal(0, b.Battle.Profile.BoostersCount[0]);
    }

    [Theory]
    [InlineData("", false, false)]
    [InlineData(",\"TutorialsDone\":[true]", true, false)]
    [InlineData(",\"TutorialsDone\":[false,true]", false, true)]
    public void The_profile_keeps_which_tutorials_are_done_and_an_older_one_has_none(string member, bool basic, bool defense)
    {
        var store = new MemoryPreferenceStore();
        // Each member string brings its own leading comma, so the empty one still leaves valid
        // JSON. The store is filled before the world starts, because starting is what loads the
        // profile.
        store.SetString(PlayerDataManager.PrefsKey, ProfileWorld.EncryptForStore("{\"DataVersion\":1" + member + "}"));
        using var run = new ProfileWorld(store, new DateTime(2024, 1, 1, 9, 0, 0));
        run.Start();
        Assert.Equal(basic, TutorialProgress.IsDone(LevelTutorial.Basic));
        Assert.Equal(defense, TutorialProgress.IsDone(LevelTutorial.Defense));

        TutorialProgress.MarkDone(LevelTutorial.Defense);
        using var saved = JsonDocument.Parse(ProfileWorld.StoredJson(store));
        // Marking the second tutorial must keep the first flag and lengthen a short array: no
        // member becomes [false, true], and [true] becomes [true, true].
        Assert.Equal([basic, true], saved.RootElement.GetProperty("TutorialsDone").EnumerateArray().Select(e => e.GetBoolean()));
    }

    /// <summary>
    /// Decrypts the profile as it stands in the preferences now. It takes the key material from the
    /// live game data, so it must be called while a battle's world exists.
    /// </summary>
    private static string StoredProfile()
    {
        var data = GameDataManager.Instance.Data!;
        return Utilities.Crypto.Decrypt(PlayerPrefs.GetString(PlayerDataManager.PrefsKey), data.ProductName, data.Save.Salt, "SHA1", 2, data.Save.InitVector, 256);
    }
}

public sealed class TutorialReplayTests
{
    [Fact]
    public void A_replayed_defense_battle_plays_as_recorded_without_lessons_of_its_own()
    {
        var recorded = Keepfall.Tests.Replays.RecordedBattle.Record(GameDataManager.GameModeType.Campaign, level: 3, seconds: 40f);
        var run = ReplayRun.Start(Keepfall.Tests.Replays.RecordedBattle.Data, recorded);
        bool hinted = false, frozen = false;
        while (!run.PastOutcome)
        {
            run.Step();
            // The lookups below go through global state, so the replay's world is made current for
            // this pass and released at its end.
            using var _ = run.World.MakeCurrent();
            // The flags only ever turn on, so a hint or freeze lasting a single step is still
            // caught. A missing UI manager doesn't match the pattern and counts as no hint.
            hinted |= ServiceLocator.GetService<UIManager>(false) is { TutorPanel.IsShown: true };
            frozen |= MyGame.Channels.GameSpeed.fValue == 0f;
        }
        Assert.False(hinted);
        Assert.False(frozen);
        // An equal summary shows that the replay reached the recorded outcome, which a lesson
        // interfering with the battle could have changed.
        Assert.Equal(recorded.Summary, run.Summary!.ToJson());
    }
}
