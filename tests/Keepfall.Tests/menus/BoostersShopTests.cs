/*
 * Covers the two ways to gain a booster: buying it in the shop and watching a clip during a
 * battle. MenuWorld supplies the profile, the store, the clock and the video source; each test
 * opens the shop scene or builds an offer button, acts on it, then compares the profile with the
 * channels the screens read. The profile and the booster list count from 0, but the channel arrays
 * keep the same booster one place higher, so Boosters[2] is read at index 3.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Menus;

public class BoostersShopTests
{
    /// <summary>
    /// The first tile is selected when the shop opens, so the purchase button acts on this booster
    /// without a tile being clicked. Its price is 50.
    /// </summary>
    private static BoosterData First => MenuWorld.Data.BoostersData.Boosters[0];

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_coins_one_more_in_stock_and_saves()
    {
        using var run = new MenuWorld(profile: p => p.Money = First.Cost);
        run.Open(BoostersShopScene.Name);
        var shop = run.Find<BoostersShop>();

        run.Click(shop.boosterInfoPanel!.purchasBoosterButton!);

        Assert.Equal(0, run.Profile.Money);
        Assert.Equal(1, run.Profile.BoostersCount[0]);
        Assert.Equal(1, MyGame.Channels.BoostersCount.GetArrayiValue(1));
        Assert.Equal("1", shop.boosters[0].CountText!.Value);
        Assert.Equal("0", MyGame.Channels.PlayerMoney.Value);
        Assert.True(shop.boosters[0].anim!.Count > 0);
        // The first world is shut down before a second one loads from the same store, so the
        // values below come from what was saved and not from the live profile.
        run.Host.Dispose();
        var saved = MenuWorld.Reload(run.Store, run.Clock.Now, out var next);
        using (next)
        {
            Assert.Equal(0, saved.Money);
            Assert.Equal(1, saved.BoostersCount[0]);
        }
    }

    [Fact]
    public void One_coin_short_buys_nothing_and_opens_the_bundle_screen()
    {
        // With a price of 50 this leaves 49 coins, the largest amount that must still be refused.
        using var run = new MenuWorld(profile: p => p.Money = First.Cost - 1);
        run.Open(BoostersShopScene.Name);
        var shop = run.Find<BoostersShop>();

        run.Click(shop.boosterInfoPanel!.purchasBoosterButton!);
        run.Host.Step();

        Assert.Equal(First.Cost - 1, run.Profile.Money);
        Assert.Equal(0, run.Profile.BoostersCount[0]);
        Assert.NotNull(run.Host.World.Scenes.GetSceneByName(DonateShopScene.Name));
        // Calling the purchase directly, without the button, must be refused just the same.
        shop.PurchaseBooster(First);
        Assert.Equal(0, run.Profile.BoostersCount[0]);

        // A kind the shop does not sell is never charged for.
        run.Profile.Money = 500;
        // The 500 coins would easily pay for this, so the refusal can only come from the booster
        // not being in the shop's list.
        shop.PurchaseBooster(new BoosterData { Cost = 10 });
        Assert.Equal(500, run.Profile.Money);
    }

    /// <summary>
    /// A value of 1 means ready and 0 means nothing to use. Buying lifts only the 0: a reload at
    /// 0.4 stays at 0.4, so a purchase cannot be used to skip the wait.
    /// </summary>
    [Theory]
    [InlineData("0", "1")]      // no stock when the battle began: usable at once
    [InlineData("0.4", "0.4")]  // a reload under way keeps running
    [InlineData("1", "1")]
    public void Buying_during_a_battle_readies_a_kind_that_had_no_stock_and_leaves_a_reload_running(string before, string after)
    {
        using var run = new MenuWorld(profile: p => p.Money = 1000);
        var reloading = MyGame.Channels.BoostersReloading;
        reloading.SetArrayLength(MenuWorld.Data.BoostersData.Boosters.Count);
        // Index 3 belongs to Boosters[2], the kind bought below. It is set before the shop opens,
        // as a battle under way would have left it.
        reloading.SetArrayValue(before, 3);
        run.Open(BoostersShopScene.Name);
        var shop = run.Find<BoostersShop>();

        shop.PurchaseBooster(MenuWorld.Data.BoostersData.Boosters[2]);

        Assert.Equal(after, reloading.GetArrayValue(3));
        Assert.Equal(1, run.Profile.BoostersCount[2]);
    }

    [Fact]
    public void The_shop_opens_with_the_first_tile_selected_and_its_words_in_the_players_language()
    {
        using var run = new MenuWorld();
        // The language is chosen before the scene opens, so the texts are already German when the
        // panel is first filled.
        CSVLocalizationManager.Instance.Lang = "de";
        run.Open(BoostersShopScene.Name);
        var shop = run.Find<BoostersShop>();
        var info = shop.boosterInfoPanel!;

        Assert.Same(shop.boosters[0], shop.selectedBoosterItem);
        Assert.True(shop.boosters[0].IsSelected);
        Assert.True(shop.boosters[0].SelectionImage!.GameObject.ActiveSelf);
        Assert.All(shop.boosters.Skip(1), b => Assert.False(b.SelectionImage!.GameObject.ActiveSelf));
        Assert.Equal("Goldrausch", info.boosterNameText!.Value);
        Assert.Equal("Bergleute graben eine Weile doppelt so schnell", info.boosterDescriptionText!.Value);
        Assert.Equal("Preis: 50", info.boosterCostText!.Value);

        // Choosing another tile must also clear the old one's mark, so that two tiles are never
        // shown as selected.
        run.Click(shop.boosters[5]);
        Assert.Same(shop.boosters[5], shop.selectedBoosterItem);
        Assert.Equal("Luftangriff", info.boosterNameText.Value);
        Assert.False(shop.boosters[0].SelectionImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_open_the_screens_below_are_hidden_and_come_back_when_it_closes()
    {
        using var run = new MenuWorld();
        // This canvas has to exist before the shop opens, because it plays the screen that gets
        // hidden.
        var below = Ui.CreateCanvas("Menu Screen");
        run.Open(BoostersShopScene.Name);
        Assert.False(below.Enabled);

        run.Click(run.Find<BoostersShop>().boosterInfoPanel!.closeButton!);
        run.Host.Step(2);

        Assert.Null(run.Host.World.Scenes.GetSceneByName(BoostersShopScene.Name));
        Assert.True(below.Enabled);
    }

    [Fact]
    public void The_battle_clip_offers_one_of_the_first_five_kinds_and_makes_it_ready()
    {
        using var run = new MenuWorld();
        var reloading = MyGame.Channels.BoostersReloading;
        var drawn = new HashSet<int>();
        var canvas = Ui.CreateCanvas("Battle Screen");
        // The kind is drawn at random, so the test repeats until all five should have come up.
        // With even odds, 40 draws miss a given kind about once in 7,500 runs.
        for (int n = 0; n < 40; n++)
        {
            var button = Ui.CreateButton("Video", canvas, null, Color.White);
            var offer = button.GameObject.AddComponent<WatchAddForBoosterButton>();
            offer.rewardImage = Ui.CreateImage("Reward", button, null, Color.White);
            // The offer settles on its kind and shows its picture during this frame, so the index
            // is read only afterwards.
            run.Host.Step();
            int i = offer.boosterIndex;
            Assert.InRange(i, 0, 4);
            Assert.Equal(MenuWorld.Data.BoostersData.Boosters[i].Picture, offer.rewardImage.Sprite);
            drawn.Add(i);
            int before = run.Profile.BoostersCount[i];
            // A reload under way is set up on purpose: unlike a purchase, the clip makes the kind
            // ready at once, from 0.3 to 1.
            reloading.SetArrayValue("0.3", i + 1);

            run.Click(button);

            Assert.Equal(before + 1, run.Profile.BoostersCount[i]);
            Assert.Equal(before + 1, MyGame.Channels.BoostersCount.GetArrayiValue(i + 1));
            Assert.Equal("1", reloading.GetArrayValue(i + 1));
            // The button goes inactive once its reward is given, which is why each round builds a
            // new one.
            Assert.False(button.GameObject.ActiveSelf);
        }
        Assert.Equal(5, drawn.Count);
    }

    [Fact]
    public void The_battle_offer_stays_unseen_until_a_clip_is_ready()
    {
        using var run = new MenuWorld(videos: false);
        var canvas = Ui.CreateCanvas("Battle Screen");
        var button = Ui.CreateButton("Video", canvas, null, Color.White);
        var offer = button.GameObject.AddComponent<WatchAddForBoosterButton>();
        run.Host.Step();
        Assert.False(offer.IsOffered);
        // A click on an offer that is not showing must not start a clip.
        run.Click(button);
        Assert.Empty(run.Videos.Shown);

        // The offer picks up the ready clip on the next frame, without being created again.
        run.Videos.Ready = true;
        run.Host.Step();
        Assert.True(offer.IsOffered);
    }
}
