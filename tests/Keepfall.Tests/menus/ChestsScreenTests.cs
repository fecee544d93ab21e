/*
 * Checks the chest screen, where ten keys buy one opening and an opening fills three reward slots.
 * The tests set the keys in the profile, open the scene and then either click through the buttons
 * or call OnOpenChestClick directly. They compare the labels and slots on screen with the profile
 * and with the stored data, so what is shown, granted and saved must agree.
 */
using MyGame;
using Xunit;
using Kind = MyGame.ChestsScreen.RewardKind;

namespace Keepfall.Tests.Menus;

public class ChestsScreenTests
{
    [Fact]
    public void Twenty_three_keys_open_two_chests_and_after_one_opening_thirteen_keys_open_one()
    {
        using var run = new MenuWorld(profile: p => p.Keys = 23);
        run.Open(ChestScreenScene.Name);
        var screen = run.Find<ChestsScreen>();

        // Of 23 keys, 23 / 10 = 2 chests can be opened and 23 % 10 = 3 keys count towards the
        // next, which fills the bar to 3 / 10 = 0.3.
        Assert.Equal("3/10", screen.keysText!.Value);
        Assert.Equal(0.3f, screen.keysProgressBar!.Value, 4);
        Assert.Equal("OPEN (2)", screen.openChestText!.Value);
        Assert.True(screen.openChestButton!.Interactable);

        run.Click(screen.openChestButton);

        Assert.Equal(13, run.Profile.Keys);
        Assert.Equal("3/10", screen.keysText.Value);
        Assert.Equal("OPEN (1)", screen.openChestText.Value);
        Assert.Equal(3, screen.bonuses.Length);
        // The buttons stay away while the chest opens and the rewards come out.
        Assert.False(screen.openChestButton.GameObject.ActiveSelf);
        // The opening must be over within 3.1 seconds; until then the hidden button can't be used
        // for the second chest.
        run.Host.RunFor(3.1f);
        Assert.True(screen.openChestButton.GameObject.ActiveSelf);
        Assert.True(screen.chestAnimation!.IsOpen);
        Assert.Equal(PictureNames.ChestOpen, screen.chest!.Sprite);
        Assert.All(screen.rewardItems, r => Assert.True(r.GameObject.ActiveSelf));

        run.Click(screen.openChestButton);
        Assert.Equal(3, run.Profile.Keys);
        // With 3 keys left no chest can be opened, and the label drops its number instead of
        // showing a zero.
        Assert.Equal("OPEN", screen.openChestText.Value);
        Assert.False(screen.openChestButton.Interactable);
    }

    [Fact]
    public void Opening_adds_exactly_what_the_slots_show_and_saves_it()
    {
        using var run = new MenuWorld(profile: p => p.Keys = 10);
        run.Open(ChestScreenScene.Name);
        var screen = run.Find<ChestsScreen>();

        screen.OnOpenChestClick();

        // Several slots can hold the same kind, so amounts are summed by kind before they are
        // compared with the profile, which started without coins or points.
        int coins = screen.bonuses.Where(b => b.Kind == Kind.Gold).Sum(b => b.Amount);
        int points = screen.bonuses.Where(b => b.Kind == Kind.UpgradePoints).Sum(b => b.Amount);
        Assert.Equal(coins, run.Profile.Money);
        Assert.Equal(points, run.Profile.UpgradePoints);
        for (int i = 0; i < screen.bonuses.Length; i++)
            Assert.Equal("×" + screen.bonuses[i].Amount, screen.rewardItems[i].rewardText!.Value);
        // The first host is closed before the store is read again, so the values below come from
        // the saved data and not from the live profile.
        run.Host.Dispose();
        var saved = MenuWorld.Reload(run.Store, run.Clock.Now, out var next);
        using (next)
        {
            Assert.Equal(0, saved.Keys);
            Assert.Equal(coins, saved.Money);
            Assert.Equal(points, saved.UpgradePoints);
            Assert.Equal(screen.bonuses.Where(b => b.Kind == Kind.Booster).Sum(b => b.Amount), saved.BoostersCount.Sum());
        }
    }

    [Fact]
    public void Coin_slots_give_25_50_75_or_100_and_boosters_come_from_the_first_five_kinds()
    {
        // Exactly enough keys for 80 openings, which is why the count must end at 0.
        using var run = new MenuWorld(profile: p => p.Keys = 10 * 80);
        run.Open(ChestScreenScene.Name);
        var screen = run.Find<ChestsScreen>();
        // A coin slot pays the base of 25 times a multiplier from 1 to 4, which gives the 25, 50,
        // 75 and 100 expected below.
        Assert.Equal((1, 4, 25), (screen.goldMultipliers.Min, screen.goldMultipliers.Max, screen.baseGoldBonus));
        var coins = new HashSet<int>();
        var kinds = new HashSet<Kind>();
        for (int n = 0; n < 80; n++)
        {
            // Called directly without running frames, so the loop doesn't wait for the opening
            // animation. Eighty openings give 240 slots, enough for the four amounts and three
            // kinds to turn up.
            screen.OnOpenChestClick();
            foreach (var b in screen.bonuses)
            {
                kinds.Add(b.Kind);
                if (b.Kind == Kind.Gold) coins.Add(b.Amount);
                if (b.Kind == Kind.Booster)
                {
                    Assert.InRange(b.BoosterIndex, 0, 4);
                    Assert.Equal(MenuWorld.Data.BoostersData.Boosters[b.BoosterIndex].Picture, b.Picture);
                }
            }
        }
        Assert.Equal(new[] { 25, 50, 75, 100 }, coins.Order());
        Assert.Equal(3, kinds.Count);
        Assert.Equal(0, run.Profile.Keys);
        // Slots from index 5 on must stay empty, which checks the grant itself and not only the
        // BoosterIndex shown.
        Assert.Equal(0, run.Profile.BoostersCount.Skip(5).Sum());
    }

    [Fact]
    public void A_clip_pays_one_key_and_too_few_keys_open_nothing()
    {
        using var run = new MenuWorld(profile: p => p.Keys = 9);
        run.Open(ChestScreenScene.Name);
        var screen = run.Find<ChestsScreen>();
        Assert.False(screen.openChestButton!.Interactable);
        // The handler must refuse 9 keys by itself, since this call doesn't go through the
        // disabled button.
        screen.OnOpenChestClick();
        Assert.Equal(9, run.Profile.Keys);

        run.Click(screen.getKeyButton!);

        Assert.Equal(["get_key"], run.Videos.Shown);
        Assert.Equal(10, run.Profile.Keys);
        // The tenth key completes a chest: 10 % 10 = 0 goes on the counter and 10 / 10 = 1 on the
        // button.
        Assert.Equal("0/10", screen.keysText!.Value);
        Assert.Equal("OPEN (1)", screen.openChestText!.Value);
        Assert.Contains("\"Keys\":10", Keepfall.Tests.Profile.ProfileWorld.StoredJson(run.Store));
    }

    [Fact]
    public void Without_a_clip_the_key_offer_is_hidden()
    {
        using var run = new MenuWorld(videos: false);
        run.Open(ChestScreenScene.Name);
        Assert.False(run.Find<ChestsScreen>().getKeyButton!.GameObject.ActiveSelf);
    }
}
