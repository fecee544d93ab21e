using Keepfall.Engine;
using Keepfall.Tests.Battle;
using MyGame;

namespace Keepfall.Tests.Menus;

/// <summary>The main menu in a headless world on the shipped data, with the profile set up by the test before the menu wakes.</summary>
internal sealed class MenuFixture : IDisposable
{
    public readonly HeadlessHost Host;

    public MenuFixture(Action<PlayerDataManager>? profile = null, int seed = 1)
    {
        Host = new HeadlessHost(seed);
        BattleBootstrap.Prepare(Host.World, data: BattleFixture.Data);
        // The menu's first start (the loading scene over it) is not what these tests look at.
        GameDataManager.Instance.GameStart = false;
        var p = PlayerDataManager.Instance;
        Host.Step();
        profile?.Invoke(p);
        Host.World.Scenes.LoadSceneImmediate(SceneNames.MainMenu);
        Host.Step(2);
    }

    public MainMenu Menu => ServiceLocator.GetService<MainMenu>(false)!;
    public PlayerDataManager Profile => PlayerDataManager.Instance;
    public EnhancementsPanel Upgrades => Menu.enhancementsPanel!;

    public MenuUnit Figure(string unitId) => Menu.units.First(u => u.Data != null && BattleFixture.Data.IdOf(u.Data) == unitId);
    public MenuTower Castle => Menu.units.OfType<MenuTower>().Single();

    public static int UpgradeIndex(string id) => BattleFixture.Data.UpgradesData.Upgrades.IndexOf(BattleFixture.Data.Get<UpgradeData>(id));

    public void Dispose() => Host.Dispose();
}
