/*
 * Follows the player's profile through its life: created on a first start, saved as encrypted JSON
 * in a preference store, loaded again, grown or reset when the game data changes, and recovered
 * when the stored text is damaged. Each test builds a ProfileWorld over a store, with a clock and
 * list sizes, and calls Start to get the live PlayerDataManager. A restart is played by disposing
 * one world and starting another over the same store or folder. Tests therefore look in two
 * places: the live object with its shared channels, and the text left in the store.
 */
using System.Reflection;
using System.Text.Json;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Profile;

public class PlayerDataManagerTests
{
    /// <summary>
    /// An afternoon hour, so a day stamp that kept the time of day would not equal the midnight
    /// value below.
    /// </summary>
    private static readonly DateTime NewYear = new(2024, 1, 1, 15, 30, 0, DateTimeKind.Local);
    private const long NewYearDay = 638396640000000000; // local midnight, 1 January 2024

    /// <summary>
    /// The list sizes differ from one another where possible and the version is 5, so an array
    /// sized from the wrong list, or a hard-coded version, shows up.
    /// </summary>
    [Fact]
    public void First_start_saves_a_new_profile_sized_to_the_data()
    {
        var store = new MemoryPreferenceStore();
        using var run = new ProfileWorld(store, NewYear, levels: 3, units: 4, bonuses: 2, boosters: 2, upgrades: 3, version: 5);
        var p = run.Start();

        using var stored = JsonDocument.Parse(ProfileWorld.StoredJson(store));
        var r = stored.RootElement;
        Assert.Equal(5, r.GetProperty("DataVersion").GetInt32());
        Assert.True(r.GetProperty("Sound").GetBoolean());
        Assert.True(r.GetProperty("Music").GetBoolean());
        Assert.Equal(1, r.GetProperty("BuildType").GetInt32());
        Assert.Equal(3, r.GetProperty("CampaignLevelsCompleted").GetArrayLength());
        // True means locked: a new game opens the first two units and locks the rest.
        Assert.Equal(new[] { false, false, true, true }, r.GetProperty("UnitsLocked").EnumerateArray().Select(e => e.GetBoolean()));
        Assert.Equal(2, r.GetProperty("DailyBonusAcquired").GetArrayLength());
        Assert.Equal(2, r.GetProperty("BoostersCount").GetArrayLength());
        Assert.Equal(3, r.GetProperty("UpgradesLevels").GetArrayLength());
        Assert.Equal(NewYearDay, r.GetProperty("FirstLaunchTime").GetInt64());

        // Only the live object has the launch day at this point. The first save happens before it
        // is set, which is why the exact-text test below expects LastLaunchTime to be 0 in the
        // store.
        Assert.Equal(NewYearDay, p.LastLaunchTime);
        // A list channel puts a semicolon before each entry, the first included, so three zero
        // levels read ";0;0;0".
        Assert.Equal(";0;0;0", MyGame.Channels.Upgrades.Value);
        Assert.Equal(";0;0", MyGame.Channels.BoostersCount.Value);
        Assert.Equal(0, MyGame.Channels.PlayerMoney.iValue);
    }

    [Fact]
    public void A_new_profile_saves_exactly_this_text()
    {
        var store = new MemoryPreferenceStore();
        using var run = new ProfileWorld(store, NewYear, levels: 2, units: 3, bonuses: 2, boosters: 2, upgrades: 2);
        run.Start();

        // Pins names, order and number format together. The two balances are saved under the
        // lower-case names money and upgradePoints, not under their property names; renaming those
        // fields would make existing saves lose the balances.
        const string expected =
            "{\"DataVersion\":1,\"Sound\":true,\"Music\":true,\"Vibration\":false,\"BuildType\":1," +
            "\"CurrentCampaignLevel\":0,\"CurrentSimpleLevel\":0,\"CurrentProgressItemNumber\":0,\"CurrentProgressItemIndex\":0," +
            "\"SurvivalKillsRecord\":0,\"SurvivalWaveRecord\":0,\"CurrentProgress\":0,\"Keys\":0,\"FightsPlayed\":0," +
            "\"FirstLaunchTime\":638396640000000000,\"LastLaunchTime\":0,\"LastRewardTime\":0," +
            "\"CampaignLevelsCompleted\":[false,false],\"UnitsLocked\":[false,false,true],\"DailyBonusAcquired\":[false,false]," +
            "\"BoostersCount\":[0,0],\"UpgradesLevels\":[0,0],\"money\":0,\"upgradePoints\":0,\"TutorialsDone\":[false,false]}";
        Assert.Equal(expected, ProfileWorld.StoredJson(store));
    }

    [Fact]
    public void The_saved_members_are_exactly_the_fields_in_declaration_order()
    {
        var store = new MemoryPreferenceStore();
        using var run = new ProfileWorld(store, NewYear);
        var p = run.Start();
        // 0.375 is exact in binary, so its text must come out short. The largest long shows that
        // numbers do not pass through a double, which would round it up to 9223372036854775808.
        p.CurrentProgress = 0.375f;
        p.LastRewardTime = long.MaxValue;
        p.SaveData();

        // The expected list comes from reflection, so a newly added field must appear in the saved
        // text at its declared place or this fails. Non-public fields count too; inherited ones,
        // constants and the flag named initialised do not.
        var fields = typeof(PlayerDataManager)
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && f.Name != "initialised")
            .Select(f => f.Name);
        using var doc = JsonDocument.Parse(ProfileWorld.StoredJson(store));
        Assert.Equal(fields, doc.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal("0.375", doc.RootElement.GetProperty("CurrentProgress").GetRawText());
        Assert.Equal("9223372036854775807", doc.RootElement.GetProperty("LastRewardTime").GetRawText());
    }

    /// <summary>
    /// Moves many members away from their new-game values and saves, so later tests can tell a
    /// loaded value from a default one. It needs at least one level, two upgrades and three units,
    /// which the default ProfileWorld sizes provide. Writes to array elements reach the store only
    /// through the SaveData call at the end.
    /// </summary>
    private static void Play(PlayerDataManager p)
    {
        p.Money = 500;
        p.UpgradePoints = 7;
        p.Keys = 3;
        p.FightsPlayed = 5;
        p.SurvivalKillsRecord = 40;
        p.SurvivalWaveRecord = 6;
        p.CurrentCampaignLevel = 2;
        p.LastRewardTime = 123456789;
        p.Vibration = true;
        p.Sound = false;
        p.BoostersCount[0] = 4;
        p.UpgradesLevels[1] = 2;
        p.CampaignLevelsCompleted[0] = true;
        p.UnitsLocked[2] = false;
        p.SaveData();
    }

    [Fact]
    public void The_same_layout_version_loads_everything_as_stored()
    {
        var store = new MemoryPreferenceStore();
        // The first world is disposed before the next one starts; the shared store is all that
        // links the two.
        using (var run = new ProfileWorld(store, NewYear)) Play(run.Start());

        using var next = new ProfileWorld(store, NewYear.AddDays(3));
        var p = next.Start();
        Assert.Equal((500, 7, 3, 5, false), (p.Money, p.UpgradePoints, p.Keys, p.FightsPlayed, p.Sound));
        Assert.Equal(new[] { 4, 0 }, p.BoostersCount);
        // Play opened the third unit, while the fourth is still locked as in a new game.
        Assert.Equal(new[] { false, false, false, true }, p.UnitsLocked);
        Assert.Equal(NewYearDay, p.FirstLaunchTime);
        // The channels must be filled from the loaded profile at start, since nothing assigns the
        // properties in this run.
        Assert.Equal("500", MyGame.Channels.PlayerMoney.Value);
        Assert.Equal("7", MyGame.Channels.PlayerEnhancementPoints.Value);
        Assert.Equal(";0;2;0", MyGame.Channels.Upgrades.Value);
        Assert.Equal(";4;0", MyGame.Channels.BoostersCount.Value);
    }

    [Fact]
    public void The_profile_survives_a_restart_through_the_preference_file()
    {
        // A folder of its own for each run keeps tests that run side by side, or leftovers of an
        // earlier run, from sharing a file.
        var folder = Path.Combine(Path.GetTempPath(), "keepfall-profile-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new ProfileWorld(new FilePreferenceStore(folder, () => NewYear), NewYear))
            {
                var p = run.Start();
                p.Money = 321;
                p.Keys = 4;
                // SaveData is not called here, so the values must reach the file through the
                // shutdown.
                run.Quit();
            }
            using var next = new ProfileWorld(new FilePreferenceStore(folder, () => NewYear), NewYear.AddDays(1));
            var q = next.Start();
            Assert.Equal((321, 4), (q.Money, q.Keys));
            Assert.Equal(NewYearDay, q.FirstLaunchTime);
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Raising_the_layout_version_resets_the_game_but_keeps_records_level_reward_time_and_vibration()
    {
        var store = new MemoryPreferenceStore();
        // Saved under version 1 and opened below under version 2; the difference between the
        // stored and the current number is what triggers the reset.
        using (var run = new ProfileWorld(store, NewYear, version: 1)) Play(run.Start());

        var later = NewYear.AddDays(10);
        using var next = new ProfileWorld(store, later, version: 2);
        var p = next.Start();

        Assert.Equal(2, p.DataVersion);
        Assert.Equal((0, 0, 0, 0), (p.Money, p.UpgradePoints, p.Keys, p.FightsPlayed));
        // Play had switched the sound off, so true here shows that the setting was reset and not
        // carried over.
        Assert.True(p.Sound);
        Assert.Equal(new[] { 0, 0 }, p.BoostersCount);
        Assert.Equal(new[] { 0, 0, 0 }, p.UpgradesLevels);
        Assert.Equal(new[] { false, false, false }, p.CampaignLevelsCompleted);
        Assert.Equal(new[] { false, false, true, true }, p.UnitsLocked);
        // The first launch day starts again on the day of the reset, unlike a plain restart, which
        // leaves it alone.
        Assert.Equal(later.Date.Ticks, p.FirstLaunchTime);

        // The carried-over members. The current level stays at 2 although the completed flags
        // above were cleared.
        Assert.Equal((40, 6, 2, 123456789L, true), (p.SurvivalKillsRecord, p.SurvivalWaveRecord, p.CurrentCampaignLevel, p.LastRewardTime, p.Vibration));
        // The new version must be stored during this start; otherwise the next start would see
        // version 1 and reset again.
        Assert.Equal(2, JsonDocument.Parse(ProfileWorld.StoredJson(store)).RootElement.GetProperty("DataVersion").GetInt32());
    }

    [Fact]
    public void More_campaign_levels_keep_every_completed_flag_and_are_saved()
    {
        var store = new MemoryPreferenceStore();
        using (var run = new ProfileWorld(store, NewYear, levels: 3))
        {
            var p = run.Start();
            // Levels 0 and 2 are set with a gap between them, so copying a count of completed
            // levels instead of each flag would fail.
            p.CampaignLevelsCompleted[0] = true;
            p.CampaignLevelsCompleted[2] = true;
            p.SaveData();
        }
        using var next = new ProfileWorld(store, NewYear, levels: 5);
        var q = next.Start();
        Assert.Equal(new[] { true, false, true, false, false }, q.CampaignLevelsCompleted);
        // The test never saves in the second run, so five stored flags mean the start itself wrote
        // the longer array.
        Assert.Equal(5, JsonDocument.Parse(ProfileWorld.StoredJson(store)).RootElement.GetProperty("CampaignLevelsCompleted").GetArrayLength());
    }

    [Fact]
    public void Longer_data_lists_grow_the_other_arrays_with_new_game_values_instead_of_leaving_them_short()
    {
        var store = new MemoryPreferenceStore();
        using (var run = new ProfileWorld(store, NewYear, units: 3, boosters: 1, upgrades: 1, bonuses: 1))
        {
            var p = run.Start();
            p.BoostersCount[0] = 6;
            p.SaveData();
        }
        using var next = new ProfileWorld(store, NewYear, units: 5, boosters: 3, upgrades: 2, bonuses: 2);
        var q = next.Start();
        Assert.Equal(new[] { 6, 0, 0 }, q.BoostersCount);
        // Added units arrive locked, as in a new game. Growing the array with plain default values
        // would give false and open them for free.
        Assert.Equal(new[] { false, false, true, true, true }, q.UnitsLocked);
        Assert.Equal(new[] { 0, 0 }, q.UpgradesLevels);
        Assert.Equal(new[] { false, false }, q.DailyBonusAcquired);
        Assert.Equal(3, JsonDocument.Parse(ProfileWorld.StoredJson(store)).RootElement.GetProperty("BoostersCount").GetArrayLength());
    }

    [Fact]
    public void Two_starts_on_one_day_leave_the_day_stamp_and_the_first_launch_never_moves()
    {
        var store = new MemoryPreferenceStore();
        // 08:00 plus 15 hours is 23:00 on the same date, so the second start falls late on the
        // same day and the third on the next.
        var morning = new DateTime(2024, 3, 5, 8, 0, 0, DateTimeKind.Local);
        long day = morning.Date.Ticks;
        // Quitting stores the day stamp, which the save made during the first start does not yet
        // contain.
        using (var run = new ProfileWorld(store, morning)) { run.Start(); run.Quit(); }

        using (var run = new ProfileWorld(store, morning.AddHours(15)))
        {
            var p = run.Start();
            Assert.Equal(day, p.LastLaunchTime);
            Assert.Equal(day, p.FirstLaunchTime);
            run.Quit();
        }
        Assert.Equal(day, JsonDocument.Parse(ProfileWorld.StoredJson(store)).RootElement.GetProperty("LastLaunchTime").GetInt64());

        using (var run = new ProfileWorld(store, morning.AddDays(1)))
        {
            var p = run.Start();
            // The stamp moves by exactly one day of ticks because it holds midnight and not the
            // moment of the start.
            Assert.Equal(day + GameClock.TicksPerDay, p.LastLaunchTime);
            Assert.Equal(day, p.FirstLaunchTime);
        }
    }

    [Fact]
    public void The_currency_properties_write_their_shared_values_at_once()
    {
        var store = new MemoryPreferenceStore();
        using var run = new ProfileWorld(store, NewYear);
        var p = run.Start();
        // No save and no frame comes between the assignment and the check, so the property setter
        // itself must write the channel.
        p.Money = 1234;
        Assert.Equal(1234, MyGame.Channels.PlayerMoney.iValue);
        p.UpgradePoints = 56;
        Assert.Equal(56, MyGame.Channels.PlayerEnhancementPoints.iValue);
    }

    [Fact]
    public void A_test_build_starts_with_everything_open_and_large_balances()
    {
        var store = new MemoryPreferenceStore();
        // Only the testBuild flag differs from an ordinary first start; the balances, boosters and
        // open units all follow from it.
        using var run = new ProfileWorld(store, NewYear, levels: 3, units: 4, boosters: 2, testBuild: true);
        var p = run.Start();
        Assert.Equal(new[] { 9, 9 }, p.BoostersCount);
        Assert.All(p.CampaignLevelsCompleted, Assert.True);
        Assert.All(p.UnitsLocked, Assert.False);
        Assert.Equal((10000, 10000, 10), (p.Money, p.UpgradePoints, p.Keys));
    }

    [Fact]
    public void A_stored_profile_lacking_members_keeps_the_values_it_does_not_hold()
    {
        var store = new MemoryPreferenceStore();
        // The version equals the current one, so no reset hides the gaps. The unknown member
        // Future must be skipped without making the profile count as damaged.
        store.SetString(PlayerDataManager.PrefsKey, ProfileWorld.EncryptForStore("{\"DataVersion\":1,\"money\":77,\"Future\":[1,2]}"));
        using var run = new ProfileWorld(store, NewYear, units: 3);
        var p = run.Start();
        Assert.Equal(77, p.Money);
        Assert.Equal(1, p.BuildType);
        // Sound is true only when a new game is set up, so a text without it leaves false. The
        // missing unit array, in contrast, is grown with new-game values.
        Assert.False(p.Sound); // not in the text, not a new game
        Assert.Equal(new[] { false, false, true }, p.UnitsLocked);
    }

    /// <summary>
    /// The cases break at different steps of loading: Base64 decoding, the 16-byte block size, the
    /// key, JSON parsing and the types of members. 200 nested arrays are well past the default
    /// depth limit of 64 in System.Text.Json. The first string only names the case in a failure
    /// message.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts() => new()
    {
        { "not Base64", "@@not base64@@" },
        { "whole blocks missing", Convert.ToBase64String(new byte[20]) },
        { "another pass phrase", ProfileWorld.EncryptForStore("{\"DataVersion\":1}", pass: "Other") },
        { "not JSON", ProfileWorld.EncryptForStore("money=100") },
        { "a member of the wrong type", ProfileWorld.EncryptForStore("{\"DataVersion\":1,\"Sound\":5}") },
        { "an array element of the wrong type", ProfileWorld.EncryptForStore("{\"DataVersion\":1,\"BoostersCount\":[1,\"x\"]}") },
        { "not an object", ProfileWorld.EncryptForStore("[1,2,3]") },
        { "a member name that is half a surrogate pair", ProfileWorld.EncryptForStore("{\"DataVersion\":1,\"\\ud800\":2}") },
        { "nested past any depth", ProfileWorld.EncryptForStore("{\"DataVersion\":" + new string('[', 200) + new string(']', 200) + "}") },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_stored_profile_is_kept_and_a_new_game_starts(string what, string damaged)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PlayerDataManager.PrefsKey, damaged);
        using var run = new ProfileWorld(store, NewYear);
        var p = run.Start();

        Assert.True(p.DataVersion == 1, what);
        Assert.Equal(new[] { false, false, true, true }, p.UnitsLocked);
        // The damaged text must be copied unchanged before the new game is saved over the main
        // key, or it would be lost.
        Assert.Equal(damaged, store.GetString(PlayerDataManager.DamagedKey));
        // The time beside the copy comes from the world's clock and keeps the hour, unlike the day
        // stamps in the profile.
        Assert.Equal("2024-01-01 15:30:00", store.GetString(PlayerDataManager.DamagedKey + PlayerDataManager.DamagedTimeSuffix));
        Assert.True(run.Host.Log.Contains("kept under \"PlayerData.damaged\""));
        Assert.Equal(1, JsonDocument.Parse(ProfileWorld.StoredJson(store)).RootElement.GetProperty("DataVersion").GetInt32());
    }

    /// <summary>
    /// The second case stores an integer under the profile's key and ignores the text argument; its
    /// kept copy is the number written out, "42".
    /// </summary>
    [Theory]
    [InlineData("\0", null)]
    [InlineData("", 42)]
    public void A_stored_value_that_is_no_profile_is_kept_as_exactly_the_text_read(string text, int? number)
    {
        var store = new MemoryPreferenceStore();
        if (number is int n) store.SetInt(PlayerDataManager.PrefsKey, n); else store.SetString(PlayerDataManager.PrefsKey, text);
        using var run = new ProfileWorld(store, NewYear);
        var p = run.Start();
        Assert.Equal(1, p.DataVersion);
        // The fallback "absent" tells a copy that was never made from one that holds an unusual
        // text.
        Assert.Equal(number?.ToString() ?? text, store.GetString(PlayerDataManager.DamagedKey, "absent"));
    }

    [Fact]
    public void A_damaged_profile_gives_way_to_the_previous_save_which_is_put_back_at_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "keepfall-profile-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new ProfileWorld(new FilePreferenceStore(folder, () => NewYear), NewYear))
            {
                var p = run.Start();
                p.Money = 300;
                // Each save moves the previous contents to the backup, so after the second save
                // the file holds 400 and the backup 300.
                p.SaveData(); // the backup will hold this one
                p.Money = 400;
                p.SaveData();
            }
            // A flipped character in the stored profile: still text, but no longer a profile.
            var path = Path.Combine(folder, FilePreferenceStore.FileName);
            // The edit goes through the JSON of the file, which stays well formed. The store
            // therefore loads it without complaint, and the damage shows only when the profile
            // text is read.
            var values = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllBytes(path))!;
            var stored = values[PlayerDataManager.PrefsKey].GetString()!;
            // The swap always changes the character and keeps it valid Base64. Character 10 falls
            // in bytes 7 and 8, inside the first 16-byte block, so CBC decryption scrambles the
            // start of the JSON while the padding at the end still fits.
            var flipped = stored[..10] + (stored[10] == 'A' ? 'B' : 'A') + stored[11..];
            values[PlayerDataManager.PrefsKey] = JsonSerializer.SerializeToElement(flipped);
            File.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(values));

            using (var run = new ProfileWorld(new FilePreferenceStore(folder, () => NewYear), NewYear))
            {
                var p = run.Start();
                Assert.Equal(300, p.Money);
                Assert.True(run.Host.Log.Contains("the profile of the previous save is used"));
            }
            // Put back in the file itself before anything else was saved: the next start needs no backup.
            var after = new FilePreferenceStore(folder, () => NewYear);
            // No load problem means the main file was readable by itself, so the 300 below comes
            // from it and not from the backup.
            Assert.Null(after.LoadProblem);
            Assert.Equal(flipped, after.GetString(PlayerDataManager.DamagedKey));
            Assert.Equal(300, JsonDocument.Parse(ProfileWorld.StoredJson(after)).RootElement.GetProperty("money").GetInt32());
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Damaged_copies_do_not_pile_up_the_latest_few_stay_and_the_rest_go_to_files_whole()
    {
        var store = new MemoryPreferenceStore();
        // One character over the limit, the shortest text that may not stay in the preference
        // store.
        var huge = new string('h', PlayerDataManager.MaxDamagedLength + 1);
        store.SetString(PlayerDataManager.DamagedKey, "old 1");
        // Together with the unnumbered key this makes five short copies; the long one takes number
        // 6 and the fresh damage must go to 7, one past the highest number in use.
        for (int n = 2; n <= 5; n++) store.SetString(PlayerDataManager.DamagedKey + "." + n, "old " + n);
        store.SetString(PlayerDataManager.DamagedKey + ".5" + PlayerDataManager.DamagedTimeSuffix, "2023-12-31 10:00:00");
        store.SetString(PlayerDataManager.DamagedKey + ".6", huge);
        store.SetString(PlayerDataManager.PrefsKey, "fresh damage");
        using var run = new ProfileWorld(store, NewYear);
        run.Start();

        // Time entries share the prefix and are left out, so only the copies themselves are
        // counted.
        var copies = store.Keys.Where(k => k.StartsWith(PlayerDataManager.DamagedKey) && !k.EndsWith(PlayerDataManager.DamagedTimeSuffix)).Order().ToList();
        // Three copies stay. The long number 6 leaves because of its length and does not use up a
        // place, so 4 and 5 remain beside the new 7.
        Assert.Equal(new[] { "PlayerData.damaged.4", "PlayerData.damaged.5", "PlayerData.damaged.7" }, copies);
        Assert.Equal("fresh damage", store.GetString("PlayerData.damaged.7"));
        // Copies leave in the order of their numbers, each with its full text, so nothing is cut
        // to fit the limit.
        Assert.Equal(new[] { "old 1", "old 2", "old 3", huge }, store.KeptAside.Select(a => a.Text));
        Assert.Equal("PlayerData.damaged.6", store.KeptAside[3].Label);
        // A copy that has gone to a file must not have a time entry in the store without its text.
        Assert.False(store.HasKey(PlayerDataManager.DamagedKey + ".6" + PlayerDataManager.DamagedTimeSuffix));

        // A damaged profile too long to carry goes to a file straight away.
        store.SetString(PlayerDataManager.PrefsKey, huge + "!");
        using var again = new ProfileWorld(store, NewYear);
        again.Start();
        Assert.Equal(huge + "!", store.KeptAside[^1].Text);
        // The long text took no number in the store, so the three copies from before are still
        // there.
        Assert.Equal(3, store.Keys.Count(k => k.StartsWith(PlayerDataManager.DamagedKey + ".") && !k.EndsWith(PlayerDataManager.DamagedTimeSuffix)));
    }

    [Fact]
    public void A_bought_level_its_track_does_not_have_is_brought_within_the_track()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PlayerDataManager.PrefsKey, ProfileWorld.EncryptForStore("{\"DataVersion\":1,\"UpgradesLevels\":[7,-2,2]}"));
        using var run = new ProfileWorld(store, NewYear, upgrades: 3);
        // Four levels give indexes 0 to 3. They are set before Start because the stored levels are
        // checked against the tracks while the profile loads.
        foreach (var track in run.Data.UpgradesData!.Upgrades) track.Levels = [new(), new(), new(), new()];
        var p = run.Start();
        // 7 comes down to the top index 3, -2 goes up to 0, and 2 already fits and stays.
        Assert.Equal(new[] { 3, 0, 2 }, p.UpgradesLevels);
        // The corrected levels are also written back, so the store does not keep values outside
        // the tracks.
        Assert.Contains("\"UpgradesLevels\":[3,0,2]", ProfileWorld.StoredJson(store));
    }

    [Fact]
    public void A_second_damaged_profile_does_not_replace_the_first_one_kept()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PlayerDataManager.PrefsKey, "first damage");
        using (var run = new ProfileWorld(store, NewYear)) run.Start();
        // Replaces the new game that the first run saved, so the second start meets damage while
        // an earlier copy is already kept.
        store.SetString(PlayerDataManager.PrefsKey, "second damage");
        using (var run = new ProfileWorld(store, NewYear)) run.Start();

        Assert.Equal("first damage", store.GetString(PlayerDataManager.DamagedKey));
        // The first copy has no number, and numbering starts at 2 for the next one.
        Assert.Equal("second damage", store.GetString(PlayerDataManager.DamagedKey + ".2"));
    }

    [Fact]
    public void A_copy_placed_in_a_later_scene_neither_loads_nor_saves()
    {
        var store = new MemoryPreferenceStore();
        using var run = new ProfileWorld(store, NewYear);
        var p = run.Start();
        p.Money = 900;
        p.SaveData();
        // The IV is fixed, so equal profiles encrypt to equal text, and comparing the stored
        // strings at the end compares whole profiles.
        var before = store.GetString(PlayerDataManager.PrefsKey);

        var copy = new GameObject("copy").AddComponent<PlayerDataManager>();
        // The frame lets the copy start up and be removed. The quit that follows would expose a
        // copy that still saves, since its values would replace the 900 in the store.
        run.Host.Step();
        run.Quit();

        Assert.False(copy.IsAlive());
        // The first manager must remain the shared instance, with its balance and channel
        // untouched by the copy's start.
        Assert.Same(p, PlayerDataManager.Instance);
        Assert.Equal(900, p.Money);
        Assert.Equal(900, MyGame.Channels.PlayerMoney.iValue);
        Assert.Equal(before, store.GetString(PlayerDataManager.PrefsKey));
    }
}
