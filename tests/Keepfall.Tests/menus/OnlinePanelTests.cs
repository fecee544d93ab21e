/*
 * Runs the duel's panel through simulated time. A click on play starts a search of 3 to 4 seconds,
 * then the opponent is shown for 3 seconds before the loading scene takes over, and cancelling
 * returns to the skin choice. The tests step the host to just before and just after these limits,
 * and read the state from the panel, the menu's hero figures and the selected-hero channels.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Menus;

/// <summary>The duel's matchmaking: the search and its wait, the opponent's skin, cancelling, and the skin arrows.</summary>
public class OnlinePanelTests
{
    /// <summary>
    /// The seed feeds the world and also picks the player's skin, so several search lengths and
    /// opponents are tried against different choices.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_opponent_after_a_search_of_3_or_4_seconds_wears_another_skin_and_the_battle_loads_3_seconds_later(int seed)
    {
        using var f = new MenuFixture(seed: seed);
        var panel = f.Menu.onlinePanel!;
        f.Menu.OpenOnlinePanel();
        f.Host.Step();
        panel.selectPlayerHeroPanel!.SelectedItem = seed % 5;
        panel.OnPlayClick();
        Assert.True(panel.SearchingOpponentPanel!.ActiveSelf);
        Assert.False(panel.selectPlayerHeroPanel.GameObject.ActiveSelf);
        // 2.95 seconds stops just short of the shortest search, and the 1.1 that follow reach
        // 4.05, just past the longest.
        f.Host.RunFor(2.95f);
        Assert.True(panel.Searching);
        Assert.True(f.Host.RunUntil(() => !panel.Searching, 1.1f));

        Assert.Equal(seed % 5, MyGame.Channels.SelectedPlayerHero.iValue);
        Assert.NotEqual(MyGame.Channels.SelectedPlayerHero.iValue, MyGame.Channels.SelectedEnemyHero.iValue);
        Assert.Equal(MyGame.Channels.SelectedEnemyHero.iValue, panel.selectEnemyHeroPanel!.SelectedItem);
        Assert.True(f.Menu.EnemyHero!.GameObject.ActiveSelf);
        Assert.False(f.Menu.EnemyHeroOutline!.ActiveSelf);

        // The wait is bracketed: after 2.9 seconds the menu is still active, and after 3.1 the
        // loading scene is.
        f.Host.RunFor(2.9f);
        Assert.NotEqual(SceneNames.LoadingScreen, f.Host.World.Scenes.ActiveScene.Name);
        f.Host.RunFor(0.2f);
        Assert.Equal(SceneNames.LoadingScreen, f.Host.World.Scenes.ActiveScene.Name);
        Assert.Equal(GameDataManager.GameModeType.Online, GameDataManager.Instance.GameMode);
    }

    [Fact]
    public void Cancel_while_the_opponent_is_shown_keeps_the_player_in_the_menu_and_back_at_the_choice()
    {
        using var f = new MenuFixture();
        var panel = f.Menu.onlinePanel!;
        f.Menu.OpenOnlinePanel();
        // At the choice there is nothing to cancel: the button shows only while a wait runs.
        Assert.False(panel.cancelButton!.GameObject.ActiveSelf);
        panel.OnPlayClick();
        Assert.True(panel.cancelButton.GameObject.ActiveSelf);
        // 4.1 seconds outlasts the longest search but stays under 6, the earliest a battle could
        // load, so the opponent is on show now.
        f.Host.RunFor(4.1f);
        Assert.True(panel.StartingBattle);
        Assert.True(panel.cancelButton.GameObject.ActiveSelf);

        panel.cancelButton.InvokeClick();
        // The battle would have loaded at most 7 seconds after the play click. This runs to 9.1,
        // so a start that survived the cancel would show.
        f.Host.RunFor(5f);
        Assert.Equal(SceneNames.MainMenu, f.Host.World.Scenes.ActiveScene.Name);
        Assert.True(panel.selectPlayerHeroPanel!.GameObject.ActiveSelf);
        Assert.True(f.Menu.EnemyHeroOutline!.ActiveSelf);
        Assert.False(f.Menu.EnemyHero!.GameObject.ActiveSelf);
        Assert.False(panel.SearchingOpponentPanel!.ActiveSelf);
        Assert.False(panel.cancelButton.GameObject.ActiveSelf);

        // A new search after the cancel runs whole again.
        panel.OnPlayClick();
        // Still below the 3 second minimum, so the search can have ended only if a timer from the
        // cancelled one cut it short.
        f.Host.RunFor(2.5f);
        Assert.True(panel.Searching);
    }

    [Fact]
    public void The_skin_arrows_wrap_at_both_ends_and_dress_the_hero()
    {
        using var f = new MenuFixture();
        var select = f.Menu.onlinePanel!.selectPlayerHeroPanel!;
        int n = GameDataManager.Instance.HeroSkinsData!.HeroSkins.Count;
        f.Menu.OpenOnlinePanel();
        f.Host.Step();
        Assert.Equal(0, select.SelectedItem);
        select.PreviousItem();
        Assert.Equal(n - 1, select.SelectedItem);
        Assert.Same(GameDataManager.Instance.HeroSkinsData.HeroSkins[n - 1], f.Menu.PlayerHero!.Skin);
        select.NextItem();
        Assert.Equal(0, select.SelectedItem);
        Assert.Equal(CSVLocalizationManager.Instance.GetWord("Knight"), select.skinNameText!.Value);
        // Only the arrows wrap. Setting the index directly accepts 0 to n - 1 and throws beyond
        // that.
        Assert.Throws<ArgumentOutOfRangeException>(() => select.SelectedItem = n);
    }
}
