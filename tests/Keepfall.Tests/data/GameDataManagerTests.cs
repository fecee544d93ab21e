/*
 * Checks the state GameDataManager starts with, what Load fills in, and that a refused load
 * changes nothing. Each test opens a HeadlessHost before it reads GameDataManager.Instance, and
 * the loading tests add a MinimalContent folder. Records are compared with Assert.Same, so equal
 * copies would fail.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Data;

public sealed class GameDataManagerTests
{
    [Fact]
    public void A_fresh_manager_starts_in_campaign_before_the_menu_start_up()
    {
        using var host = new HeadlessHost();
        var manager = GameDataManager.Instance;

        Assert.False(manager.IsLoaded);
        Assert.Equal(GameDataManager.GameModeType.Campaign, manager.GameMode);
        Assert.Equal((true, false, false), (manager.GameStart, manager.BattleStarted, manager.ScrollShopToUpgrades));
        Assert.Equal(1, manager.PlayerDataVersion);
        Assert.False(manager.TestBuild);
    }

    [Fact]
    public void Loading_fills_every_root_field_with_the_very_records_loaded()
    {
        using var host = new HeadlessHost();
        using var content = new MinimalContent();

        var root = GameDataManager.Instance.Load(content.Directory);
        var manager = GameDataManager.Instance;

        Assert.Same(root, manager.Data);
        Assert.Same(root.MainUnitsData, manager.MainUnitsData);
        Assert.Same(root.TowerUpgrade, manager.TowerUpgrade);
        // The castle's first upgrade and the TowerUpgrade field both name 'castle-level', and both
        // must resolve to one shared record.
        Assert.Same(root.TowerData.Upgrades[0], manager.TowerUpgrade);
        Assert.Same(root.SurvivalLevel, manager.SurvivalLevel);
        Assert.Same(root.CampaignLevelsData, manager.CampaignLevelsData);
        Assert.Same(root.DailyBonusesData, manager.DailyBonusesData);
        Assert.Equal(root.PlayerDataVersion, manager.PlayerDataVersion);
    }

    [Fact]
    public void A_failed_load_keeps_the_data_that_was_there()
    {
        using var host = new HeadlessHost();
        using var content = new MinimalContent();
        var manager = GameDataManager.Instance;
        var first = manager.Load(content.Directory);
        // AILevel must be from 1 to 10, so 0 makes the second load fail after the first has
        // succeeded.
        content.EditText("levels.json", text => text.Replace("\"AILevel\": 2", "\"AILevel\": 0"));

        Assert.Throws<GameDataException>(() => manager.Load(content.Directory));

        // The root and the fields taken from it must all still belong to the first load, not to a
        // mix of two.
        Assert.Same(first, manager.Data);
        Assert.Same(first.MainUnitsData, manager.MainUnitsData);
        Assert.Same(first.CampaignLevelsData, manager.CampaignLevelsData);
    }

    [Fact]
    public void The_manager_is_found_as_a_scene_service_too()
    {
        using var host = new HeadlessHost();

        Assert.Same(GameDataManager.Instance, ServiceLocator.GetService<GameDataManager>(false));
    }
}
