using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Services;

public sealed class AnalyticsManagerTests
{
    [Theory]
    [InlineData(GameDataManager.GameModeType.Campaign, 4, true, 0, "complete_campaign_level", null)]
    [InlineData(GameDataManager.GameModeType.Survival, 0, false, 7, "lose_survival_mode", "wave=7")]
    [InlineData(GameDataManager.GameModeType.Campaign, 0, false, 0, "lose_campaign_level", null)]
    public void Battle_ends_are_named_for_the_mode_and_the_result(GameDataManager.GameModeType mode, int level, bool won, int wave, string name, string? detail)
    {
        using var host = new HeadlessHost();
        GameDataManager.Instance.GameMode = mode;
        PlayerDataManager.Instance.CurrentCampaignLevel = level;

        AnalyticsManager.Instance.OnLevelFinished(won, wave);

        Assert.Equal(name, AnalyticsManager.Instance.LastEvent);
        var line = host.Log.Lines.Last().Message;
        if (detail != null) Assert.Contains(detail, line);
        else Assert.DoesNotContain("wave=", line);
    }

    [Fact]
    public void A_campaign_start_also_numbers_the_level_for_attribution()
    {
        using var host = new HeadlessHost();
        GameDataManager.Instance.GameMode = GameDataManager.GameModeType.Campaign;
        PlayerDataManager.Instance.CurrentCampaignLevel = 4;

        AnalyticsManager.Instance.OnLevelStarted();

        Assert.True(host.Log.Contains("level_start_5 value=5"));
        Assert.Equal("start_campaign_level", AnalyticsManager.Instance.LastEvent);
    }
}
