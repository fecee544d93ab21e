using Keepfall.Engine;

namespace MyGame;

public static partial class GameContent
{
    /// <summary>
    /// The scenes around the battles: consent, the main menu and the loading scene, then the additive screens of the
    /// campaign map, the shops and the rewards, each registered by its own folder through the hooks below (a screen
    /// registered under its <see cref="SceneNames"/> name is opened by the menu's buttons, which show only then).
    /// </summary>
    static partial void RegisterMenuScenes(SceneRegistry scenes)
    {
        scenes.Register(SceneNames.Consent, SceneNames.ConsentIndex, ConsentScene.Build);
        scenes.Register(SceneNames.MainMenu, SceneNames.MainMenuIndex, MainMenuScene.Build);
        scenes.Register(SceneNames.LoadingScreen, SceneNames.LoadingScreenIndex, LoadingScene.Build);
        RegisterCampaignScenes(scenes);
        RegisterShopScenes(scenes);
        RegisterRewardScenes(scenes);
    }

    /// <summary>"CampaignMap".</summary>
    static partial void RegisterCampaignScenes(SceneRegistry scenes);

    /// <summary>"BoostersShop" and "DonateShop".</summary>
    static partial void RegisterShopScenes(SceneRegistry scenes);

    /// <summary>"ChestScreen".</summary>
    static partial void RegisterRewardScenes(SceneRegistry scenes);
}
