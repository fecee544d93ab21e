using Keepfall.Engine;

namespace MyGame;

/// <summary>The scenes the shop, chest, bundle and map screens open and close, by the names the scene flow knows them by.</summary>
public static class MenuScenes
{
    public const string CampaignMap = "CampaignMap";
    public const string BoostersShop = "BoostersShop";
    public const string DonateShop = "DonateShop";
    public const string ChestScreen = "ChestScreen";

    public static void CloseChestScreen() => Unload(ChestScreen);
    public static void CloseDonatesShop() => Unload(DonateShop);
    public static void CloseBoostersShop() => Unload(BoostersShop);
    public static void CloseCampaignMap() => Unload(CampaignMap);
    public static void LoadBattle()
    {
        GameDataManager.Instance.BattleStarted = true;
        SceneManager.LoadScene(BattleScene.Name);
    }

    public static void OpenDonatesShop() => SceneManager.LoadScene(DonateShop, LoadSceneMode.Additive);

    private static void Unload(string name)
    {
        if (SceneManager.GetSceneByName(name) != null) SceneManager.UnloadSceneAsync(name);
    }
}
