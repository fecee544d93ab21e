using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The main menu scene: the long-lived managers it needs, the world of the showcase and the menu's screen. The
/// menu's objects are put together inactive and woken at once, so the menu's first frame finds everything wired.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        _ = ScenesLoadingManager.Instance;
        _ = CSVLocalizationManager.Instance;
        _ = PlayerDataManager.Instance;

        var root = new GameObject("MainMenu");
        root.SetActive(false);
        var menu = root.AddComponent<MainMenu>();
        root.AddComponent<MenuKeyboard>();
        menu.TransparentMaterial = new Material("MenuTransparent") { Transparent = true, Color = MenuUnit.Silhouette };

        MenuShowcase.BuildCamera();
        MenuShowcase.BuildScenery();
        menu.units = MenuShowcase.BuildFigures(menu);
        MenuShowcase.BuildHeroes(menu);
        menu.onlineCameraPosition = MenuShowcase.OnlineSpot + new System.Numerics.Vector3(0f, 1.1f, -30f - MenuShowcase.OnlineSpot.Z);
        MainMenuScreen.Build(menu);
        root.SetActive(true);
    }
}
