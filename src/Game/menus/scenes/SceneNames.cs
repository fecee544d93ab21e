namespace MyGame;

/// <summary>
/// The game's scenes by name and build index. The additive screens (the campaign map, the shops, the chest screen)
/// plug in by registering a builder under their name; until one is registered, what opens it stays hidden.
/// </summary>
public static class SceneNames
{
    public const string Consent = "Consent";
    public const string MainMenu = "MainMenu";
    public const string LoadingScreen = "LoadingScreen";
    public const string Battle = BattleScene.Name;
    public const string CampaignMap = "CampaignMap";
    public const string BoostersShop = "BoostersShop";
    public const string DonateShop = "DonateShop";
    public const string ChestScreen = "ChestScreen";

    public const int ConsentIndex = 0;
    public const int MainMenuIndex = 1;
    public const int LoadingScreenIndex = 2;
    public const int BattleIndex = BattleScene.Index;
    public const int CampaignMapIndex = 4;
    public const int BoostersShopIndex = 5;
    public const int DonateShopIndex = 6;
    public const int ChestScreenIndex = 7;
}
