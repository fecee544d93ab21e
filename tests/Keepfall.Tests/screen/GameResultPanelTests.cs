using Keepfall.Engine;
using Keepfall.Tests.Screen.Services;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen;

public sealed class GameResultPanelTests
{
    private static GameResultPanel Victory(ScreenBattle b, bool adsReady)
    {
        if (adsReady) AdsManager.Instance.Provider = new FakeRewardedVideos();
        b.StartPlay();
        var panel = b.UI.VictoryPanel!;
        panel.Show(true, 100, 0, 1, "The enemy castle has fallen!");
        b.Host.Step();
        return panel;
    }

    [Fact]
    public void A_watched_video_doubles_the_coins_but_not_the_keys_and_closing_credits_them()
    {
        using var b = new ScreenBattle();
        var (money, keys) = (b.Profile.Money, b.Profile.Keys);
        var panel = Victory(b, adsReady: true);

        Assert.Equal((true, false, true), (panel.coinsRewardPanel!.ActiveSelf, panel.enhancementPointsRewardPanel!.ActiveSelf, panel.keysRewardPanel!.ActiveSelf));
        Assert.Equal(("100", "1"), (panel.coinsRewardText!.Value, panel.keysRewardText!.Value));
        Assert.True(panel.VideoOfferShown);

        b.Click(panel.watchVideoButton!);

        Assert.Equal(("200", "1"), (panel.coinsRewardText.Value, panel.keysRewardText.Value));
        Assert.False(panel.VideoOfferShown);
        Assert.Equal((money, keys), (b.Profile.Money, b.Profile.Keys)); // nothing is granted before the close

        b.Click(panel.closeButton!);
        panel.Hide(); // a second close (a key) grants nothing more

        Assert.Equal((money + 200, keys + 1), (b.Profile.Money, b.Profile.Keys));
    }

    [Fact]
    public void Without_a_video_service_the_offer_is_not_shown_and_the_rewards_stay_as_they_are()
    {
        using var b = new ScreenBattle();
        var panel = Victory(b, adsReady: false);

        Assert.False(panel.VideoOfferShown);
        panel.OnWatchVideoClick();
        Assert.Equal(100, panel.PendingCoins);
    }

    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(0, 0, 1, true)]
    [InlineData(5, 0, 0, true)]
    public void The_video_is_offered_only_when_there_is_something_to_grant(int coins, int points, int keys, bool offered)
    {
        using var b = new ScreenBattle();
        AdsManager.Instance.Provider = new FakeRewardedVideos();
        b.StartPlay();
        var panel = b.UI.VictoryPanel!;

        panel.Show(true, coins, points, keys, "");
        b.Host.Step();

        Assert.Equal(offered, panel.VideoOfferShown);
    }

    [Fact]
    public void The_caption_says_victory_or_defeat_in_the_players_language()
    {
        using var b = new ScreenBattle();
        CSVLocalizationManager.Instance.Lang = "DE";
        b.StartPlay();
        var panel = b.UI.VictoryPanel!;

        panel.Show(false, 3, 0, 0, "");
        Assert.Equal("NIEDERLAGE", panel.captionText!.Value);
        panel.Show(true, 3, 0, 0, "");
        Assert.Equal("SIEG", panel.captionText.Value);
    }
}
