using MyGame;
using Xunit;

namespace Keepfall.Tests.Menus;

/// <summary>The survival door of the menu: the records as the profile holds them, and the button that starts it.</summary>
public class SurvivalMenuPanelTests
{
    [Fact]
    public void The_panel_shows_the_profile_s_records_each_time_it_opens_and_start_loads_a_survival_battle()
    {
        using var f = new MenuFixture(p => { p.SurvivalKillsRecord = 1234; p.SurvivalWaveRecord = 7; });
        var panel = f.Menu.survivalPanel!;
        f.Menu.OpenSurvivalPanel();
        f.Host.Step();
        Assert.True(panel.IsShown);
        Assert.Equal(("1234", "7"), (panel.killsRecordText!.Value, panel.waveRecordText!.Value));

        // A record beaten since: the next opening shows it.
        panel.Hide();
        f.Profile.SurvivalWaveRecord = 9;
        f.Menu.OpenSurvivalPanel();
        f.Host.Step();
        Assert.Equal("9", panel.waveRecordText.Value);

        GameDataManager.Instance.GameMode = GameDataManager.GameModeType.Campaign;
        panel.startButton!.InvokeClick();
        Assert.Equal(GameDataManager.GameModeType.Survival, GameDataManager.Instance.GameMode);
        f.Host.RunFor(1.5f);
        Assert.Equal(SceneNames.Battle, f.Host.World.Scenes.ActiveScene.Name);
        var logic = ServiceLocator.GetService<GameLogicManager>(false)!;
        Assert.Null(logic.Enemy!.Tower); // a survival battle: waves, no enemy castle
    }
}
