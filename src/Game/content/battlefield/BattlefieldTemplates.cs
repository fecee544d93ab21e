using Keepfall.Engine;

namespace MyGame;

public static partial class GameContent
{
    /// <summary>
    /// One battlefield template per level record (its <c>levelPrefab</c> name), built from the level's battlefield
    /// layout, and the five scenery templates of each. Needs the game data loaded: the templates are the data's.
    /// </summary>
    static partial void RegisterBattlefields(TemplateRegistry templates)
    {
        var data = GameDataManager.Instance;
        if (!data.IsLoaded) return;
        var campaign = data.CampaignLevelsData?.Levels;
        if (campaign != null)
            for (int i = 0; i < campaign.Count; i++) BattlefieldBuilder.Register(templates, campaign[i]);
        if (data.SurvivalLevel != null) BattlefieldBuilder.Register(templates, data.SurvivalLevel);
        if (data.OnlineLevel != null) BattlefieldBuilder.Register(templates, data.OnlineLevel);
    }
}
