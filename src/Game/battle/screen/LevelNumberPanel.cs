using System.Globalization;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>The level banner: the word "LEVEL" in the player's language and the number of the level being played (the campaign's, or the simple level's in the other modes).</summary>
public sealed class LevelNumberPanel : UIPanel
{
    public Text? LevelNumberText;

    protected override void Start()
    {
        if (LevelNumberText != null) LevelNumberText.Value = BannerText();
    }

    /// <summary>The banner's text for the current mode and profile.</summary>
    public static string BannerText()
    {
        var profile = PlayerDataManager.Instance;
        int level = GameDataManager.Instance.GameMode == GameDataManager.GameModeType.Campaign
            ? profile.CurrentCampaignLevel
            : profile.CurrentSimpleLevel;
        return CSVLocalizationManager.Instance.GetWord("LEVEL") + " " + (level + 1).ToString(CultureInfo.InvariantCulture);
    }
}
