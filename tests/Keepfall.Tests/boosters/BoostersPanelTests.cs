/*
 * Plays the boosters panel through the real screen with clicks, function keys and intents, then
 * checks the buttons, the profile's stock and the reload channel together. Battle replaces the
 * shipped kinds with three healing ones, and Open brings the panel up and returns one button. A
 * button is usable only while its kind has stock and its reload slot holds the exact text for
 * ready. Buttons and the profile count kinds from 0, while the channel slots count from 1, so
 * button 1 goes with slot 2.
 */
using Keepfall.Engine;
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Boosters;

using Channels = MyGame.Channels;

/// <summary>The battle's boosters panel and its buttons, clicked and keyed as a player would.</summary>
public sealed class BoostersPanelTests
{
    /// <summary>Three test kinds that heal (harmless here): none in stock, two with a 10 s reload, one.</summary>
    private static readonly int[] Stock = [0, 2, 1];

    private static ScreenBattle Battle(int[]? stock = null)
    {
        var b = new ScreenBattle(profile: p =>
        {
            var kinds = new BoosterData[3];
            for (int i = 0; i < kinds.Length; i++)
                kinds[i] = new BoosterData { Name = "Kind " + i, Picture = PictureNames.BoosterHealing, ReloadingTime = 10f, Booster = BoosterTemplateNames.Healing };
            GameDataManager.Instance.BoostersData = new BoostersDataList { Boosters = new BoostersDataList.BoostersList(kinds) };
            // Cloned because casts lower the counts, while the static Stock is shared by the tests
            // and serves as their expected value.
            p.BoostersCount = (int[])(stock ?? Stock).Clone();
        });
        b.StartPlay();
        return b;
    }

    private static BoostersPanel Panel(ScreenBattle b) => b.UI.BoostersPanel!.GetComponent<BoostersPanel>()!;

    private static BoosterButton Open(ScreenBattle b, int index)
    {
        var panel = Panel(b);
        // The button toggles the panel, so a click while it is open would close it. The frames
        // afterwards let the panel settle before anything on it is clicked.
        if (!panel.IsShown) b.Click(b.UI.BoostersButton!);
        b.Host.Step(30);
        return panel.Buttons[index];
    }

    /// <summary>
    /// Gathers what the player sees of a button into one value, so that two moments can be compared
    /// whole; a fill of 1 is fully covered and 0 uncovered.
    /// </summary>
    private static (string Count, bool Usable, float Fill) State(BoosterButton button)
        => (button.BoostersCountText!.Value, button.Interactable, button.ReloadingIndicator!.FillAmount);

    [Fact]
    public void The_panel_starts_closed_with_one_button_per_kind_and_each_kind_marked_reloaded_only_when_in_stock()
    {
        using var b = Battle();
        var panel = Panel(b);

        Assert.False(panel.IsShown);
        Assert.Equal(("0", "1", "1"), (Channels.BoostersReloading.GetArrayValue(1), Channels.BoostersReloading.GetArrayValue(2), Channels.BoostersReloading.GetArrayValue(3)));
        b.Click(b.UI.BoostersButton!);
        Assert.True(panel.IsShown);
        Assert.Equal([0, 1, 2], panel.Buttons.Select(x => x.Index));
        // The empty kind keeps the template's cover until the first reload change after the buttons exist.
        Assert.Equal(("0", false, 0f), State(panel.Buttons[0]));
        Assert.Equal(("2", true, 0f), State(panel.Buttons[1]));
        b.Click(b.UI.BoostersButton!);
        b.Host.Step(30);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void A_cast_with_stock_left_uncovers_the_button_over_its_reload_of_game_time()
    {
        using var b = Battle();
        var button = Open(b, 1);

        b.Click(button);

        // The stock falls at once on the click, while the reload has only begun.
        Assert.Equal(1, b.Profile.BoostersCount[1]);
        Assert.Equal("1", State(button).Count);
        Assert.False(button.Interactable);
        b.Host.RunFor(5f);
        // Five of the ten seconds have passed, so half of the cover is left.
        Assert.Equal(0.5f, State(button).Fill, 0.02f);
        Assert.False(button.Interactable);
        // The empty kind's cover follows the first reload change: fully covered.
        Assert.Equal(1f, State(Panel(b).Buttons[0]).Fill);
        // Brings the total to 10.1 s, just past the reload.
        b.Host.RunFor(5.1f);
        Assert.Equal(("1", true, 0f), State(button));
        Assert.Equal(BoosterButton.Ready, Channels.BoostersReloading.GetArrayValue(2));
    }

    /// <summary>
    /// The reload needs ten seconds of game time: 5 real seconds at double speed give 10, at normal
    /// speed only 5, and any length of pause gives none.
    /// </summary>
    [Theory]
    [InlineData(2f, false, 5f, true)]
    [InlineData(1f, false, 5f, false)]
    [InlineData(2f, true, 20f, false)]
    public void The_reload_runs_on_game_time(float speed, bool paused, float realSeconds, bool ready)
    {
        using var b = Battle();
        var button = Open(b, 1);
        if (speed != 1f) Channels.UserIntent.Value = Intents.SpeedButtonUp;
        b.Click(button);
        // Paused only after the click, since the cast itself has to happen in a running game.
        if (paused) b.Levels.Pause();

        b.Host.RunFor(realSeconds + 0.1f);

        Assert.Equal(ready, Channels.BoostersReloading.GetArrayValue(2) == BoosterButton.Ready);
        // The slot's number climbs from 0 towards 1 as the reload runs, so a value near 0 shows
        // that the pause held it at its start.
        if (paused) Assert.True(Channels.BoostersReloading.GetArrayfValue(2) < 0.05f);
    }

    [Fact]
    public void Casting_the_last_one_leaves_the_button_empty_and_runs_no_reload()
    {
        using var b = Battle();
        var button = Open(b, 2);

        b.Click(button);
        b.Click(button); // disabled now: nothing happens
        b.Host.RunFor(1f);

        Assert.Equal(0, b.Profile.BoostersCount[2]);
        Assert.Equal(("0", false), (State(button).Count, button.Interactable));
        // The slot still reads ready although nothing is left, so it is the empty stock alone that
        // disables the button.
        Assert.Equal(BoosterButton.Ready, Channels.BoostersReloading.GetArrayValue(3));
    }

    [Fact]
    public void A_stock_change_of_another_kind_changes_no_button()
    {
        using var b = Battle();
        var reloading = Open(b, 1);
        b.Click(reloading);
        b.Host.RunFor(3f);
        var buttons = Panel(b).Buttons;
        var before = buttons.Select(State).ToArray();
        // With game time stopped the running reload cannot move its cover, so a difference could
        // only come from the write to the stock.
        Time.TimeScale = 0f;

        Channels.BoostersCount.SetArrayiValue(1, 3);

        Assert.Equal(before, buttons.Select(State).ToArray());
    }

    [Theory]
    [InlineData("1.0")]
    [InlineData("1,0")]
    [InlineData("01")]
    public void Only_the_exact_text_1_makes_a_kind_ready(string text)
    {
        using var b = Battle();
        var button = Open(b, 1);

        // Each of these could be read as the number one, yet the comparison is by text, so the
        // button that was usable turns off.
        Channels.BoostersReloading.SetArrayValue(text, 2);

        Assert.False(button.Interactable);
        Channels.BoostersReloading.SetArrayValue("1", 2);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Stock_arriving_for_an_empty_kind_whose_reload_reads_1_makes_it_ready()
    {
        using var b = Battle();
        var empty = Open(b, 0);

        Channels.BoostersReloading.SetArrayValue("1", 1);
        // A finished reload is not enough while the stock is zero; only the stock written next
        // makes the button usable.
        Assert.False(empty.Interactable);
        Channels.BoostersCount.SetArrayiValue(1, 1);

        Assert.Equal(("1", true, 0f), State(empty));
    }

    [Fact]
    public void F_keys_cast_ready_kinds_with_the_panel_closed_and_B_opens_the_panel()
    {
        using var b = Battle();

        b.Key(Key.F2);
        b.Key(Key.F2); // reloading: refused
        b.Key(Key.F1); // none in stock
        // F2 stands for the second kind: two presses take its stock from 2 to 1, because the
        // second falls into the reload.
        Assert.Equal(Stock[1] - 1, b.Profile.BoostersCount[1]);
        Assert.Equal(0, b.Profile.BoostersCount[0]);
        Assert.False(Panel(b).IsShown);

        b.Key(Key.B);
        Assert.True(Panel(b).IsShown);
        Assert.Equal("F2", Panel(b).Buttons[1].KeyHintText!.Value);

        b.Levels.Pause();
        // This kind is in stock and ready, so only the pause can be the reason that its count
        // stays the same.
        b.Key(Key.F3);
        Assert.Equal(Stock[2], b.Profile.BoostersCount[2]);
    }

    [Fact]
    public void A_level_without_boosters_hides_the_button_and_its_keys_cast_nothing()
    {
        var shipped = ScreenBattle.Data.CampaignLevelsData.Levels[0];
        // Borrows the battlefield and the enemy AI of the first campaign level and turns boosters
        // off, so that switch is what the test is about.
        var level = new LevelData
        {
            Name = "No boosters", levelPrefab = "battlefield/no-boosters", Battlefield = shipped.Battlefield,
            MaxPopulation = 10, PlayerStartGold = 100, EnemyAI = shipped.EnemyAI, BoostersAvailable = false,
        };
        using var b = new ScreenBattle(levels: [level]);
        b.StartPlay();
        // Copied, so that a cast changing the profile's array could not change the expected values
        // with it.
        int[] before = (int[])b.Profile.BoostersCount.Clone();

        b.Key(Key.F2);
        b.Key(Key.B);

        // The whole hierarchy is asked, so the button also counts as hidden when a parent is
        // switched off.
        Assert.False(b.UI.BoostersButton!.GameObject.ActiveInHierarchy);
        Assert.False(Panel(b).IsShown);
        Assert.Equal(before, b.Profile.BoostersCount);
    }
}
