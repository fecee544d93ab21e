/*
 * Checks the two ways to pick a campaign level on the map scene: the icons of CampaignMap and the
 * button row of CampaignLevelSelector. Completed builds a world whose profile has the first levels
 * won, Open loads the scene, and the tests then compare icons, road colours, scroll positions and
 * locks with the level data. A level counts as open when it is won or comes right after the last
 * won one. Starting a level shows in two places, the profile's CurrentCampaignLevel and the
 * BattleStarted flag of GameDataManager.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Menus;

public class CampaignMapTests
{
    private static IReadOnlyList<LevelData> Levels => MenuWorld.Data.CampaignLevelsData.Levels;

    /// <summary>
    /// Marks levels 0 to levels - 1 as won, so Completed(3) leaves index 3 as the next one to play.
    /// The count must not exceed the length of the profile's array.
    /// </summary>
    private static MenuWorld Completed(int levels, int current = 0)
        => new(profile: p =>
        {
            for (int i = 0; i < levels; i++) p.CampaignLevelsCompleted[i] = true;
            p.CurrentCampaignLevel = current;
        });

    private static CampaignMap Open(MenuWorld run)
    {
        run.Open(CampaignMapScene.Name);
        return run.Find<CampaignMap>();
    }

    private static bool Bobs(CampaignMap map, int i) => map.levelsIcons[i].GetComponent<LevelIconBob>()!.Enabled;

    [Fact]
    public void On_a_fresh_profile_only_the_first_level_is_open_and_it_bobs_with_the_play_mark()
    {
        using var run = Completed(0);
        var map = Open(run);
        // Read before anything is clicked: with no level won the roads must share one colour, and
        // it must differ from completeColor, or the road checks would prove nothing.
        var authored = map.lines.Select(l => l.Color).Distinct().ToList();

        // With nothing won the last index is -1, which makes index 0 the next level.
        Assert.Equal(-1, map.lastComletedLevelIndex);
        Assert.Equal(PictureNames.IconPlay, map.levelsIcons[0].Sprite);
        Assert.All(Enumerable.Range(1, Levels.Count - 1), i => Assert.Equal(Levels[i].LockedIcon, map.levelsIcons[i].Sprite));
        Assert.True(Bobs(map, 0));
        Assert.All(Enumerable.Range(1, Levels.Count - 1), i => Assert.False(Bobs(map, i)));
        Assert.Single(authored);
        Assert.NotEqual(map.completeColor, authored[0]);

        // The locked icon is clicked first because BattleStarted stays true once the open level
        // has been started.
        run.Click(map.levelsIcons[1]);
        Assert.False(GameDataManager.Instance.BattleStarted);
        run.Click(map.levelsIcons[0]);
        Assert.True(GameDataManager.Instance.BattleStarted);
        Assert.Equal(0, run.Profile.CurrentCampaignLevel);
        Assert.Equal(GameDataManager.GameModeType.Campaign, GameDataManager.Instance.GameMode);
    }

    [Fact]
    public void After_three_levels_their_icons_names_and_roads_show_the_way_to_the_fourth()
    {
        using var run = Completed(3);
        CSVLocalizationManager.Instance.Lang = "en";
        var map = Open(run);

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(Levels[i].Icon, map.levelsIcons[i].Sprite);
            var name = map.levelsIcons[i].GetComponentInChildren<Keepfall.Engine.UI.Text>()!;
            Assert.Equal(map.completeColor, name.Color);
            Assert.Equal(Color.White, name.OutlineColor);
            Assert.Equal(Levels[i].Name, name.Value);
            Assert.Equal(map.completeColor, map.lines[i].Color);
        }
        // Three wins colour roads 0 to 2, so road 3, past the level still to be won, keeps its
        // other colour.
        Assert.NotEqual(map.completeColor, map.lines[3].Color);
        Assert.Equal(PictureNames.IconPlay, map.levelsIcons[3].Sprite);
        Assert.Equal(Levels[4].LockedIcon, map.levelsIcons[4].Sprite);
        Assert.True(Bobs(map, 3));
        Assert.False(Bobs(map, 2));

        // Calls the handler directly, so the lock has to hold in the handler and not only in the
        // icon's button.
        map.OnLevelIconClick(4);
        Assert.False(GameDataManager.Instance.BattleStarted);
        map.OnLevelIconClick(3);
        Assert.Equal(3, run.Profile.CurrentCampaignLevel);
    }

    [Fact]
    public void Placeholders_past_the_last_level_stay_hidden_and_sublevels_are_smaller()
    {
        using var run = Completed(0);
        var map = Open(run);
        // The map must have more icons than there are levels, otherwise the loop over the spare
        // ones below would check nothing.
        Assert.True(map.levelsIcons.Length > Levels.Count);

        // The button array can hold null entries, which are passed over in the count.
        Assert.Equal(Levels.Count, map.iconButtons.Count(b => b != null && b.GameObject.ActiveInHierarchy));
        for (int i = Levels.Count; i < map.levelsIcons.Length; i++) Assert.False(map.levelsIcons[i].GameObject.ActiveSelf);
        int sub = Levels.ToList().FindIndex(l => l.IsSublevel);
        Assert.Equal(0.6f, map.levelsIcons[sub].Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(12, true)]
    public void With_ten_or_more_levels_won_the_map_scrolls_to_the_latest_a_fifth_of_a_second_after_opening(int won, bool scrolls)
    {
        using var run = Completed(won);
        var map = Open(run);
        var bar = map.map!.HorizontalScrollbar!;
        Assert.Equal(0f, bar.Value);

        // The bar is still at 0 right after opening; a quarter of a second covers the delay before
        // the scroll.
        run.Host.RunFor(0.25f);

        // The latest won level has index won - 1, so with 10 wins the map scrolls to icon 9.
        var icon = map.levelsIcons[won - 1].RectTransform.AnchoredPosition.X;
        float expected = scrolls ? icon / map.map.Content!.Size.X : 0f;
        Assert.Equal(expected, bar.Value, 3);
        // Guards the expected value itself: a target near 0 would look the same as a map that
        // never scrolled.
        if (scrolls) Assert.True(bar.Value > 0.5f);
    }

    [Fact]
    public void An_icon_of_a_level_already_won_plays_it_again()
    {
        // The profile starts on level 5, so the 1 read below can come only from the click.
        using var run = Completed(5, current: 5);
        var map = Open(run);
        run.Click(map.levelsIcons[1]);
        Assert.Equal(1, run.Profile.CurrentCampaignLevel);
        Assert.True(GameDataManager.Instance.BattleStarted);
    }

    [Fact]
    public void The_row_of_levels_locks_by_the_same_rule_and_its_buttons_start_the_level()
    {
        using var run = Completed(2);
        run.Open(CampaignMapScene.Name);
        var selector = run.Find<CampaignLevelSelector>();
        Assert.Equal(Levels.Count, selector.buttons.Length);
        // With two levels won, 0 and 1 can be replayed and 2 is next, so locking starts at index
        // 3.
        Assert.Equal(Enumerable.Range(0, Levels.Count).Select(i => i > 2), selector.buttons.Select(b => b.Locked));
        Assert.All(selector.buttons, b => Assert.Equal(b.Locked, b.LockedPanel!.ActiveSelf));
        Assert.False(selector.buttons[3].Button!.Interactable);

        // InvokeClick is called although the button isn't interactable, so the start must be
        // refused behind the button too.
        selector.buttons[3].Button!.InvokeClick();
        Assert.False(GameDataManager.Instance.BattleStarted);
        selector.buttons[1].Button!.InvokeClick();
        Assert.Equal(1, run.Profile.CurrentCampaignLevel);
    }

    [Fact]
    public void The_rows_arrows_glide_by_a_share_of_the_list()
    {
        using var run = Completed(0);
        run.Open(CampaignMapScene.Name);
        var selector = run.Find<CampaignLevelSelector>();
        var bar = selector.buttonsScrollRect!.HorizontalScrollbar!;

        selector.OnRightButtonClick();
        run.Host.RunFor(0.25f);

        // One press moves the bar by scrollCoef divided by the number of levels, and the glide
        // must be over within the quarter second. The left arrow then takes the same step back to
        // 0.
        Assert.Equal(selector.scrollCoef / Levels.Count, bar.Value, 3);
        selector.OnLeftButtonClick();
        run.Host.RunFor(0.25f);
        Assert.Equal(0f, bar.Value, 3);
    }
}
