using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Menus;

/// <summary>The scene flow on stand-in scenes: the loading scene's stay, the additive screens and the shop's pause.</summary>
public class ScenesLoadingManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> built = new();

    public ScenesLoadingManagerTests()
    {
        var scenes = host.World.Scenes;
        foreach (var name in new[] { SceneNames.MainMenu, SceneNames.LoadingScreen, SceneNames.Battle, SceneNames.BoostersShop, SceneNames.CampaignMap })
            scenes.Register(name, -1, s => { built.Add(s.Name); new GameObject(s.Name + " Camera").AddComponent<Camera>(); });
        scenes.LoadSceneImmediate(SceneNames.MainMenu);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private ScenesLoadingManager Manager => ScenesLoadingManager.Instance;
    // The engine keeps an empty "Untitled" scene around once everything has been replaced; it holds nothing.
    private string[] Loaded => host.World.Scenes.Loaded.Select(s => s.Name).Where(n => n != "Untitled").ToArray();

    [Fact]
    public void A_battle_comes_after_a_second_of_the_loading_scene_and_counts_as_a_fight()
    {
        PlayerDataManager.Instance.FightsPlayed = 4;
        Manager.LoadBattle();
        host.Step();
        Assert.Equal(new[] { SceneNames.LoadingScreen }, Loaded);
        Assert.True(GameDataManager.Instance.BattleStarted);

        host.RunFor(0.9f);
        Assert.Equal(new[] { SceneNames.LoadingScreen }, Loaded);
        host.RunFor(0.2f);
        Assert.Equal(new[] { SceneNames.Battle }, Loaded);
        Assert.Equal(SceneNames.Battle, host.World.Scenes.ActiveScene.Name);
        Assert.Equal(5, PlayerDataManager.Instance.FightsPlayed);
    }

    [Fact]
    public void A_loading_scene_over_the_menu_goes_away_without_loading_anything_even_after_a_trip_to_the_menu()
    {
        Manager.LoadMainMenu();
        host.RunFor(1.2f);
        Assert.Equal(new[] { SceneNames.MainMenu }, Loaded);
        int menus = built.Count(n => n == SceneNames.MainMenu);

        // The menu's first start puts the loading scene over itself; the menu must not be built again after it.
        host.World.Scenes.LoadScene(SceneNames.LoadingScreen, LoadSceneMode.Additive);
        host.Step();
        Tween.CancelAll(); // a screen cancelling every tween must not strand the player on it
        host.RunFor(1.2f);
        Assert.Equal(new[] { SceneNames.MainMenu }, Loaded);
        Assert.Equal(menus, built.Count(n => n == SceneNames.MainMenu));
    }

    [Fact]
    public void The_boosters_shop_stops_what_is_below_and_gives_back_its_speed_and_cameras()
    {
        var below = Camera.AllCameras.ToArray();
        var extra = new GameObject("Doomed Camera").AddComponent<Camera>();
        Time.TimeScale = 2f;
        Manager.OpenBoostersShop();
        host.Step();
        Assert.Contains(SceneNames.BoostersShop, Loaded);
        Assert.Equal(0f, Time.TimeScale);
        Assert.All(below, c => Assert.False(c.Enabled));
        Assert.Contains(Camera.AllCameras, c => c.GameObject.Name == SceneNames.BoostersShop + " Camera");

        EngineObject.Destroy(extra.GameObject); // gone while the shop was open: skipped on the way back
        host.Step();
        Manager.CloseBoostersShop();
        host.Step(2);
        Assert.DoesNotContain(SceneNames.BoostersShop, Loaded);
        Assert.Equal(2f, Time.TimeScale);
        Assert.All(below, c => Assert.True(c.Enabled));
    }

    [Fact]
    public void Additive_screens_open_once_close_last_first_and_an_unregistered_one_opens_nothing()
    {
        Manager.OpenCampaignMap();
        Manager.OpenCampaignMap();
        Manager.OpenChestScreen(); // no chest screen in this world
        host.Step();
        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.CampaignMap }, Loaded);
        Assert.False(ScenesLoadingManager.IsAvailable(Manager.ChestScreen));
        Assert.Equal(SceneNames.CampaignMap, host.World.Scenes.ActiveScene.Name);

        Assert.True(Manager.CloseTopScreen());
        host.Step(2);
        Assert.Equal(new[] { SceneNames.MainMenu }, Loaded);
        Assert.False(Manager.CloseTopScreen());
    }
}
