/*
 * Checks the panels around a battle: the intro popup, pause, level banner, survival records and
 * countdown, and which controls go when the battle ends. Input reaches the game through
 * Channels.UserIntent or direct calls on the LevelManager, and the results are read from the
 * panels, the channels and Time.TimeScale. The intro and the pause each hold the time scale at
 * zero, so tests of running play call StartPlay first, while those of the holds themselves only
 * step a frame.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen;

using Channels = MyGame.Channels;

public sealed class PanelTests
{
    [Fact]
    public void The_intro_holds_the_game_through_a_pause_and_a_resume_until_it_is_closed()
    {
        using var b = new ScreenBattle();
        Channels.GameSpeed.fValue = 2f;
        b.Host.Step();
        var popup = b.UI.PopupPanel!;
        Assert.True(popup.IsShown);
        Assert.Equal(0f, Time.TimeScale);
        int gold = b.Logic.Player!.Gold;
        // Ninety seconds read "01:30". The same text and the same gold after twelve more seconds
        // prove that neither the timer nor the income ran behind the popup.
        b.Logic.SetTimer(90);

        foreach (var intent in new[] { Intents.PauseButtonUp, Intents.ContinueButtonUp, Intents.PauseButtonUp, Intents.ContinueButtonUp, Intents.SpeedButtonUp })
        {
            // The channel holds one value, so each intent gets a frame of its own before the next
            // one overwrites it.
            Channels.UserIntent.Value = intent;
            b.Host.Step();
        }
        b.Host.RunFor(12f);

        Assert.True(popup.IsShown);
        Assert.False(b.UI.PausePanel!.IsShown);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(gold, b.Logic.Player.Gold);
        Assert.Equal("01:30", Channels.AssaultTimer.Value);

        popup.Hide();
        // The speed was 2 and the one speed intent turned it to 1, but the time scale stayed 0
        // until the popup closed.
        Assert.Equal(1f, Time.TimeScale); // the speed button's change was kept for when the game runs again
    }

    [Fact]
    public void Closing_the_intro_while_paused_leaves_the_game_paused()
    {
        using var b = new ScreenBattle();
        b.Host.Step();
        b.Levels.Pause();

        // Two holds are active here, the popup and the pause. Closing one must not release the
        // other; time runs again only after Unpause.
        b.UI.PopupPanel!.Hide();

        Assert.Equal(0f, Time.TimeScale);
        b.Levels.Unpause();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// All three modes keep the continue button; only the restart button depends on the mode.
    /// </summary>
    [Theory]
    [InlineData(GameDataManager.GameModeType.Campaign, true)]
    [InlineData(GameDataManager.GameModeType.Survival, true)]
    [InlineData(GameDataManager.GameModeType.Online, false)]
    public void The_pause_panel_offers_a_restart_except_in_a_duel(GameDataManager.GameModeType mode, bool restart)
    {
        using var b = new ScreenBattle(mode);
        b.StartPlay();

        b.Levels.Pause();
        b.Host.Step();

        Assert.True(b.UI.PausePanel!.ContinueButton!.GameObject.ActiveInHierarchy);
        Assert.Equal(restart, b.UI.PausePanel.RestartButton!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Levels are stored from zero and shown from one. Campaign takes its own index, 4 + 1 = 5, and
    /// ignores the 9; survival takes the simple level, 9 + 1 = 10, and so does a duel, 2 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(GameDataManager.GameModeType.Campaign, 4, 9, "LEVEL 5")]
    [InlineData(GameDataManager.GameModeType.Survival, 4, 9, "LEVEL 10")]
    [InlineData(GameDataManager.GameModeType.Online, 0, 2, "LEVEL 3")]
    public void The_level_banner_counts_the_mode_s_own_level(GameDataManager.GameModeType mode, int campaign, int simple, string text)
    {
        using var b = new ScreenBattle(mode, level: campaign, profile: p => p.CurrentSimpleLevel = simple);
        Assert.Equal(text, LevelNumberPanel.BannerText());
    }

    [Fact]
    public void The_banner_shows_its_text_once_the_battle_runs()
    {
        using var b = new ScreenBattle(level: 2);
        b.StartPlay();
        Assert.Equal("LEVEL 3", b.UI.LevelNumberPanel!.LevelNumberText!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_battle_takes_every_playing_control_off_the_screen(bool won)
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        var ui = b.UI;

        // Victory and defeat take different calls but must clear the same controls, within half a
        // second.
        if (won) b.Levels.CompleteLevel(3); else b.Levels.FailLevel();
        b.Host.RunFor(0.5f);

        Assert.False(ui.HireUnitsPanel!.GameObject.ActiveSelf);
        Assert.False(ui.BalancePanel!.GameObject.ActiveSelf);
        Assert.False(ui.UnitsBehaviourPanel!.GameObject.ActiveSelf);
        Assert.False(ui.PauseButton!.GameObject.ActiveSelf);
        Assert.False(ui.GameSpeedButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_survival_defeat_shows_the_records_and_the_coins_earned()
    {
        // The records go into the profile before the battle loads. They reach the panel's texts
        // through the two channels, while the reward text shows the 17 coins passed to Show.
        using var b = new ScreenBattle(GameDataManager.GameModeType.Survival, profile: p => { p.SurvivalKillsRecord = 41; p.SurvivalWaveRecord = 6; });
        b.StartPlay();

        b.UI.VictoryPanel!.Show(false, 17, 0, 0, "You survived 3 waves");
        b.Host.Step();

        var records = b.UI.VictoryPanel.survivalPanel!;
        Assert.True(records.IsShown);
        Assert.Equal((41, 6), (Channels.KilledUnits.iValue, Channels.WaveRecord.iValue));
        Assert.Equal(("41", "6"), (records.KilledUnitsText!.Value, records.WaveRecordText!.Value));
        Assert.Equal("17", records.RewardText!.Value);
    }

    [Fact]
    public void The_countdown_panel_goes_when_its_count_is_over()
    {
        using var b = new ScreenBattle(GameDataManager.GameModeType.Online);
        b.Host.Step();
        var panel = b.UI.CounterPanel!;
        Assert.True(panel.IsShown);

        // Outlasts the count, which has begun by the first frame.
        b.Host.RunFor(4.5f);

        Assert.False(panel.IsShown);
    }
}
