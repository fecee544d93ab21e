/*
 * Checks the bundle tiles of the donate shop: what a tile shows, what a tap on it grants, and that
 * a grant is saved as one piece. WithBundle puts a test bundle at the front of the shop data; a
 * test then opens the scene, taps the tile and compares the tile, the profile, the clips shown and
 * the stored data. The last test replaces the file steps with CrashingFiles, tears the save made
 * by the tap, and loads the profile again from the same folder through a new store.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Menus;

public class BundlesTests
{
    private static BonusData Coins(int value) => new() { Type = BonusType.Gold, Value = value, Picture = PictureNames.CoinsStack };

    /// <summary>A bundle screen whose first bundle is <paramref name="first"/>, the shipped ones after it.</summary>
    private static MenuWorld WithBundle(DonateData first, IPreferenceStore? store = null, bool videos = true)
        => new(store: store, videos: videos, data: d => d.DonatesData = new DonatesDataList
        {
            Donates = new DonatesDataList.DonatesList(new[] { first }.Concat(MenuWorld.Data.DonatesData.Donates)),
        });

    [Fact]
    public void A_free_bundle_of_100_and_50_coins_shows_150_and_grants_150()
    {
        var bundle = new DonateData { Name = "Free coins", Cost = 0f, Bonuses = [Coins(100), Coins(50)] };
        using var run = WithBundle(bundle);
        run.Open(DonateShopScene.Name);
        // WithBundle puts the test bundle before the shipped ones, so tile 0 is the one under
        // test.
        var tile = run.Find<DonatesShop>().items[0];

        Assert.Equal("150", tile.goldText!.Value);
        Assert.True(tile.goldPanel!.ActiveSelf);
        Assert.False(tile.descriptionPanel!.ActiveSelf);
        Assert.Equal("FREE", tile.costText!.Value);

        // One tap shows one clip and pays both coin bonuses, 100 + 50 = 150, into the profile and
        // the store.
        run.Click(tile);

        Assert.Equal(["get_free_coins"], run.Videos.Shown);
        Assert.Equal(150, run.Profile.Money);
        Assert.Contains("\"money\":150", Keepfall.Tests.Profile.ProfileWorld.StoredJson(run.Store));
        // The tile takes no second tap until its flash is over.
        Assert.False(tile.Button!.Interactable);
        run.Host.RunFor(0.5f);
        Assert.True(tile.Button.Interactable);
    }

    [Fact]
    public void A_bundle_with_a_price_is_not_available_here_and_grants_nothing()
    {
        var bundle = new DonateData { Name = "Coin pouch", Cost = 1.99f, Bonuses = [Coins(1000)] };
        using var run = WithBundle(bundle);
        run.Open(DonateShopScene.Name);
        var tile = run.Find<DonatesShop>().items[0];

        Assert.Equal("Not available on this platform", tile.costText!.Value);
        Assert.True(tile.unavailablePanel!.ActiveSelf);
        Assert.False(tile.Button!.Interactable);
        run.Click(tile);
        // Calling the handler directly goes past the disabled button, so the handler itself must
        // refuse a bundle with a price.
        tile.OnButtonClick();

        Assert.Empty(run.Videos.Shown);
        Assert.Equal(0, run.Profile.Money);
    }

    [Fact]
    public void A_bundle_of_boosters_shows_its_description_and_skips_a_kind_the_shop_does_not_sell()
    {
        // Index 1 of the booster list is also the slot of the profile's BoostersCount that the
        // grant must raise.
        var healing = MenuWorld.Data.BoostersData.Boosters[1];
        var bundle = new DonateData
        {
            Name = "Free spells", Description = "A healing and a rain of arrows", Cost = 0f,
            Bonuses = [new BonusData { Type = BonusType.Booster, BoosterData = healing, Value = 2 }, new BonusData { Type = BonusType.Booster, BoosterData = new BoosterData(), Value = 5 }],
        };
        using var run = WithBundle(bundle);
        run.Open(DonateShopScene.Name);
        var tile = run.Find<DonatesShop>().items[0];
        Assert.False(tile.goldPanel!.ActiveSelf);
        Assert.Equal("A healing and a rain of arrows", tile.descriptionText!.Value);

        run.Click(tile);

        Assert.Equal(2, run.Profile.BoostersCount[1]);
        // The channel counts its slots from 1 and the profile from 0, so booster 1 is read here as
        // slot 2.
        Assert.Equal(2, MyGame.Channels.BoostersCount.GetArrayiValue(2));
        // A total of 2 proves that the five of the unlisted BoosterData went into no slot at all.
        Assert.Equal(2, run.Profile.BoostersCount.Sum());
    }

    [Fact]
    public void Without_a_clip_a_free_tile_cannot_be_taken()
    {
        var bundle = new DonateData { Name = "Free coins", Cost = 0f, Bonuses = [Coins(100)] };
        // With no clip ready the tile is disabled, and the direct call to its handler below must
        // pay nothing either.
        using var run = WithBundle(bundle, videos: false);
        run.Open(DonateShopScene.Name);
        var tile = run.Find<DonatesShop>().items[0];
        Assert.False(tile.Button!.Interactable);
        tile.OnButtonClick();
        Assert.Equal(0, run.Profile.Money);
    }

    /// <summary>File steps that count the saves and can break the next one the way a crash in mid-write does.</summary>
    private sealed class CrashingFiles : PreferenceFiles
    {
        public int Writes;
        public bool CrashNext;

        public override void WriteDurably(string path, byte[] bytes)
        {
            // Counted before the crash check, so a torn write counts just like a good one.
            Writes++;
            if (!CrashNext) { base.WriteDurably(path, bytes); return; }
            // Cleared before the throw, so one write is torn and later ones go through the base
            // class again.
            CrashNext = false;
            // Half the file reaches the disk, then the process dies before the rename.
            File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length / 2).ToArray());
            throw new IOException("the process was killed");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_grant_is_wholly_there_after_a_restart_or_wholly_absent(bool crash)
    {
        // The GUID gives each run a folder of its own, so the crash case can't read what the other
        // case saved.
        var folder = Path.Combine(Path.GetTempPath(), "keepfall-grant-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = new CrashingFiles();
            var when = new DateTime(2024, 3, 5, 12, 0, 0, DateTimeKind.Local);
            var store = new FilePreferenceStore(folder, () => when, new MemoryLogSink(), files);
            var bundle = new DonateData
            {
                Name = "Everything", Cost = 0f,
                Bonuses = [Coins(100), new BonusData { Type = BonusType.UpgradePoints, Value = 15 },
                    new BonusData { Type = BonusType.Booster, BoosterData = MenuWorld.Data.BoostersData.Boosters[0], Value = 3 }],
            };
            using (var run = WithBundle(bundle, store))
            {
                run.Open(DonateShopScene.Name);
                var tile = run.Find<DonatesShop>().items[0];
                // Taken after the shop has opened, so saves made while it was being built don't
                // count towards the tap.
                int before = files.Writes;
                files.CrashNext = crash;
                run.Click(tile);
                // Three bonuses must share a single save. With one save per bonus, a crash between
                // them could leave the coins stored and the boosters lost.
                Assert.Equal(before + 1, files.Writes);
            }

            // Uses the same folder but the ordinary file steps, so the profile can come only from
            // what reached the disk.
            var restarted = new FilePreferenceStore(folder, () => when, new MemoryLogSink());
            var profile = MenuWorld.Reload(restarted, when, out var host);
            using (host)
            {
                var granted = (profile.Money, profile.UpgradePoints, profile.BoostersCount[0]);
                // After the crash the half-written file must not be taken for the profile: the
                // values are those from before the tap, 0, 0 and 0, never a mix such as 100, 0 and
                // 0.
                Assert.Equal(crash ? (0, 0, 0) : (100, 15, 3), granted);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
