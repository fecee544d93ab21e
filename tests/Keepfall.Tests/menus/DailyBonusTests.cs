/*
 * Checks the daily bonus panel: which tile is on offer, what taking it grants and saves, and how
 * the row moves on with the calendar. The state lies in the profile, as the DailyBonusAcquired
 * flags and the ticks in LastRewardTime, and is compared with the world's clock. Panel stands in
 * for reopening the menu, so a test moves run.Clock.Now and calls Panel again to see the next day.
 * Row builds the expected tile states. Whether an offer appears also depends on a clip being
 * ready.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;
using State = MyGame.DailyRewardButton.BonusState;

namespace Keepfall.Tests.Menus;

public class DailyBonusTests
{
    /// <summary>
    /// Noon, so that adding or taking off a few hours stays on the same date.
    /// </summary>
    private static readonly DateTime March5 = new(2024, 3, 5, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The menu's daily bonus panel, built as a fresh menu builds it, after its first frame.</summary>
    private static DailyBonusPanel Panel(MenuWorld run) => Panel(run, out _);

    /// <summary>The same, with the menu's mark on its gift button (built shown, as the menu builds it).</summary>
    private static DailyBonusPanel Panel(MenuWorld run, out GameObject mark)
    {
        // The canvases of an earlier call go first, and the frame after that lets the destruction
        // take effect. Otherwise an old panel could still be alive next to the new one.
        foreach (var old in EngineObject.FindObjectsOfType<Canvas>()) EngineObject.Destroy(old.GameObject);
        run.Host.Step();
        var canvas = Ui.CreateCanvas("Menu Screen");
        var go = EngineObject.Instantiate(DailyBonusTemplates.Panel, canvas.Transform);
        // The panel may be built inactive, and the search would miss it without includeInactive.
        var panel = go.GetComponentInChildren<DailyBonusPanel>(includeInactive: true)!;
        mark = new GameObject("Waiting");
        mark.Transform.SetParent(canvas.Transform);
        // The mark must be set before the next frame, in which the new panel decides whether to
        // show it.
        panel.waitingMark = mark;
        run.Host.Step();
        return panel;
    }

    private static State[] States(DailyBonusPanel panel) => panel.buttons.Select(b => b.State).ToArray();

    /// <summary>
    /// Tiles below acquired are taken, and that test comes before the one for available. Row(4,
    /// available: 1, acquired: 1) gives Acquired, Available, Unavailable, Unavailable; the default
    /// of -1 leaves no tile on offer.
    /// </summary>
    private static State[] Row(int count, int available = -1, int acquired = 0)
        => Enumerable.Range(0, count).Select(i => i < acquired ? State.Acquired : i == available ? State.Available : State.Unavailable).ToArray();

    private static int Days => MenuWorld.Data.DailyBonusesData.Bonuses.Count;

    [Fact]
    public void A_fresh_profile_is_offered_the_first_tile_on_its_first_day_and_the_panel_opens_by_itself()
    {
        using var run = new MenuWorld(March5);
        var panel = Panel(run);

        Assert.Equal(Row(Days, available: 0), States(panel));
        Assert.True(panel.IsShown);
        Assert.True(panel.getBonusButton!.GameObject.ActiveSelf);
        Assert.Equal("Day 1", panel.buttons[0].dayText!.Value);
        Assert.Equal("×" + MenuWorld.Data.DailyBonusesData.Bonuses[0].Value, panel.buttons[0].rewardText!.Value);
        Assert.Equal(0.5f, panel.buttons[1].Group!.Alpha);
        Assert.True(panel.buttons[0].shineImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Taking_a_tile_grants_its_bonus_stamps_the_time_and_saves()
    {
        // Day 2 is a booster: its slot of the shared stock follows.
        var taken = new DateTime(2024, 3, 5, 18, 30, 0, DateTimeKind.Local);
        // The first tile was taken the day before, so the second is due today.
        using var run = new MenuWorld(taken, p => { p.DailyBonusAcquired[0] = true; p.LastRewardTime = March5.AddDays(-1).Ticks; });
        var panel = Panel(run);
        var bonus = MenuWorld.Data.DailyBonusesData.Bonuses[1];
        int booster = MenuWorld.Data.BoostersData.Boosters.IndexOf(bonus.BoosterData);

        run.Click(panel.getBonusButton!);

        Assert.Equal(bonus.Value, run.Profile.BoostersCount[booster]);
        // The channel's slots count from 1, so the booster at list index n is found in slot n + 1.
        Assert.Equal(bonus.Value, MyGame.Channels.BoostersCount.GetArrayiValue(booster + 1));
        Assert.Equal(taken.Ticks, run.Profile.LastRewardTime);
        Assert.Equal(State.Acquired, panel.buttons[1].State);
        Assert.True(panel.buttons[1].checkImage!.GameObject.ActiveSelf);
        Assert.False(panel.getBonusButton!.GameObject.ActiveSelf);
        Assert.Equal(["get_daily_bonus"], run.Videos.Shown);
        // The stored flags must already hold the new tile right after the click, without waiting
        // for the menu to close.
        Assert.Contains("\"DailyBonusAcquired\":[true,true,", ProfileJson(run));
    }

    [Fact]
    public void A_tile_taken_at_23_59_lets_the_next_one_be_taken_at_00_01()
    {
        var lateEvening = new DateTime(2024, 3, 5, 23, 59, 0, DateTimeKind.Local);
        // Two tiles are taken and the last one dates from March 4, so the third is on offer late
        // on March 5.
        using var run = new MenuWorld(lateEvening, p => { p.DailyBonusAcquired[0] = p.DailyBonusAcquired[1] = true; p.LastRewardTime = March5.AddDays(-1).Ticks; });
        var panel = Panel(run);
        run.Click(panel.getBonusButton!);
        Assert.Equal(Row(Days, acquired: 3), States(panel));

        // Two minutes later it is 00:01 on March 6. The date decides, not 24 hours passed, so the
        // fourth tile at index 3 is due.
        run.Clock.Now = lateEvening.AddMinutes(2);
        var tomorrow = Panel(run);

        Assert.Equal(Row(Days, available: 3, acquired: 3), States(tomorrow));
        Assert.True(tomorrow.IsShown);
    }

    [Fact]
    public void After_the_last_tile_the_same_day_shows_them_all_taken_and_the_next_day_starts_again()
    {
        var day = new DateTime(2024, 3, 5, 10, 0, 0, DateTimeKind.Local);
        // The last tile was taken at this very time, so the full row has to stay as it is until
        // the date changes.
        using var run = new MenuWorld(day, p => { Array.Fill(p.DailyBonusAcquired, true); p.LastRewardTime = day.Ticks; });

        var sameDay = Panel(run);
        Assert.Equal(Row(Days, acquired: Days), States(sameDay));
        Assert.False(sameDay.IsShown);
        Assert.False(sameDay.getBonusButton!.GameObject.ActiveSelf);

        run.Clock.Now = day.AddDays(1);
        var nextDay = Panel(run);
        Assert.Equal(Row(Days, available: 0), States(nextDay));
        // Building the panel on the next day clears the flags in the profile itself, not just the
        // tiles on screen.
        Assert.All(run.Profile.DailyBonusAcquired, Assert.False);
    }

    [Fact]
    public void A_clock_set_back_a_day_gives_no_second_bonus_and_no_trouble()
    {
        using var run = new MenuWorld(March5);
        var panel = Panel(run);
        run.Click(panel.getBonusButton!);
        int money = run.Profile.Money;

        // The clock now reads March 4 while the last take is stamped March 5. A stamp that lies
        // ahead must not count as a new day.
        run.Clock.Now = March5.AddDays(-1);
        var earlier = Panel(run);
        Assert.Equal(Row(Days, acquired: 1), States(earlier));
        Assert.False(earlier.getBonusButton!.GameObject.ActiveSelf);

        // Back to the day of the take: still nothing more that day.
        run.Clock.Now = March5.AddHours(6);
        // Six hours after noon is still March 5, the day of the take. Comparing the money
        // afterwards shows that rebuilding the panel grants nothing by itself.
        Assert.Equal(Row(Days, acquired: 1), States(Panel(run)));
        Assert.Equal(money, run.Profile.Money);
    }

    [Fact]
    public void A_missed_day_does_not_break_the_row()
    {
        // Five days have passed since the first tile, yet the row goes on with the second instead
        // of starting over or skipping the missed days.
        using var run = new MenuWorld(March5, p => { p.DailyBonusAcquired[0] = true; p.LastRewardTime = March5.AddDays(-5).Ticks; });
        Assert.Equal(Row(Days, available: 1, acquired: 1), States(Panel(run)));
    }

    [Fact]
    public void Without_a_clip_nothing_is_offered_until_one_is_ready()
    {
        using var run = new MenuWorld(March5, videos: false);
        var panel = Panel(run);
        // The tile's state follows the date alone; the missing clip only holds back the button and
        // the panel's opening.
        Assert.Equal(State.Available, panel.buttons[0].State);
        Assert.False(panel.IsShown);
        Assert.False(panel.getBonusButton!.GameObject.ActiveSelf);

        // The direct call must leave both the money and the flag alone, or the day's bonus would
        // be used up without a reward.
        panel.GetBonus(0);
        Assert.Equal(0, run.Profile.Money);
        Assert.False(run.Profile.DailyBonusAcquired[0]);

        // A clip that finishes loading while the menu is open is offered then.
        run.Videos.Ready = true;
        // One frame is enough for the open panel to notice the clip, so it has to look again while
        // the menu runs.
        run.Host.Step();
        Assert.True(panel.IsShown);
        Assert.True(panel.getBonusButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_panel_opens_by_itself_once_a_day_and_again_when_the_menu_comes_back_from_a_battle()
    {
        using var run = new MenuWorld(March5, videos: true);
        Assert.True(Panel(run).IsShown);
        // The tile is still on offer here. The panel stays shut because it has already opened by
        // itself today, which must be remembered outside the rebuilt panel.
        Assert.False(Panel(run).IsShown);
        GameDataManager.Instance.BattleStarted = true;
        // BattleStarted tells the new panel that the menu comes back from a battle, which lets it
        // open a second time on the same day.
        Assert.True(Panel(run).IsShown);
    }

    [Fact]
    public void The_gift_buttons_mark_shows_only_while_todays_tile_waits()
    {
        using var run = new MenuWorld(March5, videos: true);
        Panel(run, out var waiting);
        Assert.True(waiting.ActiveSelf);

        // Taken today: the menu rebuilt after a battle has nothing to offer, and its freshly built mark goes.
        run.Profile.DailyBonusAcquired[0] = true;
        // The flag and the stamp are set together, as a take leaves them; with the flag alone the
        // next tile could count as due today.
        run.Profile.LastRewardTime = March5.Ticks;
        GameDataManager.Instance.BattleStarted = true;
        Panel(run, out var nothing);
        // The mark is built shown, so the panel has to hide it actively when nothing waits.
        Assert.False(nothing.ActiveSelf);
    }

    private static string ProfileJson(MenuWorld run) => Keepfall.Tests.Profile.ProfileWorld.StoredJson(run.Store);
}
