/*
 * Checks what the battle's result panel grants, offers and says, then how the result and pause
 * panels are laid out. The tests call Show on the panel with chosen rewards, so no battle has to
 * be won, and step the host before reading what is drawn. Rewards stay pending in the panel until
 * it is closed, which is when the profile is credited and, after a campaign victory, the way back
 * to the menu begins.
 */
using Keepfall.Engine;
using Keepfall.Tests.Screen.Services;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen;

public sealed class GameResultPanelTests
{
    /// <summary>
    /// Shows a victory worth 100 coins, no points and one key. The provider has to be in place
    /// before Show and the following frame, since the tests read the video offer right after this
    /// returns.
    /// </summary>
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
        // The balances are read before the victory, so the last check is on the difference: 100
        // coins doubled to 200, and the one key left at 1.
        var (money, keys) = (b.Profile.Money, b.Profile.Keys);
        var panel = Victory(b, adsReady: true);

        // A reward of zero hides its own box, here the points between coins and keys.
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
        // Calls the handler directly, as no button is offered; without a video the pending coins
        // must stay at 100.
        panel.OnWatchVideoClick();
        Assert.Equal(100, panel.PendingCoins);
    }

    /// <summary>
    /// One key alone is enough for the offer, even with no coins beside it; three zeros leave
    /// nothing to offer.
    /// </summary>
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
        // The language is set before the panel is shown. The captions are read straight after
        // Show, without a frame between, so Show itself has to write them.
        CSVLocalizationManager.Instance.Lang = "DE";
        b.StartPlay();
        var panel = b.UI.VictoryPanel!;

        panel.Show(false, 3, 0, 0, "");
        Assert.Equal("NIEDERLAGE", panel.captionText!.Value);
        panel.Show(true, 3, 0, 0, "");
        Assert.Equal("SIEG", panel.captionText.Value);
    }
}

/// <summary>The result and pause panels laid out by what they hold: centred rewards, no gaps, windows that hug their content.</summary>
public sealed class BattlePanelLayoutTests
{
    /// <summary>
    /// Depends on a direct lookup of the child named "Window"; renaming it in the template breaks
    /// the layout tests with a null reference.
    /// </summary>
    private static Keepfall.Engine.UI.Rect WindowOf(UIPanel panel) => panel.Transform.Find("Window")!.GetComponent<Keepfall.Engine.UI.RectTransform>()!.WorldRect;

    [Fact]
    public void Two_rewards_sit_side_by_side_in_the_middle_and_the_window_is_as_tall_as_what_it_holds()
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        var panel = b.UI.VictoryPanel!;
        panel.Show(true, 100, 0, 1, "The enemy castle has fallen!");
        b.Host.Step(30);
        var window = WindowOf(panel);
        var coins = panel.coinsRewardPanel!.GetComponent<Keepfall.Engine.UI.RectTransform>()!.WorldRect;
        var keys = panel.keysRewardPanel!.GetComponent<Keepfall.Engine.UI.RectTransform>()!.WorldRect;
        // The pair is centred when the midpoint of its outer edges is the window's centre: with
        // edges at 760 and 1160 that is (760 + 1160) / 2 = 960. The last argument rounds to one
        // decimal place.
        Assert.Equal(window.Center.X, (coins.XMin + keys.XMax) / 2f, 1);
        Assert.Equal(coins.Y, keys.Y, 1);
        // Despite the name, this is the height with two rewards shown, coins and keys. It is read
        // before the second Show, which resizes the same window.
        float threeRewardsTall = window.Height;

        panel.Show(true, 0, 0, 0, "");
        b.Host.Step(2);
        // Nothing to grant: no reward row, no heading, and a smaller window.
        Assert.True(WindowOf(panel).Height < threeRewardsTall - 150f);
    }

    [Theory]
    [InlineData(GameDataManager.GameModeType.Campaign, 4)]
    [InlineData(GameDataManager.GameModeType.Online, 3)] // no restart, and no gap where it was
    public void The_pause_panel_lists_its_buttons_without_gaps(GameDataManager.GameModeType mode, int buttons)
    {
        using var b = new ScreenBattle(mode);
        b.StartPlay();
        var pause = b.UI.PausePanel!;
        pause.Show();
        b.Host.Step(30);
        // Hidden buttons are dropped and the rest sorted from top to bottom, so neighbours in the
        // array are neighbours on the screen.
        var shown = new[] { pause.ContinueButton!, pause.RestartButton!, pause.OptionsButton!, pause.MenuButton! }
            .Where(x => x.GameObject.ActiveSelf).Select(x => x.GetComponent<Keepfall.Engine.UI.RectTransform>()!.WorldRect).OrderByDescending(r => r.Y).ToArray();
        Assert.Equal(buttons, shown.Length);
        // Y grows upwards here, so the gap is the upper button's lower edge minus the next one's
        // upper edge. A hidden restart button that still took up room would make one gap larger
        // than 24.
        for (int i = 1; i < shown.Length; i++) Assert.Equal(24f, shown[i - 1].YMin - shown[i].YMax, 1);
    }

    [Fact]
    public void Collecting_a_campaign_victory_goes_to_the_menu_and_opens_the_campaign_map_over_it()
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        b.UI.VictoryPanel!.Show(true, 10, 2, 0, "");
        b.UI.VictoryPanel.Hide();
        // Hide sets this flag at once; the scenes change only in later frames, first to the
        // loading screen, then to the menu. The flag must be down again at the end, or the next
        // visit to the menu would open the map too.
        Assert.True(ScenesLoadingManager.Instance.OpenCampaignMapOnMenu);
        b.Host.Step(3);
        Assert.Equal(SceneNames.LoadingScreen, b.Host.World.Scenes.ActiveScene.Name);
        b.Host.RunFor(1.2f);
        var open = b.Host.World.Scenes.Loaded.Select(s => s.Name).ToArray();
        Assert.Contains(SceneNames.MainMenu, open);
        // The map has to be the last scene loaded, because it lies over the menu, which stays
        // loaded beneath it.
        Assert.Equal(SceneNames.CampaignMap, open[^1]);
        Assert.False(ScenesLoadingManager.Instance.OpenCampaignMapOnMenu);
    }
}
